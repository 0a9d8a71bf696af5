using NearMiss.Engine.Timing;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// Knocks a traffic car sideways after the player hits it: the car slides over by the distance asked for in a
/// fraction of a second, rocking on its springs, then drives on from where it ended up. Its own driving goes on
/// meanwhile; the slide only adds to its position.
/// </summary>
public class TrafficShove : Behaviour
{
    /// <summary>How quickly the slide closes (per second): most of it is done within 0.3 s.</summary>
    public float rate = 12f;
    /// <summary>The rock's largest roll in degrees.</summary>
    public float rockDegrees = 7f;

    const float RockSeconds = 0.6f;
    float _remaining, _rock;
    Quaternion _upright = Quaternion.Identity;

    /// <summary>Whether a slide or its rock is still running.</summary>
    /// <summary>How far the car still has to slide.</summary>
    public float slideLeft => MathF.Abs(_remaining);

    public bool shoving => MathF.Abs(_remaining) > 0.001f || _rock > 0f;

    /// <summary>Slides the car by <paramref name="sideways"/> world units along x.</summary>
    public void Push(float sideways)
    {
        if (!shoving) _upright = transform.rotation;
        _remaining += sideways;
        _rock = RockSeconds;
    }

    /// <summary>Moves the car by <paramref name="sideways"/> at once (small corrections while the player blinks through it).</summary>
    public void Step(float sideways)
    {
        var p = transform.position;
        transform.position = new Vector3(p.X + sideways, p.Y, p.Z);
    }

    protected override void LateUpdate()
    {
        if (!shoving) return;
        var dt = Time.deltaTime;
        if (dt <= 0f) return;
        var step = _remaining * (1f - MathF.Exp(-rate * dt));
        if (MathF.Abs(_remaining - step) < 0.01f) step = _remaining;
        _remaining -= step;
        var p = transform.position;
        transform.position = new Vector3(p.X + step, p.Y, p.Z);
        _rock = MathF.Max(0f, _rock - dt);
        // A damped sway about the car's length; it leaves the direction the car drives in alone.
        var k = _rock / RockSeconds;
        var roll = rockDegrees * k * MathF.Sin((1f - k) * MathF.PI * 3f) * MathF.Sign(step == 0f ? 1f : -step);
        transform.rotation = _upright * Rotation.Euler(0f, 0f, roll);
        if (!shoving) transform.rotation = _upright;
    }

    /// <summary>A car put back on the road by the pooler starts upright, with no slide left.</summary>
    public void Settle()
    {
        if (shoving) transform.rotation = _upright;
        _remaining = 0f;
        _rock = 0f;
    }
}
