namespace NearMiss.Engine.Rendering.Particles;

/// <summary>
/// One live particle. Position and velocity are in world space, or in the emitter's local space when it
/// simulates locally. <see cref="Size"/> and <see cref="Color"/> are this frame's values, already eased over
/// the particle's life, so a drawing pass reads them as they stand.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public Color Color;
    /// <summary>Turn in the view plane (billboards) in radians, and its speed.</summary>
    public float Angle, Spin;
    /// <summary>Orientation of a mesh particle and its tumble (axis times radians per second).</summary>
    public Quaternion Rotation;
    public Vector3 Tumble;
    /// <summary>Phase of the sideways sway (snow), fixed at birth.</summary>
    public float Phase;
    /// <summary>The sway's angles now, as (sin a, cos a, sin b, cos b), turned a step each frame.</summary>
    internal Vector4 Sway;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float Life01 => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
