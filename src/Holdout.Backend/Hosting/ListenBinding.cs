// ListenBinding: where the service listens, read from its URLs, and the rule that keeps secrets off
// the network in the clear: plain http only on a loopback address (127.0.0.0/8, ::1, "localhost"),
// where nothing leaves the machine. Any other binding (an address of this machine, "*", "0.0.0.0", a
// host name) must be https, and https needs a configured certificate. The service refuses to start
// otherwise, before it binds anything.
using System.Net;
using Microsoft.AspNetCore.Http;

namespace Holdout.Backend.Hosting;

internal enum ListenHost { Localhost, Address, AnyAddress }

internal sealed record ListenBinding(string Url, ListenHost Host, IPAddress? Address, int Port, bool Https)
{
    public bool IsLoopback => Host == ListenHost.Localhost || (Host == ListenHost.Address && IPAddress.IsLoopback(Address!));

    /// <summary>The bindings of urls.</summary>
    /// <exception cref="ArgumentException">A URL that does not parse, or one that would be unsafe to serve.</exception>
    public static IReadOnlyList<ListenBinding> ParseAll(IEnumerable<string> urls, bool haveCertificate)
    {
        var bindings = new List<ListenBinding>();
        foreach (string url in urls)
        {
            ListenBinding binding = Parse(url.Trim());
            if (binding.Https && !haveCertificate)
                throw new ArgumentException($"{binding.Url} is https but no certificate is configured: give one with --cert");
            if (!binding.Https && !binding.IsLoopback)
                throw new ArgumentException($"refusing plain http on {binding.Url}: passwords and session tokens would cross the network in the clear. "
                    + "Listen on https with a certificate (--cert), or on a loopback address such as http://127.0.0.1:5080");
            bindings.Add(binding);
        }
        return bindings;
    }

    private static ListenBinding Parse(string url)
    {
        BindingAddress address;
        try
        {
            address = BindingAddress.Parse(url);
        }
        catch (FormatException)
        {
            throw new ArgumentException($"'{url}' is not a URL to listen on (write it as http://127.0.0.1:5080 or https://0.0.0.0:443)");
        }
        if (address.IsUnixPipe || address.IsNamedPipe) throw new ArgumentException($"'{url}': sockets and pipes are not supported, only http and https");
        bool https = address.Scheme.Equals("https", StringComparison.OrdinalIgnoreCase);
        if (!https && !address.Scheme.Equals("http", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"'{url}': the scheme must be http or https");
        if (!string.IsNullOrEmpty(address.PathBase) && address.PathBase != "/")
            throw new ArgumentException($"'{url}': a path is not supported; the service answers at the root");
        if (address.Port is < 0 or > 65535) throw new ArgumentException($"'{url}': the port must be between 0 and 65535");

        string host = address.Host.Trim('[', ']');
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase))
            return new ListenBinding(url, ListenHost.Localhost, null, address.Port, https);
        if (IPAddress.TryParse(host, out IPAddress? ip))
            return ip.Equals(IPAddress.Any) || ip.Equals(IPAddress.IPv6Any)
                ? new ListenBinding(url, ListenHost.AnyAddress, null, address.Port, https)
                : new ListenBinding(url, ListenHost.Address, ip, address.Port, https);
        // "*", "+" and host names listen on every address, as the server does with them.
        return new ListenBinding(url, ListenHost.AnyAddress, null, address.Port, https);
    }
}
