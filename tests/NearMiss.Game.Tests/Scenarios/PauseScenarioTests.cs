/*
 * Pauses a released Highway run by button or by Escape and checks what stands still, what the keys
 * may do meanwhile and what comes back on resume. Time.timeScale is the shared state: a pause sets
 * it to 0 and resume restores the value it had, be it 1 or the slow-motion scale. Game time stops,
 * but Advance and Frames still step the engine, so about a second into a pause its interstitial
 * appears. Tests that stay paused that long must close it through AdScreen before they click or
 * press on.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Tests.Monetization;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The pause button and the pause panel's buttons in the real Highway scene.</summary>
[Trait("Category", "WholeScene")]
public class PauseScenarioTests
{
    [Fact]
    public void The_pause_button_stops_time_and_resume_restarts_it()
    {
        using var game = HighwayRun.Start();
        var driver = HighwayRun.Release(game);
        driver.Drive(2.0);
        var car = driver.Player.carController!;
        game.Click("PauseButton");
        Assert.True(game.Find<TL_GamePlayHandler>()!.paused);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(game.FindObject("PausePanel")!.activeInHierarchy);
        // Compared for exact equality after the pause: with the time scale at 0 not even a small
        // drift is allowed.
        var z = car.transform.position.Z;
        game.Advance(1.0);
        Assert.Equal(z, car.transform.position.Z);

        // A second into the pause its interstitial comes (on real time); the player closes it.
        game.Frames(2);
        AdScreen.WatchAndClose(game);
        Assert.Equal(z, car.transform.position.Z);
        game.Click("ResumeButton");
        Assert.False(game.Find<TL_GamePlayHandler>()!.paused);
        Assert.False(game.FindObject("PausePanel")!.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
        driver.Drive(0.5);
        // More than 5 m in half a second means over 10 m/s on average, so the car goes on with its
        // speed instead of pulling away from a standstill.
        Assert.True(car.transform.position.Z > z + 5f);
    }

    [Theory]
    [InlineData(KeyCode.N)]
    [InlineData(KeyCode.Space)]
    public void Nitro_keys_change_nothing_while_paused(KeyCode key)
    {
        using var game = HighwayRun.Start();
        var driver = HighwayRun.Release(game);
        driver.Drive(1.0);
        var car = driver.Player.carController!;
        // The pause must be in effect before the speed is read and the key goes down, or the nitro
        // would start legitimately.
        game.Input.Press(KeyCode.Escape);
        game.Frames(2);
        Assert.Equal(0f, Time.timeScale);
        var speed = car.currentSpeed;

        game.Input.Hold(key);
        game.Advance(1.0);
        game.Input.Release(key);
        game.Frames(2);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(speed, car.currentSpeed);
        // The nitro is still available, so the key pressed in the pause was neither acted on nor
        // used up the charge.
        Assert.True(car._canUseNOS);
        Assert.Equal(car.MaxSpeedBackup, car.MaxSpeed);
        Assert.True(game.FindObject("PausePanel")!.activeInHierarchy);
    }

    [Fact]
    public void Slow_motion_cannot_start_while_paused()
    {
        using var game = HighwayRun.Start();
        HighwayRun.Release(game);
        game.Click("PauseButton");
        // The scale is checked again after resume, because a key press remembered during the pause
        // would show up as a slow scale then. The button being interactable shows the slow motion
        // was not spent.
        game.Input.Press(KeyCode.T);
        game.Frames(3);
        Assert.Equal(0f, Time.timeScale);
        game.Click("ResumeButton");
        Assert.Equal(1f, Time.timeScale);
        Assert.True(game.Find<FollowTarget>()!.ClickButton!.interactable);
    }

    [Fact]
    public void A_slow_motion_paused_resumes_slow_and_then_ends()
    {
        using var game = HighwayRun.Start();
        HighwayRun.Release(game);
        game.Click("SlowMotionButton");
        Assert.Equal(FollowTarget.SlowTimeScale, Time.timeScale);
        game.Click("PauseButton");
        Assert.Equal(0f, Time.timeScale);
        // Two seconds take the pause past the moment its interstitial opens, so there is one to
        // close.
        game.Advance(2.0);
        AdScreen.WatchAndClose(game);   // the pause's interstitial
        Assert.Equal(0f, Time.timeScale);
        game.Click("ResumeButton");
        // Resume returns to the scale from before the pause. Going straight to 1 would cut the
        // slow motion short.
        Assert.Equal(FollowTarget.SlowTimeScale, Time.timeScale);
        // The drain is counted in game time, so it is divided by the scale to get the time to
        // step. With a drain of 2 s at a scale of 0.5, that would be 4 s, and the extra half
        // second leaves room for the end.
        game.Advance(FollowTarget.DrainSeconds / FollowTarget.SlowTimeScale + 0.5);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_nitro_paused_halfway_goes_on_where_it_stood()
    {
        using var game = HighwayRun.Start();
        var driver = HighwayRun.Release(game);
        driver.Drive(1.0);
        var car = driver.Player.carController!;
        var hub = game.Find<Inputs>()!;
        game.Input.Press(KeyCode.N);
        driver.Drive(1.0);
        Assert.Equal(car.MaxSpeedBackup + car.NosFactor, car.MaxSpeed);
        game.Input.Press(KeyCode.Escape);
        game.Frames(2);
        var fill = hub.NosImage!.fillAmount;
        // Longer than the boost had left: 1.0 s driven before the pause and 1.2 s after it are
        // enough to end it. A boost that ran on real time would be over by now.
        game.Advance(5.0);
        Assert.Equal(car.MaxSpeedBackup + car.NosFactor, car.MaxSpeed);
        // Equal to three decimals, so the drain of the button has stopped together with the boost.
        Assert.Equal(fill, hub.NosImage.fillAmount, 3);

        AdScreen.WatchAndClose(game);   // the pause's interstitial
        game.Click("ResumeButton");
        Assert.Equal(1f, Time.timeScale);
        driver.Drive(1.2);
        // The remaining boost runs out after resume and the top speed falls back, so the pause
        // neither cancelled it nor left it on for good.
        Assert.Equal(car.MaxSpeedBackup, car.MaxSpeed);
    }

    [Fact]
    public void Steering_with_the_arrows_and_nitro_on_Space_never_select_or_press_the_on_screen_controls()
    {
        using var game = HighwayRun.Start();
        var driver = HighwayRun.Release(game);
        var controller = game.Find<TL_GamePlayHandler>()!;
        var follow = game.Find<FollowTarget>()!;
        var view = follow.Modes;
        // Space would press whatever control an arrow had selected, so the selection is checked
        // after the arrow and before Space. The pause flag, Modes and the time scale are compared
        // after the loop to show that no button was pressed.
        foreach (var key in new[] { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.RightArrow })
        {
            game.Input.Press(key);
            game.Frames(2);
            Assert.Null(EventSystem.current.currentSelectedGameObject);
            game.Input.Press(KeyCode.Space);
            game.Frames(2);
        }
        Assert.False(controller.paused);
        Assert.Equal(view, follow.Modes);
        Assert.Equal(1f, Time.timeScale);

        // The pause panel is a menu: the keys move through its buttons and press them.
        game.Input.Press(KeyCode.Escape);
        game.Frames(2);
        Assert.True(controller.paused);
        // Lets the interstitial open and be closed first, so that the arrow key reaches the panel
        // and not the ad.
        game.Advance(1.1);
        AdScreen.WatchAndClose(game);   // the pause's interstitial
        game.Input.Press(KeyCode.DownArrow);
        game.Frames(2);
        Assert.NotNull(EventSystem.current.currentSelectedGameObject);
        Assert.True(HighwayRun.IsUnder(EventSystem.current.currentSelectedGameObject, "PausePanel"), EventSystem.current.currentSelectedGameObject!.name + " under " + EventSystem.current.currentSelectedGameObject.transform.parent?.name);
    }

    [Fact]
    public void Escape_in_the_pause_options_closes_them_before_it_resumes_the_run()
    {
        using var game = HighwayRun.Start();
        HighwayRun.Release(game);
        var controller = game.Find<TL_GamePlayHandler>()!;
        game.Click("PauseButton");
        game.Advance(1.1);
        AdScreen.WatchAndClose(game);   // the pause's interstitial
        game.Click("OptionsButton");
        game.Click("ControlsButton");

        // Each Escape closes one layer: the controls, then the options, then the pause itself. The
        // run must stay paused until the third press.
        game.Input.Press(KeyCode.Escape);
        game.Frames(2);
        Assert.False(game.FindObject("ControlsMenu")!.activeInHierarchy);
        Assert.True(game.FindObject("OptionsMenu")!.activeInHierarchy);
        Assert.True(controller.paused);

        game.Input.Press(KeyCode.Escape);
        game.Frames(2);
        Assert.False(game.FindObject("OptionsMenu")!.activeSelf);
        Assert.True(game.FindObject("PauseButtons")!.activeInHierarchy);
        Assert.True(controller.paused);
        Assert.Equal(0f, Time.timeScale);

        game.Input.Press(KeyCode.Escape);
        game.Frames(2);
        Assert.False(controller.paused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Options_open_and_close_and_restart_reloads_the_scene_from_the_pause_panel()
    {
        using var game = HighwayRun.Start();
        HighwayRun.Release(game);
        game.Click("PauseButton");
        game.Click("OptionsButton");
        Assert.True(game.FindObject("OptionsMenu")!.activeInHierarchy);
        game.Click("OptionsCloseButton");
        Assert.False(game.FindObject("OptionsMenu")!.activeInHierarchy);
        Assert.True(game.FindObject("PauseButtons")!.activeInHierarchy);

        // Kept to compare by reference: a reload builds a new handler, while a scene merely reset
        // in place would keep this one.
        var before = game.Find<TL_GamePlayHandler>();
        game.Click("RestartButton");
        // The scale is back at 1 as soon as the button is clicked, before the new scene has
        // loaded. A scale left at 0 would carry over, since it is global.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(HighwayRun.IsUnder(HighwayRun.TopmostAtCentre(), "Loading"));
        game.Advance(3.2);
        var after = game.Find<TL_GamePlayHandler>()!;
        Assert.NotSame(before, after);
        Assert.False(after.paused);
        Assert.False(game.FindObject("PausePanel")!.activeInHierarchy);
        // A run abandoned from the pause panel is not counted as played.
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.TotalPlayedCount));
    }
}
