/*
 * Drives NetworkWatch with a clock set by hand, a counted reading and a queue that holds
 * background work until the test runs it. Age limits and numbers of readings can so be checked
 * exactly, without waiting or threads. The last two tests use the static Application property
 * instead and clear its override.
 */
using NearMiss.Engine.Platform;

namespace NearMiss.Engine.Tests.Platform;

/// <summary>Reachability comes from the machine's interfaces, kept between readings; an override always wins.</summary>
public class ReachabilityTests
{
    sealed class Machine
    {
        public long Now;
        public int Reads;
        public NetworkReachability Answer = NetworkReachability.ReachableViaLocalAreaNetwork;
        public readonly Queue<Action> Background = new();

        /// <summary>
        /// The lambdas read the fields when they are called, so changing Now or Answer later
        /// reaches a watch that already exists.
        /// </summary>
        public NetworkWatch Watch() => new(() => Now, () => { Reads++; return Answer; }, Background.Enqueue);
    }

    [Fact]
    public void The_first_question_reads_at_once_and_later_ones_get_the_kept_answer_until_it_is_old()
    {
        var m = new Machine();
        var watch = m.Watch();

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, watch.Current);
        Assert.Equal(1, m.Reads);
        m.Answer = NetworkReachability.NotReachable;
        // The first reading was at 0, so the answer is now exactly as old as the limit, which
        // still counts as fresh.
        m.Now = NetworkWatch.RefreshMilliseconds;
        for (var i = 0; i < 100; i++) Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, watch.Current);
        Assert.Equal(1, m.Reads);
        Assert.Empty(m.Background);
    }

    [Fact]
    public void An_old_answer_is_read_again_in_the_background_once_and_the_new_one_is_kept()
    {
        var m = new Machine();
        var watch = m.Watch();
        _ = watch.Current;
        m.Answer = NetworkReachability.NotReachable;
        m.Now = NetworkWatch.RefreshMilliseconds + 1;

        // Until the background reading has run, questions get the old answer and ask for no second reading.
        for (var i = 0; i < 10; i++) Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, watch.Current);
        Assert.Single(m.Background);
        // Takes the queued reading and runs it here, on the test's own thread.
        m.Background.Dequeue()();
        Assert.Equal(2, m.Reads);
        Assert.Equal(NetworkReachability.NotReachable, watch.Current);
        Assert.Empty(m.Background);   // fresh again: no reading asked for

        // Age counts from the background reading, so this is one millisecond past the limit again.
        // The new request shows that the mark of a pending reading was cleared.
        m.Now += NetworkWatch.RefreshMilliseconds + 1;
        _ = watch.Current;
        Assert.Single(m.Background);
    }

    [Fact]
    public void The_machine_answer_is_a_reachability_and_stays_put_when_asked_again()
    {
        Application.SetReachabilityOverride(null);
        var first = Application.internetReachability;
        Assert.True(Enum.IsDefined(first));
        for (var i = 0; i < 1000; i++) Assert.Equal(first, Application.internetReachability);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void An_override_wins_over_the_machine(NetworkReachability forced)
    {
        Application.SetReachabilityOverride(forced);
        // The override is static, so without the finally a forced answer would leak into later
        // tests.
        try { Assert.Equal(forced, Application.internetReachability); }
        finally { Application.SetReachabilityOverride(null); }
    }
}
