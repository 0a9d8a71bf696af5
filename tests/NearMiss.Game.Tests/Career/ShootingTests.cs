/*
 * Checks shooting from both ends: guns and an emitter that create projectiles, and a player car
 * whose trigger takes hits and pickups. Fixture starts a headless game and wires a LevelSystem to
 * a bullet counter and a health bar, so results are read from those widgets. Projectiles are told
 * apart by object name, which also decides whether the car counts one as a hit. Frames must run
 * before a shot whose speed matters, since the test cars move only through Mover's updates.
 */
using NearMiss.Engine.Physics;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Career;

/// <summary>The guns, the emitter, the projectile marker and the car's trigger handling on small fixtures.</summary>
public class ShootingTests
{
    /// <summary>
    /// Owns the running game and must be disposed, so each test holds it in a using declaration.
    /// The counter is passed as text because the displayed text is what the guns read and change.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessGame Game = HeadlessGame.Start();
        public readonly LevelSystem Levels;
        public readonly Text Bullets;
        public readonly Slider Health;

        public Fixture(string bullets = "10")
        {
            var canvas = UiFactory.CreateCanvas("Canvas", 0);
            Bullets = UiFactory.CreateText("TotalBullets", canvas.transform, bullets, 20, UiAnchor.Center, Vector2.Zero, new Vector2(100, 30));
            Health = UiFactory.CreateSlider("HealthBar", canvas.transform, UiAnchor.Center, Vector2.Zero, new Vector2(100, 20), 0f, 100f, 100f);
            Levels = new GameObject("LevelSystem").AddComponent<LevelSystem>();
            Levels.TotalBullets = Bullets;
            Levels.HealthBar = Health;
        }

