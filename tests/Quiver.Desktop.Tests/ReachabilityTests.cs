/*
 * Tests the rule that decides whether one network interface counts as a way out, and the caching
 * of the scan's answer. Both are fed plain values or a counting function, so the machine's real
 * interfaces play no part.
 */
using System.Net;
using System.Net.NetworkInformation;
using Xunit;

namespace Quiver.Desktop.Tests;

public sealed class ReachabilityTests
{
    [Theory]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "192.168.1.20", true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Wireless80211, "2001:db8::5", true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "fe80::1,169.254.3.4", false)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "fe80::1,10.0.0.2", true)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "", false)]
    [InlineData(OperationalStatus.Down, NetworkInterfaceType.Ethernet, "192.168.1.20", false)]
    [InlineData(OperationalStatus.Dormant, NetworkInterfaceType.Wireless80211, "192.168.1.20", false)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Loopback, "127.0.0.1,::1", false)]
    // A loopback address on another interface type (some containers) is still no way out.
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Unknown, "127.0.0.1", false)]
    [InlineData(OperationalStatus.Up, NetworkInterfaceType.Ethernet, "::ffff:169.254.0.9", false)]
    public void AnInterfaceCountsWhenUpNotLoopbackAndHoldingANonLinkLocalAddress(OperationalStatus status,
        NetworkInterfaceType type, string addresses, bool usable)
    {
        var list = new List<IPAddress>();
        // Dropping empty entries turns "" into an empty list; IPAddress.Parse would throw on an
        // empty string.
        foreach (string a in addresses.Split(',', StringSplitOptions.RemoveEmptyEntries)) list.Add(IPAddress.Parse(a));
        Assert.Equal(usable, Reachability.IsUsable(status, type, list));
    }

    [Fact]
    public void AskingEveryFrameScansTheInterfacesOnlyOncePerSecond()
    {
        int scans = 0;
        // The answer is true on the first scan and false on the second, so a needless rescan also
        // fails the assertion inside the loop.
        var reachability = new Reachability(() => ++scans % 2 == 1);
        for (int i = 0; i < 100; i++) Assert.True(reachability.IsReachable);
        Assert.Equal(1, scans);
    }
}
