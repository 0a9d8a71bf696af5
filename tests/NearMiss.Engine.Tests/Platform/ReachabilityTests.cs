using System.Net.NetworkInformation;
using NearMiss.Engine.Platform;

namespace NearMiss.Engine.Tests.Platform;

/// <summary>Reachability comes from the machine's interfaces, kept between readings; an override always wins.</summary>
public class ReachabilityTests
{
    static NetworkReachability ReadNow() =>
        NetworkInterface.GetAllNetworkInterfaces().Any(ni => ni.OperationalStatus == OperationalStatus.Up && ni.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    [Fact]
    public void The_machine_answer_is_what_its_interfaces_say_and_stays_so_when_asked_again_and_again()
    {
        Application.SetReachabilityOverride(null);
        try
        {
            var expected = ReadNow();
            Assert.Equal(expected, Application.internetReachability);
            for (var i = 0; i < 1000; i++) Assert.Equal(expected, Application.internetReachability);
            Thread.Sleep(NetworkWatch.RefreshMilliseconds + 100);
            Assert.Equal(expected, Application.internetReachability);   // asks for a fresh reading on a worker
            Thread.Sleep(200);
            Assert.Equal(expected, Application.internetReachability);
        }
        finally { Application.SetReachabilityOverride(null); }
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void An_override_wins_over_the_machine(NetworkReachability forced)
    {
        Application.SetReachabilityOverride(forced);
        try { Assert.Equal(forced, Application.internetReachability); }
        finally { Application.SetReachabilityOverride(null); }
    }
}
