/*
 * Checks how the run controller starts, pauses and restarts a run, using a whole fixture scene
 * instead of the controller alone. Stored preferences go in through RunFixture before the scene
 * exists, because the controller takes the car and the mode from them while it is being set up.
 * The tests then move the game clock by hand and look at the controller, the car and the HUD
 * objects. Advance calls within a test add up, so each check depends on the time spent before it.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Timing;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Tests.Gameplay;

public class GamePlayHandlerTests
{
    [Fact]
    public void Endless_start_shows_the_countdown_releases_the_car_at_5_s_and_the_traffic_at_6_s()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 0));
        f.Game.Frames(1);
        Assert.True(f.Object("CountDown").activeSelf);
        Assert.False(f.Car._isGameStarted);
        Assert.Equal(0f, f.Objects!.Hud.Controls.alpha);

        // One frame plus 4.8 s stays short of the 5 s release. The next 0.3 s crosses it, and the
        // 1.0 s after that brings the clock to about 6.1 s, just past the traffic's 6 s mark.
        f.Advance(4.8);
        Assert.False(f.Car._isAlive);
        f.Advance(0.3);
        Assert.True(f.Car._isAlive && f.Car._isGameStarted);
        Assert.True(f.Controller.gameStarted);
        Assert.Equal(1f, f.Objects.Hud.Controls.alpha);
        Assert.False(f.Objects.EndlessTraffic.activeSelf);

        f.Advance(1.0);
        Assert.True(f.Objects.EndlessTraffic.activeSelf);
    }

    [Fact]
    public void Stored_car_index_selects_that_car_and_hands_it_to_the_input_hub()
    {
        using var f = new RunFixture(RunFixture.Prefs(car: 1));
        Assert.Same(f.Objects!.Cars[1], f.Controller.player);
        Assert.True(f.Objects.Cars[1].activeSelf);
        Assert.False(f.Objects.Cars[0].activeSelf);
        // The input hub must hold the controller of the selected car, otherwise the player's input
        // would reach a car that is switched off.
        Assert.Same(f.Objects.Cars[1].GetComponent<Car_Controller>(), Inputs.Instance!._carController);
    }

    [Fact]
    public void Stored_car_index_outside_the_list_falls_back_to_the_first_car_with_an_error()
    {
        using var f = new RunFixture(RunFixture.Prefs(car: 9));
        Assert.Same(f.Objects!.Cars[0], f.Controller.player);
        Assert.True(f.Game.LogContains("stored car index 9"));
    }

    [Theory]
    [InlineData(0, TL_GamePlayHandler.Mode.OneWay)]
    [InlineData(3, TL_GamePlayHandler.Mode.Bomb)]
    [InlineData(4, TL_GamePlayHandler.Mode.Career)]
    [InlineData(7, TL_GamePlayHandler.Mode.TwoWay)]
    [InlineData(-1, TL_GamePlayHandler.Mode.TwoWay)]
    public void Mode_index_out_of_range_keeps_the_designer_mode(int stored, TL_GamePlayHandler.Mode expected)
    {
        // The designer mode is two-way here; only 0..4 replace it.
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: stored),
            adjust: (_, c) => c.mode = TL_GamePlayHandler.Mode.TwoWay);
        Assert.Equal(expected, f.Controller.mode);
    }

    [Fact]
    public void Career_start_shows_the_briefing_5_s_then_starts_the_run_5_s_later()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 4, mode: "CareerButton", level: 1));
        f.Game.Frames(1);
        Assert.True(f.Object("MissionData").activeSelf);
        Assert.False(f.Object("CountDown").activeSelf);
        // The clock stands just past 5 s here, so the briefing has closed but the run has not
        // begun. The following 5.0 s takes it to about 10.1 s, past the start.
        f.Advance(5.1);
        Assert.False(f.Object("MissionData").activeSelf);
        Assert.False(f.Car._isGameStarted);
        Assert.False(f.Objects!.EndlessTraffic.activeSelf);
        f.Advance(5.0);
        Assert.True(f.Car._isGameStarted);
        // The mission system's ActivateLevel switches the traffic on at the start.
        Assert.True(f.Objects.EndlessTraffic.activeSelf);
    }

    [Fact]
    public void A_briefing_closed_early_is_not_followed_by_a_start_from_the_briefing()
    {
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 4, mode: "Career", level: 1));
        f.Advance(1.0);
        f.Object("MissionData").SetActive(false);
        // The clock ends at 12 s, well past the 10 s at which an undisturbed briefing would have
        // led to a start, so a start that was merely late would show up too.
        f.Advance(11.0);
        Assert.False(f.Car._isGameStarted);
    }

    [Fact]
    public void Pausing_twice_resumes_and_the_pause_panel_follows()
    {
        using var f = new RunFixture();
        f.StartRun();
        f.Game.Click("PauseButton");
        Assert.True(f.Controller.paused);
        Assert.True(f.Object("PausePanel").activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);

        f.Game.Click("ResumeButton");
        Assert.False(f.Controller.paused);
        Assert.False(f.Object("PausePanel").activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);
    }

    [Fact]
    public void Audio_off_keeps_the_listener_paused_through_creation_and_resume()
    {
        using var f = new RunFixture(p => p.SetInt(PrefKeys.Audio, 0));
        Assert.True(AudioListener.pause);
        f.StartRun();
        // Paused is a toggle: the first call pauses and the second resumes. Resuming must not
        // unpause the listener while the stored audio setting is 0.
        f.Controller.Paused();
        f.Controller.Paused();
        Assert.True(AudioListener.pause);
        f.Controller.AudioStatus();
        Assert.True(AudioListener.pause);
    }

    [Fact]
    public void Restart_reloads_the_active_scene_after_3_s_behind_the_loading_overlay()
    {
        using var f = new RunFixture();
        f.StartRun();
        // The old controller is kept because f.Controller gives the new one once the scene has
        // reloaded. It has to survive 2.9 s and be destroyed by 3.1 s.
        var first = f.Controller;
        f.Controller.RestartGame();
        Assert.True(f.Object("Loading").activeSelf);
        f.Advance(2.9);
        Assert.True(first.IsAlive());
        f.Advance(0.2);
        Assert.False(first.IsAlive());
        Assert.Equal(90, f.Game.ActiveScene.buildIndex);
        Assert.NotSame(first, f.Controller);
    }
}
