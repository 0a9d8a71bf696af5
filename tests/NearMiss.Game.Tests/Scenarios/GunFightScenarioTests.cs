/*
 * Plays career level 4 and its neighbours headless in the real scenes, checking both sides of the
 * gun fight: shooter, gun, health bar, pickups and shot pool. Most tests build a game through
 * Career, which writes the preferences before the scene loads, then hand it to Drive for a driver
 * holding the gas. From there a test advances time with the driver, forces a state such as low
 * health or a full magazine, and reads the outcome from scene objects and saved preferences. The
 * order matters, because the controls and the traffic come only after the opening briefing and
 * countdown.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Storage;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>Gun fight levels in the real Highway scene: shooter cars come and fire, the player fires back.</summary>
[Trait("Category", "WholeScene")]
public class GunFightScenarioTests
{
    const int GunFightLevel = 4;

    /// <summary>
    /// The preferences go in before the scene starts, since they select the career mode and the
    /// level it loads. The extra callback runs last, so a test can add to these values or override
    /// them. The fixed seed keeps the traffic the same from run to run.
    /// </summary>
    static HeadlessGame Career(int level, int seed = 5, Action<IPrefsStore>? more = null) => HeadlessGame.Start(BuildList.Highway, p =>
    {
        p.SetInt(PrefKeys.SelectedModeIndex, 4);
        p.SetString(PrefKeys.Mode, "CareerButton");
        p.SetInt(PrefKeys.Level, level);
        more?.Invoke(p);
    }, seed: seed);

    /// <summary>
    /// ShaveNextCar is passed as a function rather than a value, so the steering target is worked
    /// out again as the traffic changes. A test that needs a steady line replaces TargetX
    /// afterwards.
    /// </summary>
    static Driver Drive(HeadlessGame game)
    {
        var driver = new Driver(game) { TakeRewinds = true };
        driver.Gas(true);
        driver.TargetX = driver.ShaveNextCar;
        return driver;
    }

    [Fact]
    public void A_gun_fight_level_shows_its_controls_and_sends_a_shooter_that_fires_at_the_player()
    {
        using var game = Career(GunFightLevel);
        var levels = game.Find<LevelSystem>()!;
        Assert.True(CareerLevels.IsGunFight(GunFightLevel));
        var driver = Drive(game);
        // This is the same span as HighwayRun.CareerStartSeconds: briefing and countdown are over,
        // and the controls are showing.
        driver.Drive(10.2);
        Assert.Equal(CareerLevels.Get(GunFightLevel)!.Value.bullets.ToString(), levels.TotalBullets!.text);
        Assert.True(game.FindObject("FireButton")!.activeInHierarchy);
        Assert.True(game.FindObject("HealthBar")!.activeInHierarchy);
        Assert.True(game.FindObject("Ammo")!.activeInHierarchy);
        var gun = game.Find<PlayerGun>()!;
        Assert.True(gun.CanShoot);
        Assert.True(gun.gameObject.activeInHierarchy);

        Assert.True(driver.DriveUntil(() => game.Find<EnemyShooter>() is not null, 6));
        Assert.Contains("New Shooter", game.Log);
        var enemy = game.Find<EnemyShooter>()!;
        Assert.Equal("Enemy", enemy.tag);
        // The bar is full at 100, so the wait ends on the first frame that shows any damage.
        Assert.True(driver.DriveUntil(() => levels.HealthBar!.value < 100f, 20), "the shooter never hit the player");
        // The health lost must be a whole number of hits. The remainder is zero after one hit or
        // several, so the check holds even if two land before the wait ends.
        Assert.Equal(0f, (100f - levels.HealthBar!.value) % LevelSystem.HitDamage, 3);
        var gap = enemy.transform.position.Z - driver.Player.transform.position.Z;
        // The shooter has to fight from ahead of the player: no nearer than 10 units and no
        // further than its own range.
        Assert.InRange(gap, 10f, enemy.range);
    }

    [Fact]
    public void Holding_the_fire_key_spends_bullets_and_enough_hits_blow_the_shooter_up()
    {
        using var game = Career(GunFightLevel);
        var levels = game.Find<LevelSystem>()!;
        var driver = Drive(game);
        // The pattern is false while no shooter exists, so one wait covers both its arrival and
        // its closing to under 40 units. Firing from further off could use up the 6 seconds
        // allowed below.
        Assert.True(driver.DriveUntil(() => game.Find<EnemyShooter>() is { } e && e.transform.position.Z - driver.Player.transform.position.Z < 40f, 40));
        var before = int.Parse(levels.TotalBullets!.text);
        game.Input.Hold(KeyCode.F);
        Assert.True(driver.DriveUntil(() => levels.DestroyedShooterCount == 1, 6), $"bullets left {levels.TotalBullets.text}");
        Assert.True(int.Parse(levels.TotalBullets.text) < before);
        // The shooter must already be gone when the count rises, with the explosion in its place.
        Assert.Null(game.Find<EnemyShooter>());
        Assert.NotNull(game.Find<ExplosionEffect>());
        // Level 4 sends one shooter: none comes after it.
        game.Input.Release(KeyCode.F);
        driver.Drive(7);
        Assert.Null(game.Find<EnemyShooter>());
    }

    [Fact]
    public void With_no_bullets_left_the_gun_aims_but_does_not_fire()
    {
        using var game = Career(GunFightLevel);
        var levels = game.Find<LevelSystem>()!;
        var driver = Drive(game);
        driver.Drive(10.2);
        // The label's text is the bullet count here: the gun has to respect a value written
        // straight into it.
        levels.TotalBullets!.text = "0";
        var gun = game.Find<PlayerGun>()!;
        game.Input.Hold(KeyCode.F);
        driver.Drive(1);
        Assert.Equal("0", levels.TotalBullets.text);
        Assert.Equal(0, gun.shotsFired);
    }

    [Fact]
    public void The_health_bar_emptying_blows_the_car_up_and_loses_the_level()
    {
        using var game = Career(GunFightLevel);
        var levels = game.Find<LevelSystem>()!;
        var driver = Drive(game);
        var died = 0;
        TL_PlayerHandler.OnPlayerDied += _ => died++;
        // Health is lowered only once a shooter is present, so the rest of the damage has to come
        // from its fire.
        Assert.True(driver.DriveUntil(() => game.Find<EnemyShooter>() is not null, 20));
        // Two hits are left on the bar: the first brings it to one HitDamage, the second to zero,
        // which meets the check for zero or less below.
        levels.HealthBar!.value = LevelSystem.HitDamage * 2f;
        Assert.True(driver.DriveUntil(() => driver.Player.gameOver, 30), $"health {levels.HealthBar.value}");
        Assert.True(levels.HealthBar.value <= 0f);
        Assert.True(died >= 1);
        // A loss leaves the saved level at 4 and writes no "Level4" key; the winning test below
        // expects 5 and "unlocked" in the same two places.
        Assert.Equal(GunFightLevel, game.Prefs.GetInt(PrefKeys.Level));
        Assert.False(game.Prefs.HasKey("Level" + GunFightLevel));
        Assert.False(levels.IsShown);
        Assert.NotNull(game.Find<ExplosionEffect>());
    }

    [Fact]
    public void Surviving_the_gun_fight_and_covering_the_distance_wins_the_level()
    {
        using var game = Career(GunFightLevel);
        var levels = game.Find<LevelSystem>()!;
        var driver = Drive(game);
        // Level 4 asks 7 km in 85 s: a flat-out pace, passing through the traffic (the shooter still fights).
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Player"), LayerMask.NameToLayer("TrafficCar"));
        // The gas is let go because the frame callback below sets the speed itself.
        driver.Gas(false);
        driver.EachFrame = () =>
        {
            // The pattern also fails while the controller is null or the run has not started, so
            // the countdown plays out untouched. Both speeds are set again each frame, which keeps
            // braking, hits and drag from slowing the car for long.
            if (driver.Player.carController is { _isGameStarted: true } car) car.baseSpeed = car.currentSpeed = 300f;
            // Fire only at a shooter in sight, as a player saving bullets would.
            if (game.Find<EnemyShooter>() is { } e && e.transform.position.Z - driver.Player.transform.position.Z < 45f) game.Input.Hold(KeyCode.F);
            else game.Input.Release(KeyCode.F);
        };
        // gameOver ends the wait for a loss as well as a win, so the health and IsShown checks
        // below tell the two apart.
        Assert.True(driver.DriveUntil(() => driver.Player.gameOver, 100), $"distance {driver.Player.distance} health {levels.HealthBar!.value}");
        Assert.True(levels.HealthBar!.value > 0f);
        Assert.True(levels.IsShown, $"distance {driver.Player.distance} of {driver.Player.DistanceToCover}, time left {driver.Player.timeLeft} speed {driver.Player.carController!.currentSpeed} factor {driver.Player.carController.speedFactor} z {driver.Player.transform.position.Z} rewinds {driver.Rewinds}");
        Assert.Equal(GunFightLevel + 1, game.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal("unlocked", game.Prefs.GetString("Level" + GunFightLevel));
    }

    [Fact]
    public void A_plain_level_hides_the_gun_fight_controls_and_sends_no_shooter()
    {
        using var game = Career(1);
        var driver = Drive(game);
        // In level 4 the shooter is due within 6 seconds of the start at 10.2, so 18 seconds is
        // long enough for one to have appeared.
        driver.Drive(18);
        Assert.False(game.FindObject("FireButton")!.activeSelf);
        Assert.False(game.FindObject("HealthBar")!.activeSelf);
        Assert.Null(game.Find<EnemyShooter>());
        Assert.Empty(EngineObject.FindObjectsOfType<PlayerGun>());
    }

    [Fact]
    public void Driving_over_an_ammunition_crate_adds_three_bullets_and_a_coin_adds_ten_money()
    {
        // Starting from 5 shows that the coin adds to the balance rather than replacing it: 5 + 10
        // = 15.
        using var game = Career(GunFightLevel, more: p => p.SetInt(PrefKeys.Currency, 5));
        var levels = game.Find<LevelSystem>()!;
        var driver = Drive(game);
        // Without this a traffic car could block the way or knock the player off the line that
        // leads to the pickups.
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Player"), LayerMask.NameToLayer("TrafficCar"));
        driver.Drive(10.5);
        var car = driver.Player.transform;
        var bullets = int.Parse(levels.TotalBullets!.text);
        var crate = EngineObject.Instantiate(NearMiss.Game.Content.PickupBuilder.Ammo, new Vector3(car.position.X, 0f, car.position.Z + 40f), Quaternion.Identity);
        var coin = EngineObject.Instantiate(NearMiss.Game.Content.PickupBuilder.Money, new Vector3(car.position.X, 0f, car.position.Z + 80f), Quaternion.Identity);
        // The value is copied once, so the car holds the line the pickups were placed on instead
        // of drifting with its own position or chasing traffic.
        var x = car.position.X;
        driver.TargetX = () => x;
        // The second condition ends the wait when the coin is missed, 10 units past it, so the
        // failure shows up in the checks on the pickups.
        Assert.True(driver.DriveUntil(() => !coin.IsAlive() || driver.Player.transform.position.Z > coin.transform.position.Z + 10f, 10));
        game.Frames(1);
        Assert.False(crate.IsAlive());
        Assert.False(coin.IsAlive());
        Assert.Equal(bullets + 3, int.Parse(levels.TotalBullets.text));
        Assert.Equal(15, game.Prefs.GetInt(PrefKeys.Currency));
    }

    [Fact]
    public void Long_fire_reuses_the_shot_objects_and_a_resting_projectile_hurts_nobody()
    {
        using var game = Career(GunFightLevel);
        var levels = game.Find<LevelSystem>()!;
        var driver = Drive(game);
        driver.Drive(10.5);
        var gun = game.Find<PlayerGun>()!;
        var pool = ShotPool.Instance!;
        var prewarmed = pool.made;
        Assert.True(prewarmed > 0);
        game.Input.Hold(KeyCode.F);
        // Refilling the count before each frame keeps the gun from running dry during the long
        // burst.
        driver.EachFrame = () => levels.TotalBullets!.text = "50";
        driver.Drive(6);
        // Thirty shots at two objects each would need 60 objects, yet the pool may make at most 6
        // beyond the prewarmed ones, so the count below can only hold if shots are reused.
        Assert.True(gun.shotsFired >= 30, $"{gun.shotsFired} shots");
        // Two objects a shot, each living 1 s: the copies made ahead of the fight carry it.
        Assert.InRange(pool.made, prewarmed, prewarmed + 6);
        var made = pool.made;
        game.Input.Release(KeyCode.F);
        // With the key up, 1.2 seconds outlasts the 1 second life of a shot, so the player's last
        // projectiles are back at rest.
        driver.Drive(1.2);
        // The shooter fires on; its projectiles come and go, so count the player's only.
        var parked = EngineObject.FindObjectsOfType<Rigidbody>().Where(b => b.name == PlayerGun.ProjectileName).ToArray();
        Assert.NotEmpty(parked);
        // A resting projectile is kept rather than destroyed, and it waits more than 100 units
        // below the road, out of reach of the cars.
        Assert.All(parked, b => Assert.True(ShotPool.IsResting(b.gameObject) && b.transform.position.Y < -100f, $"{b.transform.position}"));
        Assert.InRange(pool.made, made, made + 6);
    }

    /// <summary>
    /// The set-up is written out here because Career is tied to the Highway scene. Reaching a
    /// shooter, a visible fire button and a gun that can shoot shows that each scene carries the
    /// parts the fight needs.
    /// </summary>
    [Theory]
    [InlineData(BuildList.HighwayNight)]
    [InlineData(BuildList.Desert)]
    [InlineData(BuildList.Snow)]
    public void Every_gameplay_scene_holds_the_gun_fight(int scene)
    {
        using var game = HeadlessGame.Start(scene, p =>
        {
            p.SetInt(PrefKeys.SelectedModeIndex, 4);
            p.SetString(PrefKeys.Mode, "CareerButton");
            p.SetInt(PrefKeys.Level, GunFightLevel);
            p.SetInt(PrefKeys.Device, 2);
        }, seed: 3);
        var driver = Drive(game);
        Assert.True(driver.DriveUntil(() => game.Find<EnemyShooter>() is not null, 20));
        Assert.True(game.FindObject("FireButton")!.activeInHierarchy);
        Assert.True(game.Find<PlayerGun>()!.CanShoot);
    }
}
