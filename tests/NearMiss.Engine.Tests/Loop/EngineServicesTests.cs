/*
 * A probe that counts its own AfterUpdate calls shows that a service exists only after AddService,
 * and that adding it also hooks it into the frame.
 */
using NearMiss.Engine.Loop;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Loop;

/// <summary>Per-engine services are installed by the host, once each; none is made by asking for it.</summary>
public class EngineServicesTests
{
    sealed class Counter : IFrameSystem
    {
        public int Runs;
        public FrameSlot Slot => FrameSlot.Tweens;
        public void AfterUpdate() => Runs++;
    }

    [Fact]
    public void An_installed_system_runs_in_its_slot_and_one_never_installed_is_an_error_not_a_new_one()
    {
        using var game = HeadlessEngine.Start();
        Assert.Throws<InvalidOperationException>(() => game.Engine.GetService<Counter>());

        var counter = new Counter();
        game.Engine.AddService(counter);
        game.Frames(3);
        Assert.Same(counter, game.Engine.GetService<Counter>());
        // Three frames give three runs, so AddService alone put the counter into its slot.
        Assert.Equal(3, counter.Runs);
        Assert.Throws<InvalidOperationException>(() => game.Engine.AddService(new Counter()));
    }
}
