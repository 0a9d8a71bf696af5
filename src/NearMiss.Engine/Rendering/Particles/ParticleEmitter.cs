using System.Runtime.CompilerServices;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Timing;

namespace NearMiss.Engine.Rendering.Particles;

/// <summary>
/// A pool of small short-lived things (sparks, smoke, flames, debris, rain, snow) born at the emitter and moved
/// each frame on game time: gravity, drag, an optional sway and floor, size and colour eased over their life.
/// Bursts come from <see cref="Emit"/> and <see cref="EmitAt(Vector3, int)"/>; <see cref="Play"/> emits
/// <see cref="ratePerSecond"/> continuously until <see cref="Stop"/>. The pool holds <see cref="capacity"/>
/// particles, made once: a full pool drops new ones rather than growing, so emitting never allocates.
/// The window backend draws each emitter as one instanced batch.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public const int MaxCapacity = 20000;

    /// <summary>
    /// Particles alive at once; the pool is made (again) when this changes: at once on an awake emitter, so a
    /// capacity set while the scene is built costs nothing at the first burst of the run.
    /// </summary>
    public int capacity
    {
        get => _capacity;
        set
        {
            _capacity = value;
            if (Awoken) EnsurePool();
        }
    }
    int _capacity = 128;
    /// <summary>Particles per second while playing.</summary>
    public float ratePerSecond;
    /// <summary>Starts playing when enabled (weather); otherwise bursts only.</summary>
    public bool playOnEnable;
    public ParticleSpace space = ParticleSpace.World;
    public ParticleShape shape = ParticleShape.Point;
    /// <summary>Sphere radius in X, or the box's half extents, in the emitter's axes.</summary>
    public Vector3 shapeSize = Vector3.One;
    public FloatRange lifetime = new(1f);
    public FloatRange speed = new(1f);
    /// <summary>The middle of the cone new particles fly out along, in the emitter's axes.</summary>
    public Vector3 direction = Vector3.UnitY;
    /// <summary>Half angle of that cone in degrees: 0 a straight jet, 180 every way.</summary>
    public float spreadDegrees = 180f;
    public FloatRange size = new(0.5f);
    /// <summary>Size at the end of life as a multiple of the size at birth.</summary>
    public float endSize = 1f;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    /// <summary>Share of the life (0..1) over which a particle fades in from clear.</summary>
    public float fadeIn;
    /// <summary>Acceleration in world units per second squared (for example (0, -9.81, 0)).</summary>
    public Vector3 gravity;
    /// <summary>Share of the velocity lost per second (air resistance).</summary>
    public float drag;
    /// <summary>Sideways drift in units per second (snow flakes), at <see cref="swayFrequency"/> swings per second.</summary>
    public float sway;
    public float swayFrequency = 0.5f;
    /// <summary>Turn rate at birth in radians per second: billboards turn, meshes tumble.</summary>
    public FloatRange spin = new(0f);
    public ParticleFloor floor = ParticleFloor.None;
    /// <summary>World height of the floor (world-space emitters only).</summary>
    public float floorHeight;
    /// <summary>Share of the speed kept by a bounce.</summary>
    public float bounce = 0.3f;
    public ParticleLook look = ParticleLook.Billboard;
    public ParticleBlend blend = ParticleBlend.Additive;
    /// <summary>Streak length per unit of speed (seconds of travel the streak shows), and its least length.</summary>
    public float streakSeconds = 0.04f;
    public float streakMinLength = 0.1f;
    /// <summary>
    /// A streak never reaches back behind the point its particle was born at: it grows out of that point to its
    /// full length (a tracer leaves the muzzle instead of trailing back through the gun). Exact for particles
    /// that fly straight at a steady speed, which is what streaks born at a point are.
    /// </summary>
    public bool streakFromBirth;
    /// <summary>The mesh a <see cref="ParticleLook.Mesh"/> emitter draws, lit with its start colour.</summary>
    public Mesh? mesh;

    Particle[] _items = Array.Empty<Particle>();
    int _count;
    float _debt;
    RandomState _random = new(0);
    Vector3 _boundsMin, _boundsMax;
    // Size, colour and bounds are only for drawing: they are eased when read, not every step (see Ease).
    bool _eased = true;
    // Some live particle was born while the emitter had no sway, so its sway angles are not set up yet.
    bool _unswayed;

    static int _created;
    static ParticleEmitter() => GameEngine.RegisterStaticReset(() => _created = 0);

    /// <summary>True while continuous emission runs.</summary>
    public bool isEmitting { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int particleCount => _count;

    /// <summary>New particles lost because the pool was full.</summary>
    public int dropped { get; private set; }

    /// <summary>
    /// How long the streak of <paramref name="p"/> is drawn at <paramref name="speed"/>: from its tail up to its
    /// head, the particle's position, which leads.
    /// </summary>
    public float StreakLength(in Particle p, float speed)
    {
        var length = MathF.Max(streakMinLength, speed * streakSeconds);
        return streakFromBirth ? MathF.Min(length, p.Age * speed) : length;
    }

    /// <summary>The live particles, oldest first not guaranteed; valid until the next emission or step.</summary>
    public ReadOnlySpan<Particle> particles
    {
        get
        {
            Ease();
            return new(_items, 0, _count);
        }
    }

    /// <summary>The pool's size (for tests): the capacity once the emitter has woken.</summary>
    internal int PoolSize => _items.Length;

    /// <summary>A sphere round every live particle in world space (for culling); radius 0 when empty.</summary>
    public (Vector3 centre, float radius) bounds
    {
        get
        {
            if (_count == 0) return (transform.position, 0f);
            Ease();
            var centre = (_boundsMin + _boundsMax) * 0.5f;
            var radius = MathF.Max((_boundsMax - _boundsMin).Length() * 0.5f, 0.01f);
            if (space == ParticleSpace.World) return (centre, radius);
            var m = transform.localToWorldMatrix;
            return (Vector3.Transform(centre, m), radius * VectorMath.LargestAxisScale(m));
        }
    }

    protected override void Awake()
    {
        // Each emitter draws from its own generator, so effects never shift the game's random sequence;
        // emitters are made in a fixed order, so a run stays repeatable.
        _random = new RandomState(unchecked(0x5EED + 7919 * ++_created));
        EnsurePool();
    }

    protected override void OnEnable() { if (playOnEnable) Play(); }

    protected override void OnDisable() => isEmitting = false;

    public void Play() => isEmitting = true;

    /// <summary>Ends continuous emission; the live particles run out their lives.</summary>
    public void Stop() { isEmitting = false; _debt = 0f; }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>A burst of <paramref name="count"/> particles from the emitter's shape.</summary>
    public void Emit(int count) => Burst(null, count, Vector3.Zero);

    /// <summary>A burst at a world point (one pooled emitter serves every hit of a scene).</summary>
    public void EmitAt(Vector3 worldPosition, int count) => EmitAt(worldPosition, count, Vector3.Zero);

    /// <summary>A burst at a world point whose particles also carry <paramref name="inheritedVelocity"/> (world units per second).</summary>
    public void EmitAt(Vector3 worldPosition, int count, Vector3 inheritedVelocity) => Burst(worldPosition, count, inheritedVelocity);

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>Advances every particle by <paramref name="dt"/> game seconds and emits what the rate owes.</summary>
    internal void Step(float dt)
    {
        if (dt > 0f && isEmitting && ratePerSecond > 0f)
        {
            _debt += ratePerSecond * dt;
            var n = (int)_debt;
            _debt -= n;
            Emit(n);
        }
        Simulate(dt);
    }

    void EnsurePool()
    {
        var want = Math.Clamp(capacity, 1, MaxCapacity);
        if (_items.Length == want) return;
        var old = _items;
        _items = new Particle[want];
        _count = Math.Min(_count, want);
        Array.Copy(old, _items, _count);
    }

    // What every particle of one burst shares (the emitter's pose, the cone) is worked out once for the burst.
    void Burst(Vector3? worldPosition, int count, Vector3 inherited)
    {
        if (count <= 0) return;
        EnsurePool();
        var t = transform;
        var world = space == ParticleSpace.World;
        var rotation = world ? t.rotation : Quaternion.Identity;
        var origin = world ? worldPosition ?? t.position : worldPosition is { } w ? t.InverseTransformPoint(w) : Vector3.Zero;
        var carried = world || inherited == Vector3.Zero ? inherited : t.InverseTransformDirection(inherited);
        var cone = new Cone(direction, spreadDegrees);
        for (var i = 0; i < count; i++) Spawn(world, origin, rotation, carried, cone);
    }

    void Spawn(bool world, Vector3 origin, Quaternion rotation, Vector3 carried, in Cone cone)
    {
        if (_count == _items.Length) { dropped++; return; }
        var offset = ShapeOffset();
        var dir = cone.Direction(Next(), Next());
        ref var p = ref _items[_count++];
        p.Position = origin + (world ? Vector3.Transform(offset, rotation) : offset);
        p.Velocity = (world ? Vector3.Transform(dir, rotation) : dir) * speed.Lerp(Next()) + carried;
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.01f, lifetime.Lerp(Next()));
        p.StartSize = p.Size = MathF.Max(0f, size.Lerp(Next()));
        p.Color = fadeIn > 0f ? startColor.WithAlpha(0f) : startColor;
        var turn = spin.Lerp(Next());
        p.Angle = Next() * MathF.Tau;
        p.Spin = Next() < 0.5f ? -turn : turn;
        p.Rotation = Quaternion.CreateFromYawPitchRoll(Next() * MathF.Tau, Next() * MathF.Tau, Next() * MathF.Tau);
        p.Tumble = RandomUnit() * turn;
        p.Phase = Next() * MathF.Tau;
        // The sway's angles are set up at birth only where it sways; see Simulate for one that starts later.
        if (sway > 0f) p.Sway = SwayAt(p.Phase, 0f, 0f);
        else { p.Sway = Vector4.Zero; _unswayed = true; }
        _eased = false;
    }

    /// <summary>(sin a, cos a, sin b, cos b) of the sway's angles at <paramref name="age"/>: a = phase + age * rate, b = 0.8 a + phase.</summary>
    static Vector4 SwayAt(float phase, float age, float rate)
    {
        var a = phase + age * rate;
        var (sinA, cosA) = MathF.SinCos(a);
        var (sinB, cosB) = MathF.SinCos(a * SwaySecondRate + phase);
        return new Vector4(sinA, cosA, sinB, cosB);
    }

    /// <summary>Directions inside the cone round an axis, spread evenly over the cone's cap.</summary>
    readonly struct Cone
    {
        readonly Vector3 _axis, _u, _v;
        readonly float _cosMax;

        public Cone(Vector3 direction, float spreadDegrees)
        {
            _axis = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
            _cosMax = MathF.Cos(Math.Clamp(spreadDegrees, 0f, 180f) * MathF.PI / 180f);
            var helper = MathF.Abs(_axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
            _u = Vector3.Normalize(Vector3.Cross(helper, _axis));
            _v = Vector3.Cross(_axis, _u);
        }

        /// <summary>The direction for two random numbers in 0..1: how far from the axis, and which way round it.</summary>
        public Vector3 Direction(float away, float round)
        {
            var cos = 1f - away * (1f - _cosMax);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
            var (sinPhi, cosPhi) = MathF.SinCos(round * MathF.Tau);
            return _axis * cos + (_u * cosPhi + _v * sinPhi) * sin;
        }
    }

    // Motion only: what the particles' size, colour and the emitter's bounds are follows from their age and is
    // worked out by Ease when something draws or reads them, so a run nobody watches does not pay for it.
    void Simulate(float dt)
    {
        if (_count == 0) return;
        _eased = false;
        var keep = drag > 0f ? MathF.Exp(-drag * dt) : 1f;
        var gravityStep = gravity * dt;
        var accelerates = keep != 1f || gravityStep != Vector3.Zero;
        var swayOn = sway > 0f;
        // Both sway angles of every particle advance by the same step this frame, so each particle's sines and
        // cosines are turned by that step rather than worked out again (no trigonometry per particle).
        var swayStep = swayFrequency * MathF.Tau * dt;
        var (sinStep, cosStep) = MathF.SinCos(swayStep);
        var (sinStep2, cosStep2) = MathF.SinCos(swayStep * SwaySecondRate);
        var turnCos = new Vector4(cosStep, cosStep, cosStep2, cosStep2);
        var turnSin = new Vector4(sinStep, -sinStep, sinStep2, -sinStep2);
        var swayMove = sway * dt;
        if (swayOn && _unswayed) SetUpSway(swayFrequency * MathF.Tau);
        var useFloor = floor != ParticleFloor.None && space == ParticleSpace.World;
        var dies = floor == ParticleFloor.Die;
        var spins = spin.Min != 0f || spin.Max != 0f;
        var tumble = look == ParticleLook.Mesh;
        var items = _items;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref items[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { items[i--] = items[--count]; continue; }
            if (accelerates) p.Velocity = (p.Velocity + gravityStep) * keep;
            var move = p.Velocity * dt;
            if (swayOn)
            {
                var w = p.Sway;
                w = w * turnCos + new Vector4(w.Y, w.X, w.W, w.Z) * turnSin;
                p.Sway = w;
                move += new Vector3(w.X, 0f, w.W) * swayMove;
            }
            p.Position += move;
            if (useFloor && p.Position.Y < floorHeight)
            {
                if (dies) { items[i--] = items[--count]; continue; }
                Bounce(ref p);
            }
            if (spins) p.Angle += p.Spin * dt;
            if (tumble) Turn(ref p, dt);
        }
        _count = count;
    }

    void SetUpSway(float rate)
    {
        _unswayed = false;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _items[i];
            // Where it would be had it swayed from birth; this step's turn is applied next.
            if (p.Sway == Vector4.Zero) p.Sway = SwayAt(p.Phase, p.Age, rate);
        }
    }

    /// <summary>Brings every live particle's size and colour to its age, and the bounds round them, if a step or birth has passed since.</summary>
    void Ease()
    {
        if (_eased) return;
        _eased = true;
        var sizeChange = endSize - 1f;
        var fading = fadeIn > 0f;
        var startTint = AsVector(startColor);
        var tintChange = AsVector(endColor) - startTint;
        var items = _items;
        var boundsMin = new Vector3(float.MaxValue);
        var boundsMax = new Vector3(float.MinValue);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref items[i];
            var life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + sizeChange * life);
            var tint = startTint + tintChange * life;
            if (fading && life < fadeIn) tint.W *= life / fadeIn;
            AsVector(ref p.Color) = tint;
            var r = new Vector3(p.Size);
            boundsMin = Vector3.Min(boundsMin, p.Position - r);
            boundsMax = Vector3.Max(boundsMax, p.Position + r);
        }
        _boundsMin = boundsMin;
        _boundsMax = boundsMax;
    }

    // The sideways sway follows sin(a) across and cos(0.8 a + phase) along, a = phase + age * rate.
    const float SwaySecondRate = 0.8f;

    static Vector4 AsVector(Color c) => new(c.r, c.g, c.b, c.a);

    static ref Vector4 AsVector(ref Color c) => ref Unsafe.As<Color, Vector4>(ref c);

    void Remove(ref int i)
    {
        _items[i] = _items[--_count];
        i--;
    }

    void Bounce(ref Particle p)
    {
        p.Position.Y = floorHeight;
        if (p.Velocity.Y < 0f) p.Velocity.Y = -p.Velocity.Y * bounce;
        // Ground friction: what hits the road skids to rest.
        p.Velocity.X *= 0.7f;
        p.Velocity.Z *= 0.7f;
        p.Tumble *= 0.6f;
        if (p.Velocity.Y < 0.3f) p.Velocity.Y = 0f;
    }

    static void Turn(ref Particle p, float dt)
    {
        var rate = p.Tumble.Length();
        if (rate < 1e-4f) return;
        var step = Quaternion.CreateFromAxisAngle(p.Tumble / rate, rate * dt);
        p.Rotation = Quaternion.Normalize(step * p.Rotation);
    }

    Vector3 ShapeOffset() => shape switch
    {
        ParticleShape.Sphere => InsideUnitSphere() * shapeSize.X,
        ParticleShape.Box => new Vector3((Next() * 2f - 1f) * shapeSize.X, (Next() * 2f - 1f) * shapeSize.Y, (Next() * 2f - 1f) * shapeSize.Z),
        ParticleShape.Ring => RingOffset(),
        _ => Vector3.Zero,
    };

    Vector3 RingOffset()
    {
        var inner = MathF.Min(shapeSize.X, shapeSize.Y);
        var outer = MathF.Max(shapeSize.X, shapeSize.Y);
        // Even over the ring's area: the radius goes with the square root.
        var r = MathF.Sqrt(inner * inner + Next() * (outer * outer - inner * inner));
        var (sin, cos) = MathF.SinCos(Next() * MathF.Tau);
        return new Vector3(cos * r, sin * r, (Next() * 2f - 1f) * shapeSize.Z);
    }

    Vector3 InsideUnitSphere()
    {
        for (var tries = 0; tries < 16; tries++)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    Vector3 RandomUnit()
    {
        var v = InsideUnitSphere();
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitY;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    float Next() => _random.NextFloatInclusive();
}
