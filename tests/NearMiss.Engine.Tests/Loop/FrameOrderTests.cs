/*
 * Every step of a frame is written as text into the shared static Recorder.Journal, and the
 * finished list is compared with the expected order. The recorder writes its own hooks, while
 * probes in the package slots write through Note, which also detects audio mixing. The journal
 * outlives a single test, so the constructor clears it before each one.
 */
using NearMiss.Engine.Loop;
using NearMiss.Engine.Tests.Core;
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Loop;

/// <summary>The whole frame in one journal: hooks, schedulers, audio mixing and every package slot.</summary>
public class FrameOrderTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();
    long _mixedFrames;

    public FrameOrderTests() => Recorder.Journal.Clear();
    public void Dispose() => _game.Dispose();

    // Notes a step, first noting "Audio" if the mixer rendered since the previous note.
    void Note(string step)
    {
        // The mixer is only sampled when a step is noted, so "Audio" appears just before the first
        // noted step that follows the mixing, and once however much was rendered.
        var mixed = _game.Engine.Audio.FramesRendered;
        if (mixed != _mixedFrames) { Recorder.Journal.Add("Audio"); _mixedFrames = mixed; }
        Recorder.Journal.Add(step);
    }

    sealed class SlotProbe(FrameSlot slot, Action<string> note) : IFrameSystem
    {
        public FrameSlot Slot => slot;
        public void AfterUpdate() => note(slot.ToString());
    }

    sealed class ThrowingSystem(FrameSlot slot) : IFrameSystem
    {
        public FrameSlot Slot => slot;
        public void AfterUpdate() => throw new InvalidOperationException("slot failed");
    }

    [Fact]
    public void Audio_and_package_slots_run_in_their_fixed_place_whatever_the_order_of_registration()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        // A first frame gets start-up over with, and the clear drops whatever it wrote, so the
        // compared list holds one ordinary frame.
        _game.Frames(1);
        Recorder.Journal.Clear();
        // Registered backwards on purpose: the frame, not registration, decides the order.
        _game.Engine.AddFrameSystem(new SlotProbe(FrameSlot.RewardTimers, Note));
        _game.Engine.AddFrameSystem(new SlotProbe(FrameSlot.AdSimulator, Note));
        _game.Engine.AddFrameSystem(new SlotProbe(FrameSlot.Tweens, Note));
        r.StartCoroutine(r.EveryPhase());
        r.Invoke(nameof(Recorder.Ping), 0f);
        r.onUpdate = _ => Note("after Update");
        // Takes the present count as the baseline. Otherwise audio rendered in the earlier frame
        // would be noted as "Audio" ahead of "after Update".
        _mixedFrames = _game.Engine.Audio.FramesRendered;

        _game.Frames(1);

        Assert.Equal(new[]
        {
            "r.Update", "after Update", "r.Ping", "r.Coroutine", "Audio", "Tweens", "AdSimulator", "RewardTimers", "r.LateUpdate", "r.EndOfFrame",
        }, Recorder.Journal);
    }

    [Fact]
    public void A_second_system_for_a_taken_slot_is_refused()
    {
        var first = new SlotProbe(FrameSlot.AdSimulator, Note);
        _game.Engine.AddFrameSystem(first);
        _game.Engine.AddFrameSystem(first); // the same system again is harmless
        Assert.Throws<InvalidOperationException>(() => _game.Engine.AddFrameSystem(new SlotProbe(FrameSlot.AdSimulator, Note)));
    }

    [Fact]
    public void A_failing_slot_is_logged_and_the_next_slots_still_run()
    {
        _game.Engine.AddFrameSystem(new ThrowingSystem(FrameSlot.Tweens));
        // This probe writes straight to the journal instead of through Note, so no "Audio" entry
        // joins the single one expected.
        _game.Engine.AddFrameSystem(new SlotProbe(FrameSlot.RewardTimers, Recorder.Journal.Add));
        _game.Frames(1);
        Assert.Equal(new[] { "RewardTimers" }, Recorder.Journal);
        Assert.True(_game.LogContains("slot failed"));
    }
}
