using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;

namespace NearMiss.Game.Content;

/// <summary>
/// The looks of the crash and explosion particles: hot sparks that streak and bounce off the road, grey smoke
/// that rises and spreads, flames, a fireball and tumbling debris. Each builder adds one emitter on a child of
/// <c>parent</c>; bursts are fired by the effect components at world points.
/// </summary>
public static class EffectEmitters
{
    public static ParticleEmitter Sparks(Transform parent, int capacity = 400) => Make(parent, "Sparks", e =>
    {
        e.capacity = capacity;
        e.look = ParticleLook.Streak;
        e.blend = ParticleBlend.Additive;
        e.lifetime = new FloatRange(0.3f, 0.8f);
        e.speed = new FloatRange(6f, 17f);
        e.direction = new Vector3(0f, 1f, -0.3f);
        e.spreadDegrees = 80f;
        e.size = new FloatRange(0.06f, 0.12f);
        e.endSize = 0.6f;
        e.startColor = new Color(1f, 0.9f, 0.55f, 1f);
        e.endColor = new Color(1f, 0.35f, 0.05f, 0f);
        e.gravity = new Vector3(0f, -14f, 0f);
        e.drag = 1.2f;
        e.floor = ParticleFloor.Bounce;
        e.floorHeight = 0.03f;
        e.bounce = 0.35f;
        e.streakSeconds = 0.03f;
        e.streakMinLength = 0.08f;
    });

    public static ParticleEmitter Smoke(Transform parent, int capacity = 300) => Make(parent, "Smoke", e =>
    {
        e.capacity = capacity;
        e.look = ParticleLook.Billboard;
        e.blend = ParticleBlend.Alpha;
        e.shape = ParticleShape.Sphere;
        e.shapeSize = new Vector3(0.5f);
        e.lifetime = new FloatRange(1.4f, 2.6f);
        e.speed = new FloatRange(0.6f, 2f);
        e.direction = Vector3.UnitY;
        e.spreadDegrees = 45f;
        e.size = new FloatRange(0.9f, 1.5f);
        e.endSize = 3.4f;
        e.startColor = new Color(0.2f, 0.19f, 0.18f, 0.62f);
        e.endColor = new Color(0.42f, 0.41f, 0.4f, 0f);
        e.fadeIn = 0.08f;
        e.gravity = new Vector3(0f, 1.1f, 0f);
        e.drag = 0.9f;
        e.spin = new FloatRange(0.2f, 0.9f);
    });

    public static ParticleEmitter Flames(Transform parent, int capacity = 200) => Make(parent, "Flames", e =>
    {
        e.capacity = capacity;
        e.look = ParticleLook.Billboard;
        e.blend = ParticleBlend.Additive;
        e.shape = ParticleShape.Sphere;
        e.shapeSize = new Vector3(0.45f);
        e.lifetime = new FloatRange(0.35f, 0.8f);
        e.speed = new FloatRange(0.8f, 2.4f);
        e.direction = Vector3.UnitY;
        e.spreadDegrees = 25f;
        e.size = new FloatRange(0.6f, 1.1f);
        e.endSize = 0.35f;
        e.startColor = new Color(1f, 0.78f, 0.35f, 0.9f);
        e.endColor = new Color(0.95f, 0.2f, 0.04f, 0f);
        e.gravity = new Vector3(0f, 3f, 0f);
        e.spin = new FloatRange(0.5f, 2f);
    });

    /// <summary>The explosion's fireball: big, fast-swelling, fast-fading balls of flame thrown every way.</summary>
    public static ParticleEmitter Fireball(Transform parent, int capacity = 120) => Make(parent, "Fireball", e =>
    {
        e.capacity = capacity;
        e.look = ParticleLook.Billboard;
        e.blend = ParticleBlend.Additive;
        e.shape = ParticleShape.Sphere;
        e.shapeSize = new Vector3(1.2f);
        e.lifetime = new FloatRange(0.5f, 1.2f);
        e.speed = new FloatRange(3f, 11f);
        e.direction = Vector3.UnitY;
        e.spreadDegrees = 110f;
        e.size = new FloatRange(1.4f, 2.6f);
        e.endSize = 2.2f;
        e.startColor = new Color(1f, 0.72f, 0.3f, 0.55f);
        e.endColor = new Color(0.8f, 0.15f, 0.02f, 0f);
        e.gravity = new Vector3(0f, 2.5f, 0f);
        e.drag = 1.6f;
        e.spin = new FloatRange(0.5f, 2.5f);
    });

    /// <summary>Chips of body and glass: small lit boxes that fly, tumble, bounce and skid to rest.</summary>
    public static ParticleEmitter Debris(Transform parent, Color color, string name = "Debris", int capacity = 160) => Make(parent, name, e =>
    {
        e.capacity = capacity;
        e.look = ParticleLook.Mesh;
        e.mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
        e.lifetime = new FloatRange(2.5f, 4f);
        e.speed = new FloatRange(4f, 11f);
        e.direction = Vector3.UnitY;
        e.spreadDegrees = 65f;
        e.size = new FloatRange(0.1f, 0.3f);
        e.endSize = 0.2f;
        e.startColor = color;
        e.endColor = color;
        e.gravity = new Vector3(0f, -18f, 0f);
        e.drag = 0.3f;
        e.spin = new FloatRange(4f, 13f);
        e.floor = ParticleFloor.Bounce;
        e.floorHeight = 0.06f;
        e.bounce = 0.3f;
    });

    /// <summary>
    /// Speed lines: faint white streaks born in a ring round the view ahead and rushing past the camera. Carried
    /// with the camera (local space), so they show speed whatever the car does.
    /// </summary>
    public static ParticleEmitter SpeedLines(Transform camera) => Make(camera, "SpeedLines", e =>
    {
        e.capacity = 160;
        e.space = ParticleSpace.Local;
        e.shape = ParticleShape.Ring;
        e.shapeSize = new Vector3(6f, 12f, 12f);
        e.transform.localPosition = new Vector3(0f, 0f, 25f);
        e.direction = -Vector3.UnitZ;
        e.spreadDegrees = 0f;
        e.speed = new FloatRange(70f, 100f);
        e.lifetime = new FloatRange(0.3f, 0.5f);
        e.ratePerSecond = 150f;
        e.look = ParticleLook.Streak;
        e.blend = ParticleBlend.Additive;
        e.size = new FloatRange(0.05f, 0.09f);
        e.streakSeconds = 0.05f;
        e.startColor = new Color(1f, 1f, 1f, 0.75f);
        e.endColor = new Color(0.8f, 0.9f, 1f, 0f);
        e.fadeIn = 0.25f;
    });

    /// <summary>The bright bloom at the point of impact: a few big, very short-lived glows.</summary>
    public static ParticleEmitter ImpactFlash(Transform parent) => Make(parent, "ImpactFlash", e =>
    {
        e.capacity = 24;
        e.look = ParticleLook.Billboard;
        e.blend = ParticleBlend.Additive;
        e.lifetime = new FloatRange(0.12f, 0.2f);
        e.speed = new FloatRange(0f, 1f);
        e.size = new FloatRange(2.4f, 3.4f);
        e.endSize = 1.7f;
        e.startColor = new Color(1f, 0.85f, 0.55f, 0.85f);
        e.endColor = new Color(1f, 0.45f, 0.1f, 0f);
    });

    static ParticleEmitter Make(Transform parent, string name, Action<ParticleEmitter> setup)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var e = go.AddComponent<ParticleEmitter>();
        setup(e);
        return e;
    }
}
