namespace NearMiss.Engine.Controls;

/// <summary>
/// The desktop stand-in for a tilted phone, read as <c>Input.acceleration.x</c>. The steer keys (the
/// key map's SteerLeft/SteerRight bindings) move the tilt towards -1 or +1 and release brings it back
/// to 0; the gamepad's left stick sets the target directly, past a dead zone.
/// The tilt follows a phase that moves at a constant rate, shown through a smoothstep, so the tilt
/// eases in and out instead of switching on and off: with <see cref="Rate"/> = 3 it goes from 0 to full
/// tilt (or back) in 1/3 real second, from full left to full right in 2/3 s. A constant rate of the phase
/// makes the result the same at any frame rate.
/// </summary>
public sealed class VirtualTilt
{
    /// <summary>Phase units per real second for the steer keys (1/Rate seconds from centre to full tilt).</summary>
    public float Rate = 3f;
    /// <summary>Phase units per real second when following the stick (and back to centre after it): quick, but never a jump.</summary>
    public float StickRate = 10f;
    /// <summary>Stick deflection ignored around the centre; the rest is rescaled to 0..1.</summary>
    public float DeadZone = 0.15f;

    float _phase;
    bool _stickDriving; // who moved the tilt last decides how fast it settles back to centre

    /// <summary>The current tilt, -1..1.</summary>
    public float X { get; private set; }

    /// <summary>
    /// One frame: <paramref name="keys"/> is -1, 0 or +1 from the held steer keys (they win over the
    /// stick), <paramref name="stick"/> the raw stick value -1..1, <paramref name="dt"/> real seconds.
    /// </summary>
    public Vector3 Step(float keys, float stick, float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        float target, rate;
        var s = ApplyDeadZone(float.IsFinite(stick) ? Math.Clamp(stick, -1f, 1f) : 0f);
        if (keys != 0f) { target = Math.Sign(keys); _stickDriving = false; }
        else { target = PhaseOf(s); if (s != 0f) _stickDriving = true; }
        rate = _stickDriving ? StickRate : Rate;
        _phase = Mathf.MoveTowards(_phase, target, Math.Max(0f, rate) * dt);
        X = Math.Sign(_phase) * Smooth(MathF.Abs(_phase));
        return new Vector3(X, 0f, -1f);
    }

    public void Reset() { _phase = 0f; X = 0f; _stickDriving = false; }

    float ApplyDeadZone(float v)
    {
        var dz = Math.Clamp(DeadZone, 0f, 0.99f);
        var a = MathF.Abs(v);
        return a <= dz ? 0f : MathF.Sign(v) * (a - dz) / (1f - dz);
    }

    static float Smooth(float u) => u * u * (3f - 2f * u);

    // The phase whose smoothstep is |v|, so a held stick gives exactly its (dead-zoned) value as tilt.
    static float PhaseOf(float v)
    {
        var a = Math.Clamp(MathF.Abs(v), 0f, 1f);
        var u = 0.5f - MathF.Sin(MathF.Asin(1f - 2f * a) / 3f);
        return MathF.Sign(v) * u;
    }
}
