using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Quiver.Desktop;

/// <summary>
/// Internet reachability judged from the network interfaces alone, sending no traffic: reachable when
/// some interface other than loopback is up and holds a unicast address that is not link-local. The
/// answer is cached for a short while because the game may ask every frame and listing the
/// interfaces reads the system's tables.
/// </summary>
public sealed class Reachability
{
    private static readonly long CacheTicks = Stopwatch.Frequency; // one second

    private readonly Func<bool> probe;
    private long checkedAt;
    private bool cached;
    private bool hasValue;

    public Reachability() : this(ProbeInterfaces)
    {
    }

    /// <param name="probe">Replaces the interface scan (tests).</param>
    public Reachability(Func<bool> probe) => this.probe = probe;

    public bool IsReachable
    {
        get
        {
            long now = Stopwatch.GetTimestamp();
            if (!hasValue || now - checkedAt > CacheTicks)
            {
                cached = probe();
                checkedAt = now;
                hasValue = true;
            }
            return cached;
        }
    }

    public static bool ProbeInterfaces()
    {
        try
        {
            foreach (NetworkInterface nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                IPInterfaceProperties props;
                try
                {
                    props = nic.GetIPProperties();
                }
                catch (NetworkInformationException)
                {
                    continue;
                }
                var addresses = new List<IPAddress>();
                foreach (UnicastIPAddressInformation a in props.UnicastAddresses) addresses.Add(a.Address);
                if (IsUsable(nic.OperationalStatus, nic.NetworkInterfaceType, addresses)) return true;
            }
        }
        catch (NetworkInformationException)
        {
        }
        catch (PlatformNotSupportedException)
        {
        }
        return false;
    }

    /// <summary>The rule for one interface.</summary>
    public static bool IsUsable(OperationalStatus status, NetworkInterfaceType type, IEnumerable<IPAddress> unicast)
    {
        if (status != OperationalStatus.Up || type == NetworkInterfaceType.Loopback) return false;
        foreach (IPAddress address in unicast)
            if (IsRoutable(address)) return true;
        return false;
    }

    private static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address)) return false;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            Span<byte> b = stackalloc byte[4];
            address.TryWriteBytes(b, out _);
            // 169.254/16 is link-local, 0.0.0.0 unassigned.
            return !(b[0] == 169 && b[1] == 254) && !address.Equals(IPAddress.Any);
        }
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            return !address.IsIPv6LinkLocal && !address.Equals(IPAddress.IPv6Any);
        return false;
    }
}
