/*
 * Plays slow motion through the real Highway scene and reads the result from the time scale, the
 * button, its filler, the overlay and the soundtrack's pitch. The long test is one continuous
 * cycle of press, drain, recharge and full, so each wait counts on from the ones before it. The
 * short one only shows that T reaches the same slowed state as a click.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The slow-motion button and the T key in the real Highway scene: time, the button's charge, the look and the music.</summary>
public class SlowMotionScenarioTests
{
    static HeadlessGame Start() => HighwayRun.Start();

    static Driver Released(HeadlessGame game) => HighwayRun.Release(game);

    /// <summary>
    /// Single throws unless exactly one looping music source is playing, so a second soundtrack
    /// would fail the test as well.
    /// </summary>
    static AudioSource PlayingSoundtrack(HeadlessGame game) =>
        EngineObject.FindObjectsOfType<AudioSource>().Single(s => s.isPlaying && s.loop && s.group == AudioGroup.Music);

    [Fact]
    public void The_slow_button_slows_time_drains_its_filler_then_recharges_it_in_15_s_with_the_look_and_the_music_following()
    {
        using var game = Start();
        Released(game);
        var follow = game.Find<FollowTarget>()!;
        var filler = game.FindObject("SlowMotionFiller")!.GetComponent<Image>()!;
        var button = game.FindObject("SlowMotionButton")!.GetComponent<Button>()!;
        var overlay = game.FindObject("SlowMotionOverlay")!.GetComponent<Image>()!;
        Assert.Same(filler, follow.Filler);
        Assert.Equal(Color.white, filler.color);
        Assert.Equal(1f, filler.fillAmount);
        Assert.Equal(0f, overlay.color.a);

        game.Click("SlowMotionButton");
        Assert.Equal(FollowTarget.SlowTimeScale, Time.timeScale);
        Assert.False(button.interactable);
        Assert.Equal(0.5f, PlayingSoundtrack(game).pitch);
        game.Advance(1.0);
        // One real second at scale 0.2 is 0.2 s of the 0.6 s drain, so about two thirds should be
        // left.
        Assert.InRange(filler.fillAmount, 0.3f, 0.9f);
        Assert.True(overlay.color.a > 0.5f, "slow motion is tinted");

        // The 0.6 s drain counts game time: 3 s of real time at 0.2.
        game.Advance(2.2);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, PlayingSoundtrack(game).pitch);
        Assert.Equal(Color.black, filler.color);
        game.Advance(0.5);
        Assert.Equal(0f, overlay.color.a);
        var early = filler.fillAmount;
        game.Advance(7.0);
        // Seven of the 15 s add about 0.47: clearly more than before, yet not full.
        Assert.InRange(filler.fillAmount, early + 0.2f, 0.9f);
        // A click during the recharge must not start slow motion again.
        game.Click("SlowMotionButton");
        Assert.Equal(1f, Time.timeScale);

        // Brings the time since the drain ended to about 15.7 s, just past the full recharge.
        game.Advance(8.0);
        Assert.Equal(Color.white, filler.color);
        Assert.Equal(1f, filler.fillAmount);
        Assert.True(button.interactable);
    }

    [Fact]
    public void The_T_key_presses_the_slow_button()
    {
        using var game = Start();
        Released(game);
        game.Input.Press(KeyCode.T);
        game.Frames(1);
        Assert.Equal(FollowTarget.SlowTimeScale, Time.timeScale);
        Assert.False(game.FindObject("SlowMotionButton")!.GetComponent<Button>()!.interactable);
    }
}
