/*
 * Plays career gun fights frame by frame and compares what is drawn, heard and shown on the HUD
 * with the state of the guns and the level. Career starts a level, Drive sets up a driver that
 * holds the gas, shaves past traffic and takes rewinds, and ShooterNear tells when the fight is
 * close enough to begin checking. For the tracer tests, ShotVelocity finds the projectile and
 * CheckFreshTracer compares the drawn streak with it. Conditions passed to DriveUntil run before
 * each frame, and some tests use them to record what happens as well as to stop.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>How a gun fight reads and plays in the real Highway scene: tracers, the HUD, the shooter's turn, the magazine.</summary>
[Trait("Category", "WholeScene")]
public class GunFightRhythmScenarioTests
{
    /// <summary>
    /// A level with exactly one shooter, which the health bar test asserts before relying on it.
    /// </summary>
    const int FirstFight = 4;

    static HeadlessGame Career(int level, int seed = 5) => HeadlessGame.Start(BuildList.Highway, p =>
    {
        p.SetInt(PrefKeys.SelectedModeIndex, 4);
        p.SetString(PrefKeys.Mode, "CareerButton");
        p.SetInt(PrefKeys.Level, level);
    }, seed: seed);

    /// <summary>
    /// Rewinds are taken automatically because a crash-out on the way would otherwise stop the run
    /// before the shooter is reached or beaten.
    /// </summary>
    static Driver Drive(HeadlessGame game)
    {
        var driver = new Driver(game) { TakeRewinds = true };
        driver.Gas(true);
        driver.TargetX = driver.ShaveNextCar;
        return driver;
    }

    /// <summary>
    /// Distance along the road: positive while the shooter is ahead, negative once the player has
    /// passed it.
    /// </summary>
    static float Gap(EnemyShooter e, Driver d) => e.transform.position.Z - d.Player.transform.position.Z;

    /// <summary>
    /// False while no shooter exists. There is no lower bound, so a shooter level with or behind
    /// the player also counts as near.
    /// </summary>
    static bool ShooterNear(HeadlessGame game, Driver driver, float within) =>
        game.Find<EnemyShooter>() is { } e && Gap(e, driver) < within;

    /// <summary>
    /// The tracer a shot fired this frame from <paramref name="muzzle"/> towards <paramref name="target"/>: asserts
    /// that its drawn streak begins at the muzzle (never behind it) and runs along the shot.
    /// </summary>
    static bool CheckFreshTracer(Vector3 muzzle, Vector3 target, Vector3 shotVelocity)
    {
        var tracer = GunEffects.Instance!.tracer!;
        var aim = Vector3.Normalize(target - muzzle);
        foreach (var p in tracer.particles)
        {
            // One and a half frames is 0.025 s: a particle born this frame is at most about 0.017
            // s old and passes, while one from the frame before is about 0.033 s old and is
            // skipped.
            if (p.Age > 1.5f / 60f) continue;
            var speed = p.Velocity.Length();
            var along = p.Velocity / speed;
            if (Vector3.Dot(along, aim) < 0.98f) continue; // a shot of the other side
            // The particle's position is the front of the streak, so the back end lies one streak
            // length behind it along the flight.
            var tail = p.Position - along * tracer.StreakLength(p, speed);
            var head = p.Position;
            // The streak starts at the muzzle (the car moves on a little within the frame) and lies ahead of it.
            Assert.InRange(Vector3.Dot(tail - muzzle, along), -1.0f, 1.0f);
            Assert.True(Vector3.Dot(head - muzzle, along) >= Vector3.Dot(tail - muzzle, along));
            // A dot product of 0.999 allows about 2.6 degrees between streak and projectile, much
            // tighter than the 11.5 degrees or so that 0.98 allows when picking the tracer above.
            Assert.True(Vector3.Dot(along, Vector3.Normalize(shotVelocity)) > 0.999f, $"tracer {along} shot {shotVelocity}");
            return true;
        }
        return false;
    }

    /// <summary>
    /// Velocity of a projectile in flight with the given name, or zero when there is none. Bodies
    /// at or below a height of -100 and bodies no faster than 1 unit per second are left out; of
    /// several matches the last one listed wins.
    /// </summary>
    static Vector3 ShotVelocity(string name)
    {
        Rigidbody? newest = null;
        foreach (var b in EngineObject.FindObjectsOfType<Rigidbody>())
            if (b.name == name && b.transform.position.Y > -100f && b.velocity.LengthSquared() > 1f) newest = b;
        return newest?.velocity ?? Vector3.Zero;
    }

    [Fact]
    public void The_players_tracer_grows_out_of_the_roof_gun_towards_the_shooter()
    {
        using var game = Career(FirstFight);
        var driver = Drive(game);
        Assert.True(driver.DriveUntil(() => ShooterNear(game, driver, 40f), 40));
        var gun = game.Find<PlayerGun>()!;
        var enemy = game.Find<EnemyShooter>()!;
        game.Input.Hold(KeyCode.F);
        var checkedShots = 0;
        // The loop gives up after 120 frames, two seconds, so a gun that stops firing fails the
        // count below instead of hanging the test.
        for (var frame = 0; frame < 120 && checkedShots < 3; frame++)
        {
            var before = gun.shotsFired;
            driver.Frame();
            // Only a frame in which the counter moved has a fresh tracer to look for, and a
            // shooter destroyed in that frame is no longer a target to aim at.
            if (gun.shotsFired == before || !enemy.IsAlive()) continue;
            // The shot of this frame flies from the muzzle at the shooter's body.
            Assert.True(CheckFreshTracer(gun.muzzleFlashPoint!.position, GunShot.AimPoint(enemy.gameObject), ShotVelocity(PlayerGun.ProjectileName)),
                "no tracer along the player's shot");
            checkedShots++;
        }
        Assert.True(checkedShots >= 3, $"{checkedShots} shots checked");
    }

    [Fact]
    public void The_shooters_tracer_starts_at_its_muzzle_and_flies_at_the_player()
    {
        using var game = Career(FirstFight);
        var driver = Drive(game);
        Assert.True(driver.DriveUntil(() => ShooterNear(game, driver, 60f), 40));
        var enemy = game.Find<EnemyShooter>()!;
        var checkedShots = 0;
        for (var frame = 0; frame < 600 && checkedShots < 2; frame++)
        {
            var before = enemy.gun!.shotsFired;
            driver.Frame();
            if (enemy.gun.shotsFired == before) continue;
            // The aim point is taken after the frame, because the player's car moves on and the
            // shot has to be compared with where it is now.
            var player = GunShot.AimPoint(driver.Player.gameObject);
            Assert.True(CheckFreshTracer(enemy.gun.muzzleFlashPoint!.position, player, ShotVelocity(FPSDemoGUI.ProjectileName)),
                "no tracer along the shooter's shot");
            checkedShots++;
        }
        Assert.True(checkedShots >= 2, $"{checkedShots} shots checked");
    }

    [Fact]
    public void The_health_and_enemy_plate_never_covers_the_shooter_on_screen()
    {
        using var game = Career(FirstFight, seed: 9);
        var driver = Drive(game);
        Assert.True(driver.DriveUntil(() => ShooterNear(game, driver, 45f), 40));
        var enemy = game.Find<EnemyShooter>()!;
        var camera = Camera.main!;
        var plate = game.FindObject("CombatPlate")!.GetComponent<RectTransform>()!;
        var bars = new[] { plate, game.FindObject("HealthBar")!.GetComponent<RectTransform>()!, game.FindObject("EnemyPanel")!.GetComponent<RectTransform>()! };
        var seen = 0;
        // Several seconds of the fight, lane changes included.
        for (var frame = 0; frame < 480 && enemy.IsAlive(); frame++)
        {
            driver.Frame();
            // Every eighth frame is sampled, which makes at most 60 samples, and frames with the
            // plate hidden have nothing to check.
            if (frame % 8 != 0 || !plate.gameObject.activeInHierarchy) continue;
            var body = enemy.GetComponent<BoxCollider>()!.bounds;
            // The centre, the top and the two sides of the body stand for its outline on screen.
            foreach (var corner in new[] { body.center, body.center + new Vector3(0f, body.extents.Y, 0f), body.center - new Vector3(body.extents.X, 0f, 0f), body.center + new Vector3(body.extents.X, 0f, 0f) })
            {
                var s = camera.WorldToScreenPoint(corner);
                // A point with no positive depth is not in front of the camera, so its screen
                // position means nothing.
                if (s.Z <= 0f) continue;
                seen++;
                foreach (var bar in bars)
                    if (bar.gameObject.activeInHierarchy)
                        Assert.False(bar.GetScreenRect().Contains(new Vector2(s.X, s.Y)), $"{bar.name} covers the shooter at {s}");
            }
        }
        // Guards against passing on too little evidence: 60 samples of four points give at most
        // 240, and more than 40 must have been in view.
        Assert.True(seen > 40, $"the shooter was on screen {seen} times");
    }

    [Fact]
    public void A_shooter_fires_before_the_players_fire_can_hurt_it()
    {
        using var game = Career(FirstFight);
        var driver = Drive(game);
        // A player who holds fire from the release on, as the impatient do.
        driver.Drive(HighwayRun.CareerStartSeconds);
        game.Input.Hold(KeyCode.F);
        var levels = game.Find<LevelSystem>()!;
        EnemyShooter? enemy = null;
        // Stays -1 until damage is seen, so a shooter that was never seen damaged but alive also
        // fails the last assertion.
        var firstDamageShots = -1;
        var shotsAtItBeforeItFired = 0;
        // The condition doubles as the observer. It returns false while the fight goes on and true
        // once a shooter has been found and is no longer alive.
        Assert.True(driver.DriveUntil(() =>
        {
            // Keep the gun loaded: the magazine is tested on its own.
            levels.TotalBullets!.text = "40";
            // The first shooter found is kept, so its state can still be read after it has been
            // destroyed.
            enemy ??= game.Find<EnemyShooter>();
            if (enemy is null || !enemy.IsAlive()) return enemy is not null;
            // Counts frames, not bullets: those in which fire is held with the shooter in its own
            // range and still without a shot. At least one is needed, or the test would not have
            // tried to hurt it early.
            if (enemy.gun!.shotsFired == 0 && Gap(enemy, driver) < enemy.range) shotsAtItBeforeItFired++;
            // Notes how many shots the shooter had fired when its first hit was lost. With 5 hits,
            // the first frame showing 4 left sets the value, and later frames leave it alone.
            if (firstDamageShots < 0 && enemy.hitsLeft > 0 && enemy.hitsLeft < enemy.hits) firstDamageShots = enemy.gun.shotsFired;
            return false;
        }, 40), "the shooter was never destroyed");
        Assert.True(shotsAtItBeforeItFired > 0, "the player never fired at the shooter before its first shot");
        Assert.True(firstDamageShots >= 1, $"the shooter lost a hit after {firstDamageShots} shots of its own");
    }

    [Fact]
    public void Once_the_levels_only_shooter_is_destroyed_the_health_bar_goes()
    {
        using var game = Career(FirstFight);
        Assert.Equal(1, CareerLevels.Get(FirstFight)!.Value.shooters);
        var driver = Drive(game);
        var levels = game.Find<LevelSystem>()!;
        Assert.True(driver.DriveUntil(() => ShooterNear(game, driver, 40f), 40));
        Assert.True(game.FindObject("HealthBar")!.activeInHierarchy);
        game.Input.Hold(KeyCode.F);
        Assert.True(driver.DriveUntil(() => levels.DestroyedShooterCount == 1, 12), $"bullets {levels.TotalBullets!.text}");
        game.Input.Release(KeyCode.F);
        // The HUD gets half a second to react to the shooter's end before the bars are checked.
        driver.Drive(0.5);
        Assert.False(game.FindObject("HealthBar")!.activeInHierarchy);
        Assert.False(game.FindObject("CombatPlate")!.activeInHierarchy);
        Assert.False(game.FindObject("EnemyPanel")!.activeInHierarchy);
    }

    [Fact]
    public void An_emptied_magazine_warns_turns_the_counter_red_and_the_trigger_clicks_dry()
    {
        using var game = Career(FirstFight);
        var driver = Drive(game);
        driver.Drive(HighwayRun.CareerStartSeconds);
        var levels = game.Find<LevelSystem>()!;
        var gauge = game.Find<AmmoGauge>()!;
        var warning = game.FindObject("AmmoWarning")!;
        Assert.False(warning.activeInHierarchy);
        Assert.Equal("F", game.FindObject("FireKey")!.GetComponent<Text>()!.text);
        // The counter's text is the magazine itself, so writing it sets the rounds left.
        levels.TotalBullets!.text = "5";
        game.Input.Hold(KeyCode.F);
        Assert.True(driver.DriveUntil(() => levels.TotalBullets.text == "3", 3));
        // One more frame lets the gauge catch up with the count that the condition has just seen.
        driver.Frame();
        Assert.True(warning.activeInHierarchy);
        Assert.Equal(AmmoGauge.LowText, warning.GetComponent<Text>()!.text);
        Assert.Equal(AmmoGauge.Low, levels.TotalBullets.color);

        Assert.True(driver.DriveUntil(() => levels.TotalBullets.text == "0", 3));
        var sound = gauge.GetComponent<NearMiss.Engine.Audio.AudioSource>()!;
        driver.Frame();
        // The last round going is heard: the warning tone sounds.
        Assert.True(sound.isPlaying, "no warning tone when the magazine ran dry");
        // Once the tone is over, the held trigger's dry clicks are heard.
        driver.Drive(0.5);
        var heard = false;
        // These 60 frames and the half second before them make up the 1.5 s from which the upper
        // limit on dry clicks is worked out below.
        for (var frame = 0; frame < 60; frame++)
        {
            driver.Frame();
            // A click is short, so the sound is looked for in every frame and one hit is enough.
            heard |= sound.isPlaying;
        }
        Assert.True(heard, "the dry trigger makes no sound");
        Assert.Equal(AmmoGauge.Empty, levels.TotalBullets.color);
        Assert.Equal(AmmoGauge.EmptyText, warning.GetComponent<Text>()!.text);
        // A held trigger clicks at its own slow pace, and keeps warning.
        Assert.InRange(gauge.dryClicks, 3, (int)(1.5f / GunFightRun.DryClickSeconds) + 2);
        game.Input.Release(KeyCode.F);
        driver.Frame();
        // The count is taken after the release, so any click in the following second would show as
        // a difference.
        var clicks = gauge.dryClicks;
        driver.Drive(1);
        Assert.Equal(clicks, gauge.dryClicks);
        Assert.False(sound.isPlaying);
        Assert.True(warning.activeInHierarchy);

        // A crate's rounds take the warning away.
        levels.AddBullet();
        levels.AddBullet();
        driver.Frame();
        Assert.False(warning.activeInHierarchy);
        Assert.NotEqual(AmmoGauge.Empty, levels.TotalBullets.color);
    }

    [Fact]
    public void The_red_hit_overlay_is_gone_before_the_next_enemy_shot_at_the_fastest_fire()
    {
        const int level = 399;
        var fire = CareerLevels.Get(level)!.Value;
        // The test depends on this level having a gun fight; if the level table changes, it fails
        // here and not in a long wait.
        Assert.True(fire.gunFight);
        using var game = Career(level);
        var driver = Drive(game);
        var levels = game.Find<LevelSystem>()!;
        var overlay = levels.BloodSplash!;
        Assert.True(driver.DriveUntil(() => levels.HealthBar!.value < 100f, 60), "the shooter never hit the player");
        levels.HealthBar!.value = 100f;
        // The shot count at the moment of the hit marks the start of the interval; the wait below
        // ends when it changes.
        var hitAt = game.Find<EnemyShooter>()!.gun!.shotsFired;
        // Up to the next shot of the shooter the overlay fades out fully.
        bool shown = false, cleared = false;
        Assert.True(driver.DriveUntil(() =>
        {
            if (overlay.color.a >= 0.3f) shown = true;
            // Clearing counts only after the overlay has been seen at 0.3 or more, because it is
            // just as transparent before the hit shows.
            if (shown && overlay.color.a <= 0.01f) cleared = true;
            // If the shooter is gone the left side is null, which also differs from the stored
            // count and ends the wait.
            return game.Find<EnemyShooter>()?.gun?.shotsFired != hitAt;
        }, fire.enemyFireSeconds + 0.2));
        Assert.True(shown, "the hit never showed the overlay");
        Assert.True(cleared, $"the overlay still shows {overlay.color.a} at the next shot");
    }

    /// <summary>
    /// The first case rebinds F to itself, so the label must survive an unchanged key; the last
    /// needs a label that differs from the key's name.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.F, "F")]
    [InlineData(KeyCode.G, "G")]
    [InlineData(KeyCode.LeftControl, "L Ctrl")]
    public void The_FIRE_button_names_the_key_that_fires_and_follows_a_change_made_in_the_pause_menu(KeyCode key, string label)
    {
        using var game = Career(FirstFight);
        var driver = Drive(game);
        driver.Drive(HighwayRun.CareerStartSeconds);
        var fireKey = game.FindObject("FireKey")!.GetComponent<Text>()!;
        Assert.True(fireKey.gameObject.activeInHierarchy);
        Assert.Equal("F", fireKey.text);

        // The player rebinds the fire key while the run is paused; back on the road the button names it.
        game.Input.Press(KeyCode.Escape);
        driver.Frame();
        // The key is changed between two presses of Escape, the first pausing the run and the
        // second resuming it, so the label has to follow without a restart.
        Assert.True(KeyMap.Rebind(InputAction.Fire, 0, InputBinding.Key(key)));
        game.Input.Press(KeyCode.Escape);
        driver.Drive(0.2);
        Assert.Equal(label, fireKey.text);

        // And that key fires.
        var gun = game.Find<PlayerGun>()!;
        // The count is taken after the rebinding and before the key is held, so a rise can come
        // only from this press.
        var before = gun.shotsFired;
        game.Input.Hold(key);
        driver.Drive(0.5);
        game.Input.Release(key);
        Assert.True(gun.shotsFired > before, $"{key} fired no shot");
    }
}
