/*
 * Exercises ParticleEmitter from birth to death: pool size, emission, motion, look over life,
 * shapes, bounds and repeatability. Tests create particles with Emit, EmitAt or Play, move time
 * through the headless engine or by calling Step, and read the live particles back. xUnit builds
 * the class anew for each test, so each has its own engine, started before its emitters and
 * disposed at the end. A second class measures that a warmed-up emitter allocates no memory.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Engine.Timing;
using NearMiss.Testing;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Engine.Tests.Rendering;

public class ParticleEmitterTests : IDisposable
{
    readonly HeadlessEngine _game = HeadlessEngine.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The setup runs after AddComponent, on an emitter that is already awake, so the properties it
    /// sets must take effect on a live one.
    /// </summary>
    static ParticleEmitter Emitter(Action<ParticleEmitter>? setup = null, Vector3? at = null)
    {
        var go = new GameObject("fx");
        go.transform.position = at ?? Vector3.Zero;
        var e = go.AddComponent<ParticleEmitter>();
        setup?.Invoke(e);
        return e;
    }

    [Fact]
    public void Burst_at_a_point_lives_its_lifetime_and_is_gone()
    {
        var e = Emitter(e => { e.lifetime = new FloatRange(0.5f, 1f); e.speed = 0f; });
        e.EmitAt(new Vector3(3f, 1f, 40f), 12);

        Assert.Equal(12, e.particleCount);
        foreach (var p in e.particles.ToArray()) Assert.Equal(new Vector3(3f, 1f, 40f), p.Position);
        // 0.4 s is under the shortest life of 0.5 s, so none may be gone; the next advance brings
        // the age to 1.1 s, past the longest life of 1 s.
        _game.Advance(0.4);
        Assert.Equal(12, e.particleCount);
        _game.Advance(0.7);
        Assert.Equal(0, e.particleCount);
    }

    [Fact]
    public void A_full_pool_drops_new_particles_instead_of_growing()
    {
        var e = Emitter(e => { e.capacity = 50; e.lifetime = 5f; });
        e.Emit(80);
        Assert.Equal(50, e.particleCount);
        // Of 80 asked for, 50 fit and 30 are counted as dropped; the call itself does not fail.
        Assert.Equal(30, e.dropped);
        Assert.Equal(50, e.particles.Length);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(20)]
    public void A_capacity_set_on_an_awake_emitter_shapes_its_pool_at_once_and_bursts_fill_it(int capacity)
    {
        var e = new GameObject("Sparks").AddComponent<ParticleEmitter>();   // awake at once: its object is active
        e.lifetime = 5f;
        e.capacity = capacity;
        // No frame has run since the setter, so the pool must already have its new size.
        Assert.Equal(capacity, e.PoolSize);
        e.EmitAt(Vector3.Zero, capacity + 10);
        Assert.Equal(capacity, e.PoolSize);
        Assert.Equal(capacity, e.particleCount);
        Assert.Equal(10, e.dropped);
    }

    [Fact]
    public void Playing_emits_the_rate_and_stop_lets_the_live_ones_run_out()
    {
        var e = Emitter(e => { e.capacity = 500; e.ratePerSecond = 30f; e.lifetime = 2f; });
        e.Play();
        _game.Advance(1.0);
        // 30 per second for 1 s, give or take one at a frame boundary. None has died yet, as the
        // life is 2 s.
        Assert.InRange(e.particleCount, 29, 31);

        e.Stop();
        var live = e.particleCount;
        // The oldest particles are now about 1.5 s old, still under their 2 s, so the count can
        // change only if emission goes on. After 2 s more even the youngest has expired.
        _game.Advance(0.5);
        Assert.Equal(live, e.particleCount);
        _game.Advance(2.0);
        Assert.Equal(0, e.particleCount);
        Assert.False(e.isEmitting);
    }

    [Fact]
    public void Play_on_enable_starts_when_the_object_comes_alive()
    {
        var go = new GameObject("rain");
        // Made inactive before the emitter is added, so that it is not enabled until playOnEnable
        // and the rate are set.
        go.SetActive(false);
        var e = go.AddComponent<ParticleEmitter>();
        e.playOnEnable = true;
        e.ratePerSecond = 60f;
        _game.Advance(0.5);
        Assert.Equal(0, e.particleCount);

        go.SetActive(true);
        _game.Advance(0.5);
        Assert.InRange(e.particleCount, 29, 31);
        go.SetActive(false);
        Assert.False(e.isEmitting);
    }

    [Fact]
    public void Gravity_drag_and_inherited_velocity_move_the_particles()
    {
        var falling = Emitter(e => { e.speed = 0f; e.lifetime = 5f; e.gravity = new Vector3(0f, -10f, 0f); });
        var slowed = Emitter(e => { e.speed = 0f; e.lifetime = 5f; e.drag = 2f; });
        falling.EmitAt(Vector3.Zero, 1);
        slowed.EmitAt(Vector3.Zero, 1, new Vector3(0f, 0f, 10f));

        _game.Advance(1.0);
        // Free fall gives 10 / 2 = 5 units after 1 s; the band allows for the error of moving
        // frame by frame.
        Assert.InRange(falling.particles[0].Position.Y, -5.2f, -4.9f);
        Assert.InRange(falling.particles[0].Velocity.Y, -10.1f, -9.9f);
        // Drag 2 keeps e^-2 of the speed after a second; the distance is (1 - e^-2) / 2 of the start speed.
        Assert.InRange(slowed.particles[0].Velocity.Z, 10f * MathF.Exp(-2f) - 0.05f, 10f * MathF.Exp(-2f) + 0.05f);
        // 10 * (1 - 0.135) / 2 is about 4.32.
        Assert.InRange(slowed.particles[0].Position.Z, 4.2f, 4.4f);
    }

    [Theory]
    [InlineData(ParticleFloor.Bounce, 6)]
    [InlineData(ParticleFloor.Die, 0)]
    public void The_floor_bounces_or_ends_particles(ParticleFloor floor, int alive)
    {
        var e = Emitter(e =>
        {
            e.speed = 0f; e.lifetime = 5f; e.gravity = new Vector3(0f, -20f, 0f);
            e.floor = floor; e.floorHeight = 0.1f; e.bounce = 0.4f;
        });
        e.EmitAt(new Vector3(0f, 2f, 0f), 6, new Vector3(5f, 0f, 0f));
        // The fall of 1.9 units takes about 0.44 s at 20 units/s², so the floor is reached well
        // within 2 s. The life of 5 s rules out death by age.
        _game.Advance(2.0);
        Assert.Equal(alive, e.particleCount);
        foreach (var p in e.particles.ToArray()) Assert.True(p.Position.Y >= 0.1f - 1e-4f);
    }

    [Fact]
    public void Size_and_colour_are_eased_over_the_life()
    {
        var e = Emitter(e =>
        {
            e.speed = 0f; e.lifetime = 1f; e.size = 2f; e.endSize = 3f;
            e.startColor = new Color(1f, 1f, 0f, 1f); e.endColor = new Color(1f, 0f, 0f, 0f);
        });
        e.Emit(1);
        _game.Advance(0.5);
        var p = e.particles[0];
        Assert.Equal(0.5f, p.Life01, 2);
        // endSize is a factor on the start size, not a size: halfway the factor is 2, between 1
        // and 3, so 2 * 2 = 4.
        Assert.Equal(4f, p.Size, 1);
        Assert.Equal(0.5f, p.Color.g, 1);
        Assert.Equal(0.5f, p.Color.a, 1);
    }

    [Fact]
    public void Fade_in_starts_clear()
    {
        // A white end colour has full alpha, so the fade-in is what the alpha checks see. At 0.1 s
        // it is half done, at 0.3 s it is over.
        var e = Emitter(e => { e.speed = 0f; e.lifetime = 1f; e.fadeIn = 0.2f; e.endColor = Color.white; });
        e.Emit(1);
        Assert.Equal(0f, e.particles[0].Color.a);
        _game.Advance(0.1);
        Assert.InRange(e.particles[0].Color.a, 0.4f, 0.6f);
        _game.Advance(0.2);
        Assert.Equal(1f, e.particles[0].Color.a, 2);
    }

    [Fact]
    public void A_narrow_cone_flies_along_the_emitters_direction()
    {
        var e = Emitter(e => { e.speed = 4f; e.spreadDegrees = 0f; e.direction = Vector3.UnitZ; e.lifetime = 2f; });
        e.transform.rotation = Rotation.Euler(0f, 90f, 0f); // +z of the emitter is world +x
        e.Emit(8);
        foreach (var p in e.particles.ToArray())
        {
            Assert.Equal(4f, p.Velocity.X, 3);
            Assert.Equal(0f, p.Velocity.Y, 3);
            Assert.Equal(0f, p.Velocity.Z, 3);
        }
    }

    [Fact]
    public void A_wide_cone_stays_inside_its_angle()
    {
        var e = Emitter(e => { e.capacity = 400; e.speed = 1f; e.spreadDegrees = 30f; e.direction = Vector3.UnitY; });
        e.Emit(400);
        var cos30 = MathF.Cos(30f * MathF.PI / 180f);
        // The speed is 1 and the axis is +y, so Velocity.Y is the cosine of the angle to the axis.
        // It must not fall below cos 30°, about 0.866.
        foreach (var p in e.particles.ToArray()) Assert.True(p.Velocity.Y >= cos30 - 1e-4f);
    }

    [Fact]
    public void Local_particles_ride_with_the_emitter_and_world_ones_stay_behind()
    {
        var local = Emitter(e => { e.space = ParticleSpace.Local; e.speed = 0f; e.lifetime = 5f; });
        var world = Emitter(e => { e.space = ParticleSpace.World; e.speed = 0f; e.lifetime = 5f; });
        local.Emit(1);
        world.Emit(1);
        local.transform.position = new Vector3(0f, 0f, 100f);
        world.transform.position = new Vector3(0f, 0f, 100f);
        _game.Frames(1);

        // Bounds are in world space: the local particle is carried along to z = 100, while the
        // world one stays where it was born.
        Assert.Equal(100f, local.bounds.centre.Z, 2);
        Assert.Equal(0f, world.bounds.centre.Z, 2);
    }

    [Fact]
    public void Shapes_born_inside_their_volume()
    {
        // shapeSize holds half sizes for a box: 10 means x from -10 to 10, and 0.5 around the
        // emitter's height of 20 means 19.5 to 20.5.
        var box = Emitter(e => { e.capacity = 300; e.shape = ParticleShape.Box; e.shapeSize = new Vector3(10f, 0.5f, 2f); e.speed = 0f; }, new Vector3(0f, 20f, 0f));
        var ball = Emitter(e => { e.capacity = 300; e.shape = ParticleShape.Sphere; e.shapeSize = new Vector3(3f); e.speed = 0f; });
        box.Emit(300);
        ball.Emit(300);
        foreach (var p in box.particles.ToArray())
        {
            Assert.InRange(p.Position.X, -10f, 10f);
            Assert.InRange(p.Position.Y, 19.5f, 20.5f);
            Assert.InRange(p.Position.Z, -2f, 2f);
        }
        foreach (var p in ball.particles.ToArray()) Assert.True(p.Position.Length() <= 3f + 1e-4f);
        // For a ring the three numbers mean inner radius, outer radius and half the depth along z.
        var ring = Emitter(e => { e.capacity = 300; e.shape = ParticleShape.Ring; e.shapeSize = new Vector3(4f, 9f, 20f); e.speed = 0f; });
        ring.Emit(300);
        foreach (var p in ring.particles.ToArray())
        {
            var r = new Vector2(p.Position.X, p.Position.Y).Length();
            Assert.InRange(r, 4f - 1e-3f, 9f + 1e-3f);
            Assert.InRange(p.Position.Z, -20f, 20f);
        }
        // With 300 particles spread evenly over -10 to 10, the chance that none lies beyond 8 is
        // 0.9^300, practically nil.
        Assert.True(box.particles.ToArray().Max(p => p.Position.X) > 8f, "the box is filled, not just its middle");
    }

    [Fact]
    public void Stopped_time_holds_the_particles()
    {
        var e = Emitter(e => { e.speed = 5f; e.spreadDegrees = 0f; e.lifetime = 1f; });
        e.Emit(3);
        Time.timeScale = 0f;
        // Three times the particles' life, so any time that leaked through the zero scale would
        // age or end them.
        _game.Advance(3.0);
        Assert.Equal(3, e.particleCount);
        Assert.Equal(0f, e.particles[0].Age);
        // timeScale is static and would otherwise stay at zero for what runs next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void Effects_do_not_shift_the_games_random_sequence()
    {
        Random.InitState(5);
        var expected = new[] { Random.value, Random.value, Random.value };
        // Same seed as for the expected values, with an emitter at work before the draws. If
        // particles took even one number from the shared Random, the sequence would be shifted.
        Random.InitState(5);
        var e = Emitter(e => { e.shape = ParticleShape.Sphere; e.lifetime = new FloatRange(0.5f, 2f); });
        e.Emit(50);
        _game.Frames(5);
        Assert.Equal(expected, new[] { Random.value, Random.value, Random.value });
    }

    [Fact]
    public void The_same_run_gives_the_same_particles()
    {
        static Vector3[] Run()
        {
            using var game = HeadlessEngine.Start(seed: 3);
            var e = new GameObject("fx").AddComponent<ParticleEmitter>();
            e.shape = ParticleShape.Sphere;
            e.speed = new FloatRange(1f, 6f);
            e.Emit(20);
            game.Frames(10);
            // Copied into an array before the engine of this run is disposed, so the two runs can
            // be compared afterwards.
            return e.particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Mesh_particles_tumble()
    {
        var e = Emitter(e => { e.look = ParticleLook.Mesh; e.mesh = Mesh.GetPrimitive(PrimitiveType.Cube); e.spin = 6f; e.speed = 0f; e.lifetime = 3f; });
        e.Emit(1);
        var before = e.particles[0].Rotation;
        _game.Advance(0.2);
        // A quaternion and its negative are the same turn, hence the Abs. A value below 0.999
        // means a turn of more than about 5 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(before, e.particles[0].Rotation)) < 0.999f);
    }

    [Fact]
    public void Sway_drifts_along_its_sine_and_cosine_over_uneven_steps()
    {
        var e = Emitter(e => { e.speed = 0f; e.lifetime = 10f; e.sway = 1.5f; e.swayFrequency = 0.7f; });
        e.Emit(3);
        var born = e.particles.ToArray();
        // Five uneven frame times that add up to about 0.207 s. The 200 steps run through them 40
        // times, about 8.3 s in all, which stays under the life of 10 s, so index j keeps meaning
        // the same particle.
        var steps = new[] { 1f / 60f, 1f / 144f, 0.05f, 1f / 30f, 0.1f };
        var expected = born.Select(p => p.Position).ToArray();
        var age = 0f;
        for (var k = 0; k < 200; k++)
        {
            var dt = steps[k % steps.Length];
            // Called directly so that the emitter gets exactly this dt, which engine frames would
            // not give.
            e.Step(dt);
            // Raised before the angle is worked out: a step drifts by the angle at its end, not at
            // its start.
            age += dt;
            for (var j = 0; j < born.Length; j++)
            {
                // Each step drifts by sin(a) across and cos(0.8 a + phase) along, a = phase + age * rate.
                var a = born[j].Phase + age * 0.7f * MathF.Tau;
                expected[j] += new Vector3(MathF.Sin(a), 0f, MathF.Cos(a * 0.8f + born[j].Phase)) * (1.5f * dt);
            }
        }
        var now = e.particles.ToArray();
        for (var j = 0; j < born.Length; j++)
        {
            Assert.Equal(expected[j].X, now[j].Position.X, 3);
            Assert.Equal(expected[j].Y, now[j].Position.Y, 5);
            Assert.Equal(expected[j].Z, now[j].Position.Z, 3);
        }
    }

    [Fact]
    public void Sway_turned_on_later_drifts_as_if_it_had_been_on_from_birth()
    {
        var e = Emitter(e => { e.speed = 0f; e.lifetime = 10f; e.swayFrequency = 0.5f; });
        e.Emit(2);
        // Half a second without sway: nothing moves, but the age still grows.
        for (var k = 0; k < 30; k++) e.Step(1f / 60f);
        var before = e.particles.ToArray();
        Assert.All(before, p => Assert.Equal(Vector3.Zero, p.Position));

        e.sway = 2f;
        var dt = 1f / 60f;
        var expected = before.Select(p => p.Position).ToArray();
        for (var k = 0; k < 60; k++)
        {
            e.Step(dt);
            for (var j = 0; j < before.Length; j++)
            {
                // The age in the snapshot is about 0.5 s, so the angle continues from birth.
                // Starting it at zero when the sway is switched on would give another path.
                var a = before[j].Phase + (before[j].Age + (k + 1) * dt) * 0.5f * MathF.Tau;
                expected[j] += new Vector3(MathF.Sin(a), 0f, MathF.Cos(a * 0.8f + before[j].Phase)) * (2f * dt);
            }
        }
        var now = e.particles.ToArray();
        for (var j = 0; j < before.Length; j++)
        {
            // Makes sure there is real drift to compare, since two paths that stay at zero would
            // match as well.
            Assert.True(expected[j].Length() > 0.1f);
            Assert.Equal(expected[j].X, now[j].Position.X, 3);
            Assert.Equal(expected[j].Z, now[j].Position.Z, 3);
        }
    }

    [Fact]
    public void Bounds_hold_every_live_particle_at_its_size_now_even_one_born_after_the_step()
    {
        var e = Emitter(e => { e.shape = ParticleShape.Sphere; e.shapeSize = new Vector3(2f); e.speed = 3f; e.size = 0.5f; e.endSize = 4f; e.lifetime = 2f; });
        e.Emit(40);
        _game.Advance(1.0);
        // Born after the last step and far from the rest, so bounds kept from that step would miss
        // it.
        e.EmitAt(new Vector3(30f, 0f, 0f), 1);
        var (centre, radius) = e.bounds;
        foreach (var p in e.particles.ToArray())
        {
            // The factor runs from 1 to endSize 4, so it is 1 + 3 * life: at half its life a
            // particle born at 0.5 measures 0.5 * 2.5 = 1.25.
            Assert.Equal(p.StartSize * (1f + 3f * p.Life01), p.Size, 4);
            Assert.True(Vector3.Distance(centre, p.Position) + p.Size <= radius + 1e-3f, "every particle lies inside the bounds");
        }
    }

    [Fact]
    public void Clear_empties_the_pool_at_once()
    {
        var e = Emitter(e => e.lifetime = 5f);
        e.Emit(10);
        e.Clear();
        Assert.Equal(0, e.particleCount);
        // With no live particles the bounds shrink to radius 0 at once, without a step.
        Assert.Equal(0f, e.bounds.radius);
    }
}

/// <summary>
/// Runs two emitters that between them use rate and burst emission, spin, sway and both kinds of
/// floor, and demands that frames after a warm-up allocate nothing.
/// </summary>
public class ParticleAllocationTests
{
    [Fact]
    public void A_warm_emitter_allocates_nothing_while_it_emits_and_steps()
    {
        using var game = HeadlessEngine.Start();
        var rain = new GameObject("rain").AddComponent<ParticleEmitter>();
        rain.transform.position = new Vector3(0f, 30f, 0f);
        rain.capacity = 2000;
        rain.ratePerSecond = 1500f;
        rain.shape = ParticleShape.Box;
        rain.lifetime = 1f;
        rain.floor = ParticleFloor.Die;
        rain.gravity = new Vector3(0f, -9.81f, 0f);
        rain.Play();
        var sparks = new GameObject("sparks").AddComponent<ParticleEmitter>();
        sparks.capacity = 300;
        sparks.look = ParticleLook.Mesh;
        sparks.spin = 5f;
        sparks.sway = 1f;
        sparks.floor = ParticleFloor.Bounce;

        void Frame(int i)
        {
            if (i % 10 == 0) sparks.EmitAt(new Vector3(i, 1f, 0f), 40, Vector3.UnitZ);
            game.Frames(1);
        }

        // The warm-up takes whatever is created on first use out of the measurement; the measured
        // loop then repeats the same frames and bursts.
        for (var i = 0; i < 120; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) Frame(i);
        // The counter covers the current thread only and is read before Assert.Equal runs, so the
        // assertion's own allocations do not count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the zero was measured under load: 1500 per second with a life of 1 s gives
        // about 1500 live particles, below the capacity of 2000.
        Assert.True(rain.particleCount > 1000);
    }
}
