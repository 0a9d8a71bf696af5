/*
 * Tests the mission system without a whole highway: Rig builds a scene holding one LevelSystem and
 * the few UI and world objects it touches. A test passes preferences, a scene index or a setUp
 * callback to Rig, calls the public methods on Levels, then advances the clock to let delayed
 * effects happen. Preferences are given to the game before the scene loads, and setUp runs while
 * the scene is being built, so both are in place before the first frame. Disposing the rig ends
 * its game.
 */
using NearMiss.Engine.Platform;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Gameplay;

/// <summary>The mission system on a small object of its own.</summary>
public class LevelSystemTests
{
    /// <summary>
    /// Owns one headless game and the LevelSystem inside it. There is no player run handler in this
    /// scene, which the health test relies on for its log message.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly HeadlessGame Game;
        public readonly LevelSystem Levels;
        public GameObject Thunder = null!;

        /// <summary>
        /// The default scene index 91 is not the highway's, so thunder stays off unless a test asks
        /// for BuildList.Highway. The setUp callback comes after the default values and can
        /// therefore replace any of them.
        /// </summary>
        public Rig(Action<IPrefsStore>? prefs = null, int sceneIndex = 91, Action<LevelSystem>? setUp = null)
        {
            Game = HeadlessGame.Start(prefs: prefs);
            // Filled by the scene builder below. LoadSceneNow runs that builder before it returns,
            // so the value is set by the time Levels reads it.
            LevelSystem? built = null;
            SceneManager.AddToBuildList(sceneIndex, "LevelRig", () =>
            {
                var canvas = UiFactory.CreateCanvas("Canvas");
                var go = new GameObject("LevelSystem");
                var l = go.AddComponent<LevelSystem>();
                l.TotalBullets = UiFactory.CreateText("TotalBullets", canvas.transform, "10", 20, UiAnchor.Center, Vector2.Zero, Vector2.One);
                l.DisplayMissionInGame = UiFactory.CreateText("Line", canvas.transform, "old", 20, UiAnchor.Center, Vector2.Zero, Vector2.One);
                l.CompleteLogo = UiFactory.CreateText("Logo", canvas.transform, "GAME OVER", 20, UiAnchor.Center, Vector2.Zero, Vector2.One);
                l.HealthBar = UiFactory.CreateSlider("Health", canvas.transform, UiAnchor.Center, Vector2.Zero, Vector2.One, 0f, 10f, 10f);
                l.BloodSplash = UiFactory.CreateImage("Blood", canvas.transform, UiAnchor.Center, Vector2.Zero, Vector2.One, new Color(1f, 0f, 0f, 0f));
                l.RateUsPanel = new GameObject("RateUs");
                l.RateUsPanel.SetActive(false);
                var thunder = new GameObject("Thunder");
                thunder.SetActive(false);
                l._Thunder = thunder;
                l.Music = new[] { new GameObject("M0"), new GameObject("M1") };
                foreach (var m in l.Music) m.SetActive(false);
                l.ShooterCar = new Prefab("Shooter", () => new GameObject("Shooter"));
                // Shooter cap per career level, with level 1 at index 0: one for level 1, two for
                // level 2, and no entry from level 3 on.
                l.TotalShooters = new[] { 1, 2 };
                setUp?.Invoke(l);
                built = l;
            });
            Game.Engine.LoadSceneNow(sceneIndex);
            Levels = built!;
            Thunder = Levels._Thunder!;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// On the running clock the thunder is off at 1.9 s, on at 2.1 s, off at 7.1 s, still off at
    /// 14.8 s and on again at 15.2 s. That fits a first flash at 2 s, 5 s of light and 8 s of dark.
    /// In the other scene 20 s would be long enough to show a flash.
    /// </summary>
    [Fact]
    public void Thunder_flashes_5_s_on_and_8_s_off_only_in_the_main_highway_scene()
    {
        using (var rig = new Rig(sceneIndex: BuildList.Highway))
        {
            rig.Game.Advance(1.9);
            Assert.False(rig.Thunder.activeSelf);
            rig.Game.Advance(0.2);
            Assert.True(rig.Thunder.activeSelf);
            rig.Game.Advance(5.0);
            Assert.False(rig.Thunder.activeSelf);
            rig.Game.Advance(7.7);
            Assert.False(rig.Thunder.activeSelf);
            rig.Game.Advance(0.4);
            Assert.True(rig.Thunder.activeSelf);
        }
        using (var other = new Rig(sceneIndex: 91))
        {
            other.Game.Advance(20.0);
            Assert.False(other.Thunder.activeSelf);
        }
    }

    /// <summary>
    /// The rig sets no mode, so this is not a career run and the text "old" must be cleared. At 4.9
    /// s both music objects are still off, and at 5.1 s exactly one is on; which one is left open
    /// because the choice is random.
    /// </summary>
    [Fact]
    public void One_random_music_object_starts_after_5_s_and_the_mission_line_is_empty_outside_career()
    {
        using var rig = new Rig();
        Assert.Equal("", rig.Levels.DisplayMissionInGame!.text);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
        rig.Game.Advance(4.9);
        Assert.All(rig.Levels.Music, m => Assert.False(m.activeSelf));
        rig.Game.Advance(0.2);
        Assert.Single(rig.Levels.Music, m => m.activeSelf);
    }

    /// <summary>
    /// The counter lives in the label's text. With one round spent per shot, 10 + 2 × 3 − 5 = 11,
    /// so a pickup is worth three rounds. Text that does not parse must be kept and logged, not
    /// overwritten with a number.
    /// </summary>
    [Fact]
    public void Two_pickups_and_five_shots_from_10_leave_11_and_a_bad_counter_is_left_alone()
    {
        using var rig = new Rig();
        rig.Levels.AddBullet();
        rig.Levels.AddBullet();
        for (var i = 0; i < 5; i++) rig.Levels.ReduceBullet();
        Assert.Equal("11", rig.Levels.TotalBullets!.text);
        rig.Levels.TotalBullets.text = "ten";
        rig.Levels.ReduceBullet();
        Assert.Equal("ten", rig.Levels.TotalBullets.text);
        Assert.True(rig.Game.LogContains("not a whole number"));
    }

    /// <summary>
    /// The prompt is tied to the number of the level being unlocked: completing 2 unlocks 3 and
    /// completing 5 unlocks 6, both multiples of three, while completing 3 unlocks 4. The stored
    /// "Done" mark suppresses it.
    /// </summary>
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(5, false, true)]
    [InlineData(5, true, false)]
    public void Completing_a_level_unlocks_the_next_once_and_every_third_opens_the_rate_us_prompt(int level, bool rated, bool prompt)
    {
        using var rig = new Rig(p =>
        {
            p.SetInt(PrefKeys.Level, level);
            if (rated) p.SetString(PrefKeys.RateUsDone, "Done");
        });
        rig.Levels.GameCompletDialog(level);
        // The second call stands for a repeated completion of the same level. The stored level
        // must stay at level + 1, and no unlock key may appear for the level after.
        rig.Levels.GameCompletDialog(level);
        Assert.Equal(level + 1, rig.Game.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal("unlocked", rig.Game.Prefs.GetString("Level" + level));
        Assert.False(rig.Game.Prefs.HasKey("Level" + (level + 1)));
        Assert.Equal(prompt, rig.Levels.RateUsPanel!.activeSelf);
        Assert.Equal("CONGRATULATIONS !", rig.Levels.CompleteLogo!.text);
    }

    /// <summary>
    /// Health starts at 10, so the hits leave 6.5, then 3, then −0.5. The last one ends the run,
    /// and as the rig has no run handler to tell, the mission system logs that instead of failing.
    /// </summary>
    [Fact]
    public void Each_hit_costs_3_5_health_and_fades_the_hit_overlay_in_and_out()
    {
        using var rig = new Rig();
        var at = new GameObject("Hit").transform;
        rig.Levels.TakeImpact(at);
        Assert.Equal(6.5f, rig.Levels.HealthBar!.value, 0.001f);
        // Just past its quick rise the overlay is at its strongest, and it is gone well inside a second.
        rig.Game.Advance(LevelSystem.HitFlashInSeconds + 0.03);
        Assert.InRange(rig.Levels.BloodSplash!.color.a, 0.3f, 0.6f);
        rig.Game.Advance(LevelSystem.HitFlashOutSeconds + 0.05);
        Assert.Equal(0f, rig.Levels.BloodSplash.color.a, 0.02f);
        rig.Levels.TakeImpact(at);
        rig.Levels.TakeImpact(at);
        Assert.True(rig.Levels.HealthBar.value <= 0f);
        Assert.True(rig.Game.LogContains("no player run handler"));
    }

    /// <summary>
    /// Runs once without a ShotPool, where the effect has to be removed by the mission system
    /// itself, and once with one, where it is handed back and reused. Both must look the same from
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_shows_its_impact_effect_for_a_second_and_leaves_nothing_behind(bool withShotPool)
    {
        using var rig = new Rig(setUp: l => l.Impact = new Prefab("Impact", () => new GameObject("Impact")));
        var pool = withShotPool ? new GameObject("ShotPool").AddComponent<ShotPool>() : null;
        var at = new GameObject("Hit").transform;
        at.position = new Vector3(1f, 1f, 30f);
        for (var hit = 0; hit < 3; hit++)
        {
            rig.Levels.TakeImpact(at);
            var shown = GameObject.Find("Impact");
            Assert.NotNull(shown);
            Assert.Equal(at.position, shown!.transform.position);
            rig.Game.Advance(1.1);
            Assert.Null(GameObject.Find("Impact"));   // gone (or resting in the pool) once its second is up
        }
        if (pool is not null) Assert.Equal(1, pool.made); // every hit reused the one copy
    }

    /// <summary>
    /// With the caps 1 and 2, level 1 spawns at 0 destroyed but not at 1, and level 3 never spawns
    /// because it has no cap. Outside career the cap is ignored, so even 99 destroyed shooters do
    /// not stop a spawn. The two checks fall 0.1 s before and 0.1 s after the delay.
    /// </summary>
    [Theory]
    [InlineData("Career", 1, 0, 5.0, true)]
    [InlineData("Career", 1, 1, 5.0, false)]
    [InlineData("Career", 3, 0, 5.0, false)]
    [InlineData("", 1, 99, 10.0, true)]
    public void Shooter_cars_come_5_s_after_the_event_in_career_within_the_levels_cap_and_10_s_after_it_otherwise(
        string mode, int level, int destroyed, double delay, bool spawns)
    {
        using var rig = new Rig(p => { p.SetString(PrefKeys.Mode, mode); p.SetInt(PrefKeys.Level, level); },
            setUp: l => l.DestroyedShooterCount = destroyed);
        var anchor = new GameObject("Anchor").transform;
        anchor.position = new Vector3(1f, 0f, 10f);
        rig.Levels.GenerateNewShooter(anchor);
        rig.Game.Advance(delay - 0.1);
        Assert.Null(GameObject.Find("Shooter"));
        rig.Game.Advance(0.2);
        var shooter = GameObject.Find("Shooter");
        Assert.Equal(spawns, shooter is not null);
        // The shooter appears 180 units ahead of the anchor on the same x: z 10 + 180 = 190.
        if (shooter is not null) Assert.Equal(new Vector3(1f, 0f, 190f), shooter.transform.position);
    }
}
