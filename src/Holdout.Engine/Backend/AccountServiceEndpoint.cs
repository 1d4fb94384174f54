// AccountServiceEndpoint: where the account service is and how long to wait for it. A session token
// and the password digest travel with the requests, so a service on another machine must be reached
// over https; plain http is accepted only for a loopback address (the embedded service, a local test).
using System.Net;

namespace Holdout.Engine;

/// <summary>The address of the account service and the per-request timeout; see the file banner.</summary>
public sealed record AccountServiceEndpoint
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan MaxTimeout = TimeSpan.FromMinutes(2);

    /// <exception cref="ArgumentException">Not an absolute http(s) address, plain http off loopback, or a timeout out of range.</exception>
    public AccountServiceEndpoint(Uri baseAddress, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        if (!baseAddress.IsAbsoluteUri || (baseAddress.Scheme != Uri.UriSchemeHttp && baseAddress.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"the account service address must be an http or https URL, not '{baseAddress}'");
        if (baseAddress.Scheme == Uri.UriSchemeHttp && !IsLoopback(baseAddress))
            throw new ArgumentException($"the account service at {baseAddress} must be reached over https: passwords and session tokens would cross the network in the clear (plain http is for this machine only)");
        if (!string.IsNullOrEmpty(baseAddress.Query) || !string.IsNullOrEmpty(baseAddress.Fragment))
            throw new ArgumentException($"the account service address must not have a query or fragment: '{baseAddress}'");
        TimeSpan wait = timeout ?? DefaultTimeout;
        if (wait <= TimeSpan.Zero || wait > MaxTimeout)
            throw new ArgumentException($"the account service timeout must be above 0 and at most {MaxTimeout.TotalSeconds} s, not {wait.TotalSeconds} s");
        // Relative paths resolve under the base only when it ends in '/'.
        BaseAddress = baseAddress.AbsolutePath.EndsWith('/') ? baseAddress : new Uri(baseAddress.AbsoluteUri + "/");
        Timeout = wait;
    }

    public Uri BaseAddress { get; }
    public TimeSpan Timeout { get; }

    /// <summary>The endpoint of a URL given as text (a command-line setting).</summary>
    /// <exception cref="ArgumentException">See the constructor.</exception>
    public static AccountServiceEndpoint Parse(string url, TimeSpan? timeout = null)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out Uri? uri))
            throw new ArgumentException($"'{url}' is not a URL of an account service (write it as https://accounts.example.com/)");
        return new AccountServiceEndpoint(uri, timeout);
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out IPAddress? ip) && IPAddress.IsLoopback(ip));
}
