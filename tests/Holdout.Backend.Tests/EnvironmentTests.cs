// The service takes its settings from its options alone: the web framework's environment variables
// (which a container image or a shell may carry) add no endpoint past the binding rule. These tests set
// process-wide variables, so they run alone.
using System.Net;
using System.Net.Sockets;

namespace Holdout.Backend.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "process environment";
}

[Collection(ProcessEnvironmentCollection.Name)]
public sealed class EnvironmentTests
{
    [Fact]
    public async Task Framework_variables_add_no_endpoint()
    {
        string[] names = ["Kestrel__Endpoints__Stray__Url", "ASPNETCORE_URLS", "ASPNETCORE_HTTP_PORTS"];
        try
        {
            // A connection to the probed port shows nothing when the service's own port (chosen by the
            // system) happens to be that port, or when the kernel connects the client to itself (its
            // own source port chosen equal to the target): then the check runs again on another port.
            for (int attempt = 0; ; attempt++)
            {
                int port = FreePort();
                string[] values = [$"http://0.0.0.0:{port}", $"http://0.0.0.0:{port}", port.ToString(System.Globalization.CultureInfo.InvariantCulture)];
                for (int i = 0; i < names.Length; i++) Environment.SetEnvironmentVariable(names[i], values[i]);
                await using TestService service = await TestService.StartAsync(DatabaseEngine.Sqlite);
                Uri only = Assert.Single(service.Service.Addresses);
                Assert.True(IPAddress.IsLoopback(IPAddress.Parse(only.Host)));
                using var client = new TcpClient();
                try { await client.ConnectAsync(IPAddress.Loopback, port); }
                catch (SocketException) { return; } // nothing listens there: the variables bound nothing
                bool inconclusive = only.Port == port || Equals(client.Client.LocalEndPoint, client.Client.RemoteEndPoint);
                Assert.True(inconclusive && attempt < 5, $"something listens on {port}, named only by the framework's variables");
            }
        }
        finally
        {
            foreach (string name in names) Environment.SetEnvironmentVariable(name, null);
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
