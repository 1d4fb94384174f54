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
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        string[] names = ["Kestrel__Endpoints__Stray__Url", "ASPNETCORE_URLS", "ASPNETCORE_HTTP_PORTS"];
        string[] values = [$"http://0.0.0.0:{port}", $"http://0.0.0.0:{port}", port.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        try
        {
            for (int i = 0; i < names.Length; i++) Environment.SetEnvironmentVariable(names[i], values[i]);
            await using TestService service = await TestService.StartAsync(DatabaseEngine.Sqlite);
            Uri only = Assert.Single(service.Service.Addresses);
            Assert.True(IPAddress.IsLoopback(IPAddress.Parse(only.Host)));
            using var client = new TcpClient();
            await Assert.ThrowsAnyAsync<SocketException>(() => client.ConnectAsync(IPAddress.Loopback, port));
        }
        finally
        {
            foreach (string name in names) Environment.SetEnvironmentVariable(name, null);
        }
    }
}
