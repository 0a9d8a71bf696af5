using NearMiss.Engine.Audio;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Game.Career;

namespace NearMiss.Game.Content;

/// <summary>
/// The gun fight's content: the scene's shared gunfire emitters, the projectile and effect templates, and the
/// roof-mounted gun that player cars and shooter cars carry.
/// </summary>
public static class GunContent
{
    public static int ProjectileLayer => LayerOr("Projectile", 12);
    public static int PickupLayer => LayerOr("Pickup", 13);

    static int LayerOr(string name, int fallback) => LayerMask.NameToLayer(name) is var l and >= 0 ? l : fallback;

    /// <summary>A small solid slug on the projectile layer, moved by its rigid body; its tracer is drawn by <see cref="GunEffects"/>.</summary>
    public static readonly Prefab Projectile = new("Bullet", () =>
    {
        var go = new GameObject("Bullet") { layer = ProjectileLayer };
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.12f, 0.12f, 0.5f);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = 0.05f;
        rb.drag = 0f;
        go.AddComponent<Bullet>();
        return go;
    });

    /// <summary>The muzzle flash left at each shot.</summary>
    public static readonly Prefab MuzzleFlash = new("MuzzleFlash", () => new GameObject("MuzzleFlash").AddComponent<GunFlash>().gameObject);

    /// <summary>The hit effect where enemy fire strikes the player's car.</summary>
    public static readonly Prefab Impact = new("Impact", () =>
    {
        var go = new GameObject("Impact");
        go.AddComponent<GunFlash>().impact = true;
        return go;
    });

    /// <summary>The scene's gunfire emitters: a hot flash, a long thin tracer and bouncing sparks.</summary>
    public static GunEffects BuildEffects(Transform parent)
    {
        var root = new GameObject("GunEffects");
        root.transform.SetParent(parent, false);
        var fx = root.AddComponent<GunEffects>();
        fx.flash = Emitter(root.transform, "MuzzleFlash", e =>
        {
            e.capacity = 96;
            e.look = ParticleLook.Billboard;
            e.blend = ParticleBlend.Additive;
            e.shape = ParticleShape.Sphere;
            e.shapeSize = new Vector3(0.08f);
            e.lifetime = new FloatRange(0.05f, 0.09f);
            e.speed = new FloatRange(0.5f, 3f);
            e.spreadDegrees = 180f;
            e.size = new FloatRange(0.5f, 0.9f);
            e.endSize = 2f;
            e.startColor = new Color(1f, 0.9f, 0.55f, 1f);
            e.endColor = new Color(1f, 0.45f, 0.1f, 0f);
        });
        fx.tracer = Emitter(root.transform, "Tracer", e =>
        {
            e.capacity = 48;
            e.look = ParticleLook.Streak;
            e.blend = ParticleBlend.Additive;
            e.lifetime = new FloatRange(0.2f, 0.2f);
            e.speed = 0f;
            e.size = new FloatRange(0.12f, 0.12f);
            e.streakSeconds = 0.025f;
            e.streakMinLength = 3f;
            e.streakFromBirth = true;
            e.startColor = new Color(1f, 0.9f, 0.55f, 1f);
            e.endColor = new Color(1f, 0.55f, 0.15f, 0.4f);
        });
        var sparks = EffectEmitters.Sparks(root.transform, 240);
        sparks.speed = new FloatRange(4f, 12f);
        sparks.spreadDegrees = 120f;
        sparks.lifetime = new FloatRange(0.15f, 0.45f);
        fx.sparks = sparks;
        return fx;
    }

    static ParticleEmitter Emitter(Transform parent, string name, Action<ParticleEmitter> setup)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var e = go.AddComponent<ParticleEmitter>();
        setup(e);
        return e;
    }

    static readonly Lazy<Mesh> s_mount = new(() => Build("GunMount", b =>
    {
        b.AddCylinder(new Vector3(0f, 0.06f, 0f), Vector3.UnitY, 0.22f, 0.12f, 12);
        b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.16f, 0.2f, 0.16f));
    }));
    static readonly Lazy<Mesh> s_gun = new(() => Build("Gun", b =>
    {
        b.AddBox(new Vector3(0f, 0f, -0.05f), new Vector3(0.26f, 0.22f, 0.6f));
        b.AddBox(new Vector3(0f, 0.15f, -0.1f), new Vector3(0.1f, 0.08f, 0.3f));
        b.AddCylinder(new Vector3(0f, 0f, 0.55f), Vector3.UnitZ, 0.045f, 0.7f, 8);
        b.AddCylinder(new Vector3(0f, 0f, 0.9f), Vector3.UnitZ, 0.065f, 0.12f, 8);
        b.AddBox(new Vector3(0.17f, -0.02f, -0.1f), new Vector3(0.1f, 0.16f, 0.22f));
    }));

    static Mesh Build(string name, Action<MeshBuilder> add)
    {
        var b = new MeshBuilder();
        add(b);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A gun on a mount at <paramref name="localPosition"/> of <paramref name="car"/>: the mount stays fixed,
    /// the returned "Gun" object turns to aim and has the "Muzzle" child at the barrel's end. <paramref name="backwards"/>
    /// starts it aimed behind the car. The gun carries the sound source its shots play through, at
    /// <paramref name="spatialBlend"/> and <paramref name="volume"/>.
    /// </summary>
    public static (GameObject gun, Transform muzzle) AddGun(Transform car, Vector3 localPosition, bool backwards, float spatialBlend, float volume)
    {
        var mount = PropDraw.Mesh("GunMount", car, s_mount.Value, ContentMaterials.Trim, localPosition);
        var gun = PropDraw.Mesh("Gun", car, s_gun.Value, ContentMaterials.Black, localPosition + new Vector3(0f, 0.36f, 0f), backwards ? 180f : 0f);
        mount.layer = gun.layer = car.gameObject.layer;
        var muzzle = new GameObject("Muzzle");
        muzzle.transform.SetParent(gun.transform, false);
        muzzle.transform.localPosition = new Vector3(0f, 0f, 1f);
        var source = gun.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = spatialBlend;
        source.volume = volume;
        return (gun, muzzle.transform);
    }
}
