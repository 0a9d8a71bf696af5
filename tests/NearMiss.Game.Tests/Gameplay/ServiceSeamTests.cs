/*
 * Replaces the environment manager and the race outcome with small recorders and checks when the
 * run calls them. The weather recorder is added through the fixture's adjust callback, so it is in
 * the scene from the load on, while the race recorder is handed straight to a FinishRace. Counters
 * in the recorders, the Loading overlay and the controller's lifetime then show which path was
 * taken.
 */
using NearMiss.Engine.Physics;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Tests.Gameplay;

/// <summary>The optional collaborators (environment manager, race outcome) as the run calls them.</summary>
public class ServiceSeamTests
{
    sealed class RecordingWeather : Behaviour, ICareerWeather
    {
        public int Calls;
        public void UpdateWeatherForCareer() => Calls++;
    }

    sealed class RecordingRace : IRaceOutcome
    {
        public int Wins, Losses;
        public void RaceWin() => Wins++;
        public void RaceLose() => Losses++;
    }

    [Fact]
    public void Restarting_a_race_with_an_environment_manager_leaves_the_reload_to_it()
    {
        RecordingWeather? weather = null;
        using var f = new RunFixture(RunFixture.Prefs(raceMode: "On"), adjust: (_, _) => weather = new GameObject("Env").AddComponent<RecordingWeather>());
        var controller = f.Controller;
        controller.RestartGame();
        Assert.Equal(1, weather!.Calls);
        Assert.False(f.Object("Loading").activeSelf);
        // The wait is longer than the 3.1 s within which a race without an environment manager
        // reloads, so a controller still alive means no reload happened.
        f.Advance(4.0);
        Assert.True(controller.IsAlive());
    }

    [Fact]
    public void Restarting_a_career_run_asks_the_environment_manager_and_reloads_behind_the_overlay()
    {
        RecordingWeather? weather = null;
        using var f = new RunFixture(RunFixture.Prefs(modeIndex: 4, mode: "Career", level: 1), adjust: (_, _) => weather = new GameObject("Env").AddComponent<RecordingWeather>());
        f.Controller.RestartGame();
        Assert.Equal(1, weather!.Calls);
        Assert.True(f.Object("Loading").activeSelf);
        Assert.True(f.Game.LogContains("Career Restart Or Next"));
    }

    [Fact]
    public void Restarting_a_race_without_an_environment_manager_reloads_without_the_overlay()
    {
        using var f = new RunFixture(RunFixture.Prefs(raceMode: "On"));
        var controller = f.Controller;
        controller.RestartGame();
        Assert.False(f.Object("Loading").activeSelf);
        // The controller was fetched before the restart; once the scene reloads, that old instance
        // is dead, which is how the reload is seen.
        f.Advance(3.1);
        Assert.False(controller.IsAlive());
    }

    [Theory]
    [InlineData("Player", 1, 0)]
    [InlineData("Enemy", 0, 1)]
    [InlineData("Untagged", 0, 0)]
    public void The_first_decisive_arrival_at_the_finish_line_counts_and_the_line_switches_off(string tag, int wins, int losses)
    {
        using var f = new RunFixture();
        f.StartRun();
        var race = new RecordingRace();
        var line = new GameObject("FinishLine");
        // Far down the road at z 5000, the line cannot be touched by the player's own car during
        // these few frames.
        line.transform.position = new Vector3(0f, 1f, 5000f);
        line.AddComponent<BoxCollider>().isTrigger = true;
        line.GetComponent<BoxCollider>()!.size = new Vector3(20f, 4f, 2f);
        var finish = line.AddComponent<FinishRace>();
        finish._Manager = race;
        // One frame passes with the line in place before the arrival is created inside it.
        f.Game.Frames(1);

        var arrival = new GameObject("Arrival") { tag = tag };
        arrival.transform.position = new Vector3(0f, 1f, 5000f);
        arrival.AddComponent<BoxCollider>();
        arrival.AddComponent<Rigidbody>().isKinematic = true;
        f.Game.Frames(3);
        Assert.Equal(wins, race.Wins);
        Assert.Equal(losses, race.Losses);
        // An untagged arrival decides nothing, so the line must stay active for a later one; a win
        // or a loss switches it off.
        Assert.Equal(wins + losses == 0, line.activeSelf);
        if (wins == 1) Assert.Equal(0f, f.Objects!.Hud.Controls.alpha);
    }

    [Fact]
    public void The_results_panel_sends_Animate_to_its_labels()
    {
        using var f = new RunFixture(online: false);
        // The probe sits on a label inside the results, so it is reached only if the message
        // travels down to the labels.
        var label = f.Objects!.Hud.TotalScore.gameObject.AddComponent<AnimateProbe>();
        f.StartRun();
        f.Traffic.GameOver();
        f.Advance(1.2);
        Assert.Equal(1, label.Animated);
    }

    /// <summary>
    /// Has no interface or registration: the results panel finds Animate by its method name, so
    /// renaming it would break the test.
    /// </summary>
    sealed class AnimateProbe : Behaviour
    {
        public int Animated;
        public void Animate() => Animated++;
    }
}
