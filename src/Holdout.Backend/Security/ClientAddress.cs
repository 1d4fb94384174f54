// ClientAddress: the address a login is throttled by. IPv4-mapped IPv6 addresses count as their IPv4
// form; other IPv6 addresses count by their /64 prefix, the block one subscriber usually holds, so that
// stepping through the addresses of one's own block does not reset the count.
using System.Net;

namespace Holdout.Backend.Security;

internal static class ClientAddress
{
    public static string KeyOf(IPAddress? address)
    {
        if (address is null) return "unknown";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6)
        {
            byte[] bytes = address.GetAddressBytes();
            Array.Clear(bytes, 8, 8);
            return new IPAddress(bytes).ToString() + "/64";
        }
        return address.ToString();
    }
}
