/*
 * Plays the real Highway until something is hit or blows up, then checks the particles, sound,
 * camera and car that result. A test calls Start, then Released for the Driver that steers, and
 * mostly RamNextCar, which follows the traffic found by NextCar until a hit. Player.Chances goes
 * up with a counted hit, and a speedFactor of 0 marks the crash-out. The seed fixes the run, so a
 * test meets the same traffic each time.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Tests.Monetization;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>Hits, crash-outs and the bomb's explosion in the real Highway scene, as a player sees them.</summary>
[Trait("Category", "WholeScene")]
public class CrashScenarioTests
{
    static HeadlessGame Start(int modeIndex = 0, string mode = "OneWayButton", int seed = 5) => HighwayRun.Start(modeIndex, mode, seed: seed);

    static Driver Released(HeadlessGame game) => HighwayRun.Release(game);

    /// <summary>
    /// Nearest car by distance along the road, in any lane, from 1 m behind the player to `ahead`
    /// metres in front; cars with their collider off are passed over. With cars at -3, 12 and 40 m
    /// it returns the one at 12, and with none in range null.
    /// </summary>
    static TL_TrafficCar? NextCar(Driver driver, float ahead = 150f)
    {
        var z = driver.Player.transform.position.Z;
        TL_TrafficCar? next = null;
        foreach (var c in EngineObject.FindObjectsOfType<TL_TrafficCar>())
        {
            var dz = c.transform.position.Z - z;
            if (dz < -1f || dz > ahead || !c.bodyCollider!.enabled) continue;
            if (next is null || dz < next.transform.position.Z - z) next = c;
        }
        return next;
    }

    // Drives into the next car ahead until a collision is counted; returns the car that was hit.
    static TL_TrafficCar RamNextCar(Driver driver)
    {
        var before = driver.Player.Chances;
        TL_TrafficCar? target = null;
        // Asked again as the car drives, so the aim moves to whichever car is next. With none in
        // range it keeps the last target, and before the first one it holds the car's own line.
        driver.TargetX = () => (target = NextCar(driver) ?? target)?.transform.position.X ?? driver.X;
        // The second condition ends the drive at a crash-out, where the car has stopped for good.
        Assert.True(driver.DriveUntil(() => driver.Player.Chances > before || driver.Player.carController!.speedFactor == 0f, 60),
            "the car never hit the traffic");
        driver.TargetX = null;
        var car = driver.Player.transform.position;
        // The car hit need not be the one aimed at, so the nearest to the player after the impact
        // is taken.
        return EngineObject.FindObjectsOfType<TL_TrafficCar>().OrderBy(c => Vector3.Distance(c.transform.position, car)).First();
    }

    /// <summary>
    /// The smaller of the overlaps along X and Z, with height ignored. It is above zero only if the
    /// boxes overlap on both axes: 0.5 m in X with a 1 m gap in Z gives -1, which means apart.
    /// </summary>
    static float Overlap(Bounds a, Bounds b) => MathF.Min(
        MathF.Min(a.max.X, b.max.X) - MathF.Max(a.min.X, b.min.X),
        MathF.Min(a.max.Z, b.max.Z) - MathF.Max(a.min.Z, b.min.Z));

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(13)]
    public void A_hit_throws_sparks_and_bits_shakes_the_camera_and_leaves_the_two_cars_apart(int seed)
    {
        using var game = Start(seed: seed);
        var driver = Released(game);
        var hit = RamNextCar(driver);
        driver.Gas(false);
        var effects = game.Find<CrashEffects>()!;

        // Read before any more frames run, so the burst must be there as soon as the hit is
        // counted.
        Assert.True(effects.sparks!.particleCount >= 30);
        Assert.True(driver.Player.GetComponent<AudioSource>()!.isPlaying, "the hit is heard");
        Assert.True(effects.debris!.particleCount > 0 && effects.glass!.particleCount > 0);
        Assert.Equal(30f, driver.Player.carController!.currentSpeed, 0.5f);
        var shake = Camera.main!.GetComponent<CameraShake>()!;
        Assert.True(shake.trauma > 0.3f);
        game.Frames(2);
        // The shake moves the camera within its rig, so it shows in the local position and leaves
        // the rig's own position alone.
        Assert.NotEqual(Vector3.Zero, Camera.main.transform.localPosition);
        // The rig itself stays exactly where the follow camera puts it.
        var follow = game.Find<FollowTarget>()!;
        Assert.Equal(driver.Player.transform.position + follow.TopModeOffsets, follow.transform.position);

        var body = driver.Player.GetComponent<BoxCollider>()!;
        // Starts at the lowest float so that the first frame's value replaces it, even when that
        // is a gap and so negative. The largest overlap of the 90 frames is what counts.
        var worst = float.MinValue;
        for (var i = 0; i < 90; i++)
        {
            game.Frames(1);
            worst = MathF.Max(worst, Overlap(body.bounds, hit.bodyCollider!.bounds));
        }
        Assert.True(worst <= 0.05f, $"the cars overlapped by {worst:F2} m after the hit");
        // A second hit within those frames would start the shake again, so this is checked only
        // after a single one.
        if (driver.Player.Chances == 1) Assert.Equal(Vector3.Zero, Camera.main.transform.localPosition); // the shake has settled
    }

    // Everything a hit sets off (sparks, bits, the shake, the sound, the blink that makes the car a ghost for a
    // moment) was made as the scene loaded: the frames of the first hit and the second after it allocate nothing.
    [Fact]
    public void The_first_hit_of_a_run_and_the_second_after_it_allocate_nothing()
    {
        using var game = Start();
        var driver = Released(game);
        driver.Drive(2.0);
        var chances = driver.Player.Chances;
        int hitAt = -1;
        long worst = 0;
        // Allows 3600 frames to find a hit, then runs 60 more: a hit at frame 500 is measured from
        // 500 to 560.
        for (var frame = 0; frame < 60 * 60 && (hitAt < 0 || frame - hitAt <= 60); frame++)
        {
            var x = NextCar(driver)?.transform.position.X ?? driver.X; // the test's own search, outside the measured frame
            // Steers by the tilt input directly, 0.6 for each metre off line and full lock from
            // about 1.7 m, so no driver code runs inside the measured frame.
            game.Input.SetTilt(Math.Clamp((x - driver.X) * 0.6f, -1f, 1f));
            // The counter covers this thread alone and does not fall when garbage is collected, so
            // the difference is what the frame allocated.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            // Set before the line below, so the frame of the hit itself is measured too.
            if (hitAt < 0 && driver.Player.Chances > chances) hitAt = frame;
            if (hitAt >= 0) worst = Math.Max(worst, made);
        }
        Assert.True(hitAt >= 0, "the car never hit the traffic");
        Assert.True(driver.Player.GetComponent<BoxCollider>()!.isTrigger || driver.Player.Chances == chances + 1);
        Assert.Equal(0, worst);
    }

    [Fact]
    public void A_crash_out_leaves_a_smoking_burning_wreck_with_no_nitro_flame_until_the_rewind()
    {
        using var game = Start();
        var driver = Released(game);
        var car = driver.Player.carController!;
        driver.Drive(2.0);
        game.Input.Hold(KeyCode.N);
        game.Frames(2);
        game.Input.Release(KeyCode.N);
        Assert.True(car.transform.GetChild(1).gameObject.activeSelf, "nitro flame on");
        // One short of the limit, so the next hit is the crash-out.
        driver.Player.Chances = TL_PlayerHandler.CrashOutChances - 1;
        RamNextCar(driver);
        Assert.Equal(0f, car.speedFactor);

        game.Frames(30);
        var effects = game.Find<CrashEffects>()!;
        Assert.False(car.transform.GetChild(1).gameObject.activeSelf, "no nitro flame on a wreck");
        Assert.True(effects.wreckSmoke!.isEmitting && effects.wreckSmoke.particleCount > 3);
        Assert.True(effects.wreckFlames!.isEmitting && effects.wreckFlames.particleCount > 3);
        Assert.True(Vector3.Distance(effects.wreckSmoke.bounds.centre, car.transform.position) < 4f);
        Assert.True(effects.debris!.particleCount > 10);

        game.Click("RewindTakeButton");
        AdScreen.WatchAndClose(game);   // the rewind's rewarded ad
        game.Frames(2);
        // The rewind must stop new smoke and flames; particles already in the air are not counted
        // here.
        Assert.False(effects.wreckSmoke.isEmitting);
        Assert.False(effects.wreckFlames.isEmitting);
    }

    [Fact]
    public void The_bomb_blows_up_in_fire_smoke_and_debris_and_leaves_a_charred_car_that_rolls_to_a_stop()
    {
        using var game = Start(3, "BombButton");
        var driver = Released(game);
        var player = driver.Player;
        var car = player.carController!;
        // Taken before the blast, to show further down that the car was not dark to begin with.
        var paint = car.GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial!.color).ToArray();
        // An armed bomb with its fuse all but out, and the car too slow to feed it.
        driver.Gas(false);
        game.Input.Hold(KeyCode.DownArrow);
        player.bombTriggered = true;
        player.bombHealth = 0.5f;
        Assert.True(driver.DriveUntil(() => game.Find<ExplosionEffect>() is not null, 5));
        game.Frames(20);

        var blast = game.Find<ExplosionEffect>()!;
        Assert.True(blast.fireball!.particleCount > 20);
        Assert.True(blast.sparks!.particleCount > 50);
        Assert.True(blast.debris!.particleCount > 20);
        Assert.True(blast.smoke!.isEmitting && blast.smoke.particleCount > 10);
        var charred = car.GetComponentsInChildren<MeshRenderer>().Select(r => r.sharedMaterial!.color).ToArray();
        // Judged by the brightest channel: paint of (0.9, 0.1, 0.1) counts as 0.9 and would fail
        // here, while the check below needs at least one such colour from before.
        Assert.All(charred, c => Assert.True(MathF.Max(c.r, MathF.Max(c.g, c.b)) < 0.2f, $"{c} is not burnt"));
        Assert.Contains(paint, c => MathF.Max(c.r, MathF.Max(c.g, c.b)) > 0.5f);
        Assert.All(car.GetComponentsInChildren<LensFlare>(true), f => Assert.False(f.enabled));

        // The brake is let go so that the wreck has to stop by itself; after three seconds it may
        // move no more than 1 cm in the next.
        game.Input.Release(KeyCode.DownArrow);
        driver.Drive(3.0);
        var z = car.transform.position.Z;
        driver.Drive(1.0);
        Assert.Equal(z, car.transform.position.Z, 0.01f);
        Assert.True(Vector3.Distance(blast.smoke.transform.position, car.transform.position) < 2f, "the smoke rises from the wreck");
    }

    [Fact]
    public void A_blinking_car_hides_its_glows_with_its_body()
    {
        using var game = Start();
        var driver = Released(game);
        var car = driver.Player.carController!;
        var glows = car.GetComponentsInChildren<LensFlare>();
        Assert.NotEmpty(glows);
        RamNextCar(driver);
        game.Frames(2);   // inside the first dark phase of the blink
        Assert.All(car.render, r => Assert.False(r.enabled));
        Assert.All(glows, f => Assert.False(f.enabled));
        // Another hit during the wait would start a new blink, so the count must stand still for
        // the enabled checks to mean anything.
        var hits = driver.Player.Chances;
        game.Advance(1.05);
        Assert.Equal(hits, driver.Player.Chances);
        Assert.All(car.render, r => Assert.True(r.enabled));
        Assert.All(glows, f => Assert.True(f.enabled));
    }
}