        /// <summary>
        /// Builds a template whose factory makes a fresh object for each projectile. Gravity is off
        /// so that a shot's velocity stays as it was set. Passing body: false leaves out the rigid
        /// body, and with it anything that could carry a velocity.
        /// </summary>
        public static Prefab Projectile(bool body = true) => new("Shot", () =>
        {
            var go = new GameObject("Shot");
            go.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.1f, 0.3f);
            if (body) go.AddComponent<Rigidbody>().useGravity = false;
            go.AddComponent<Bullet>();
            return go;
        });

        /// <summary>A car moving at <paramref name="speed"/> along z with a gun child.</summary>
        public (GameObject car, T gun) CarWithGun<T>(float speed, string tag = "Player") where T : Behaviour, new()
        {
            var car = new GameObject("Car") { tag = tag };
            var rb = car.AddComponent<Rigidbody>();
            // A kinematic body is not pushed by forces, so Mover alone decides the car's motion.
            rb.isKinematic = true;
            car.AddComponent<Mover>().speed = speed;
            var gunObject = new GameObject("Gun");
            gunObject.transform.SetParent(car.transform, false);
            var gun = gunObject.AddComponent<T>();
            return (car, gun);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Moves the object along world z by speed times frame time, so 20 covers 20 units in a second
    /// whatever the frame length.
    /// </summary>
    sealed class Mover : Behaviour
    {
        public float speed;
        protected override void Update() => transform.Translate(0f, 0f, speed * Time.deltaTime, Space.World);
    }

    /// <summary>
    /// Finds projectiles through their rigid bodies, so one built without a body is not counted
    /// here. The player gun names its shots "hitEnemy", the enemy gun "HitPlayer", and "Shot" is
    /// the template's own name.
    /// </summary>
    static Rigidbody[] Shots() => EngineObject.FindObjectsOfType<Rigidbody>().Where(b => b.name is "hitEnemy" or "HitPlayer" or "Shot").ToArray();

    [Fact]
    public void With_one_bullet_the_player_gun_fires_once_leaves_0_and_the_next_press_only_aims()
    {
        using var f = new Fixture("1");
        var (_, gun) = f.CarWithGun<PlayerGun>(20f);
        gun.Bullet = Fixture.Projectile();
        gun.CanShoot = true;
        // The car has to move for a few frames first, because the expected shot speed is a
        // multiple of the car's speed.
        f.Game.Frames(3);
        gun.gameObject.SetActive(true);
        var enemy = new GameObject("Enemy") { tag = "Enemy" };
        enemy.transform.position = new Vector3(10f, 0f, 30f);
        gun.Shoot();
        Assert.Equal("0", f.Bullets.text);
        var shot = Assert.Single(Shots());
        Assert.Equal("hitEnemy", shot.name);
        Assert.Equal(300f, shot.velocity.Length(), 0);   // 20 u/s x 15
        // The dot product of two unit vectors is the cosine of the angle between them, so above
        // 0.99 means within about 8 degrees of the enemy.
        Assert.True(Vector3.Dot(Vector3.Normalize(shot.velocity), Vector3.Normalize(enemy.transform.position - gun.transform.position)) > 0.99f);
        // Moving the enemy to the other side shows that the second call still turns the gun,
        // although the counter at 0 lets no shot out.
        enemy.transform.position = new Vector3(-10f, 0f, 30f);
        gun.Shoot();
        Assert.Equal("0", f.Bullets.text);
        Assert.Single(Shots());
        Assert.True(Vector3.Dot(gun.transform.forward, Vector3.Normalize(enemy.transform.position - gun.transform.position)) > 0.99f);
        f.Game.Advance(1.1);
        Assert.Empty(Shots()); // a projectile lives 1 s
    }

    [Fact]
    public void A_gun_on_a_car_at_rest_fires_a_projectile_that_stays_and_without_an_enemy_fires_straight_ahead()
    {
        using var f = new Fixture();
        var (_, gun) = f.CarWithGun<PlayerGun>(0f);
        gun.Bullet = Fixture.Projectile();
        gun.CanShoot = true;
        f.Game.Frames(2);
        gun.gameObject.SetActive(true);
        gun.Shoot();
        // Shot speed scales with car speed, so 0 x 15 leaves the projectile where it was made. It
        // still costs a bullet, 10 to 9.
        Assert.Equal(Vector3.Zero, Assert.Single(Shots()).velocity);
        Assert.Equal("9", f.Bullets.text);
    }

    /// <summary>
    /// The two cases separate the conditions: "ten" is no number although firing is allowed, and
    /// "5" is a number although firing is not. In both the counter text must stay exactly as it
    /// was.
    /// </summary>
    [Theory]
    [InlineData("ten", true)]
    [InlineData("5", false)]
    public void A_gun_that_may_not_fire_or_reads_no_number_fires_nothing(string counter, bool canShoot)
    {
        using var f = new Fixture(counter);
        var (_, gun) = f.CarWithGun<PlayerGun>(20f);
        gun.Bullet = Fixture.Projectile();
        gun.CanShoot = canShoot;
        gun.Shoot();
        Assert.Empty(Shots());
        Assert.Equal(counter, f.Bullets.text);
    }

    [Fact]
    public void A_projectile_template_without_a_rigid_body_is_created_but_counts_no_bullet()
    {
        using var f = new Fixture();
        var (_, gun) = f.CarWithGun<PlayerGun>(20f);
        gun.Bullet = Fixture.Projectile(body: false);
        gun.CanShoot = true;
        gun.Shoot();
        Assert.Equal("10", f.Bullets.text);
        // Shots() looks for rigid bodies and would miss this projectile, so it is looked up by
        // name instead.
        Assert.NotNull(GameObject.Find("hitEnemy"));
    }

    [Fact]
    public void The_enemy_gun_fires_at_the_player_and_disabling_it_cancels_its_pending_shots()
    {
        using var f = new Fixture();
        var player = new GameObject("PlayerCar") { tag = "Player" };
        player.transform.position = new Vector3(0f, 0f, -20f);
        var (_, gun) = f.CarWithGun<FPSDemoGUI>(20f, tag: "Enemy");
        gun.Bullet = Fixture.Projectile();
        f.Game.Frames(5);
        gun.gameObject.SetActive(true);
        gun.Shoot();
        var shot = Assert.Single(Shots());
        Assert.Equal("HitPlayer", shot.name);
        // The player is behind the gun, so the shot flies towards negative z. At 20 x 15 = 300
        // units a second, -290 leaves room for a small sideways or measuring error.
        Assert.True(shot.velocity.Z < -290f, $"{shot.velocity}");
        gun.InvokeRepeating(nameof(FPSDemoGUI.Shoot), 0.5f, 0.5f);
        // Switching the gun off and on again shows that the repeating call is dropped for good and
        // does not resume when the gun is enabled.
        gun.enabled = false;
        gun.enabled = true;
        f.Game.Advance(2);
        Assert.False(gun.IsInvoking(nameof(FPSDemoGUI.Shoot)));
    }

    [Fact]
    public void The_enemy_gun_with_no_player_logs_and_fires_nothing()
    {
        using var f = new Fixture();
        var (_, gun) = f.CarWithGun<FPSDemoGUI>(20f, tag: "Enemy");
        gun.Bullet = Fixture.Projectile();
        gun.Shoot();
        Assert.Empty(Shots());
        // The missing target is reported in the game log, so the call must return without
        // throwing.
        Assert.Contains(f.Game.Log, l => l.Contains("no object tagged \"Player\""));
    }

    [Fact]
    public void An_emitter_fires_its_first_projectile_after_half_a_second_then_ten_a_second()
    {
        using var f = new Fixture();
        var emitter = new GameObject("Emitter").AddComponent<FireBullet>();
        emitter.Bullet = Fixture.Projectile();
        f.Game.Advance(0.45);
        Assert.Empty(Shots());
        f.Game.Advance(0.1);
        Assert.Single(Shots());
        f.Game.Advance(1.0);
        // Shots due at 0.5, 0.6 and so on to 1.5 s make 11 by 1.55 s. The range allows one either
        // way for frame rounding.
        Assert.InRange(Shots().Length, 10, 12);
        Assert.All(Shots(), s => Assert.True(s.velocity.Z > 0f));
    }

    [Fact]
    public void A_bullet_removes_its_marker_at_its_first_collision()
    {
        using var f = new Fixture();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>().size = new Vector3(4, 4, 1);
        var shot = EngineObject.Instantiate(Fixture.Projectile(), Vector3.Zero, Quaternion.Identity);
        shot.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 50);
        Assert.NotNull(shot.GetComponent<Bullet>());
        // The wall's near face is at z = 4.5 and the projectile reaches 0.15 ahead of its centre,
        // so at 50 units a second they touch after about 0.09 s.
        f.Game.Advance(0.5);
        Assert.Null(shot.GetComponent<Bullet>());
        // Only the Bullet component goes at the collision, and the object that carried it lives
        // on.
        Assert.True(shot.IsAlive());
    }

    /// <summary>
    /// The trigger box is on a child, while the rigid body and the controller are on the car
    /// itself, so a contact on the child has to reach the parent. The box is 5 long and centred,
    /// covering z from -2.5 to 2.5 around the car.
    /// </summary>
    static (GameObject car, GameObject zone) PlayerCar()
    {
        var car = new GameObject("PlayerCar") { tag = "Player" };
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent<PlayerVehicleController>();
        var zone = new GameObject("HitZone");
        zone.transform.SetParent(car.transform, false);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2.5f, 2f, 5f);
        return (car, zone);
    }

    /// <summary>
    /// The tag, collider and body are on the child, but the root is returned. A test that finds the
    /// root gone therefore knows the whole pickup was removed and not just its tagged part.
    /// </summary>
    static GameObject Pickup(string tag, Vector3 at)
    {
        var root = new GameObject("Pickup");
        root.transform.position = at;
        var collect = new GameObject("Collect") { tag = tag };
        collect.transform.SetParent(root.transform, false);
        collect.AddComponent<BoxCollider>().size = Vector3.One;
        var rb = collect.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        return root;
    }

    [Fact]
    public void Enemy_fire_reaching_the_car_costs_3_5_health_once_and_is_gone_at_once()
    {
        using var f = new Fixture();
        PlayerCar();
        var shot = EngineObject.Instantiate(Fixture.Projectile(), new Vector3(0, 0, 40), Quaternion.Identity);
        shot.name = "HitPlayer";
        // At 1200 units a second the shot covers 10 units even in a 120th of a second, twice the
        // depth of the trigger. A check of end positions alone could step over the car, so the hit
        // has to be found along the path.
        shot.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, -1200f);
        f.Game.Advance(0.2);
        Assert.Equal(100f - LevelSystem.HitDamage, f.Health.value, 3);
        Assert.False(shot.IsAlive());
    }

    [Fact]
    public void A_player_projectile_in_the_car_trigger_is_no_hit()
    {
        using var f = new Fixture();
        PlayerCar();
        var shot = EngineObject.Instantiate(Fixture.Projectile(), new Vector3(0, 0, 0.5f), Quaternion.Identity);
        // The shot starts inside the trigger, so contact is certain and only its name keeps it
        // from counting as a hit.
        shot.name = "hitEnemy";
        f.Game.Advance(0.1);
        Assert.Equal(100f, f.Health.value);
        Assert.True(shot.IsAlive());
    }

    [Fact]
    public void Two_ammunition_pickups_and_five_shots_from_10_leave_11_and_money_absent_becomes_10()
    {
        using var f = new Fixture();
        var (car, _) = PlayerCar();
        var a = Pickup("Bullet", new Vector3(0, 0, 10));
        var b = Pickup("Bullet", new Vector3(0, 0, 20));
        var m = Pickup("Health", new Vector3(0, 0, 30));
        for (var i = 0; i < 5; i++) f.Levels.ReduceBullet();
        // The car advances 1 unit a frame, less than the trigger's length, so no pickup is
        // skipped. Each one overlaps the trigger for several frames and must still be counted
        // once.
        for (var z = 0f; z <= 35f; z += 1f)
        {
            car.transform.position = new Vector3(0, 0, z);
            f.Game.Frames(1, 0.02);
        }
        // 10 - 5 shots = 5, and two pickups of 3 each bring it to 11.
        Assert.Equal("11", f.Bullets.text);
        // The pickup tagged "Health" pays into the currency preference, which starts absent and is
        // counted from 0.
        Assert.Equal(10, f.Game.Prefs.GetInt(PrefKeys.Currency));
        Assert.False(a.IsAlive() || b.IsAlive() || m.IsAlive());
    }
}
