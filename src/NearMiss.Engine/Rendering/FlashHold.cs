namespace NearMiss.Engine.Rendering;

/// <summary>
/// Keeps a flash of light (lightning) on screen for a minimum span of real time, whatever the frame rate: at
/// 9 frames a second a flash that rises and falls within a tenth of a second would otherwise show in one frame
/// or none. A new rise is held at its peak for <see cref="HoldSeconds"/>, then fades over
/// <see cref="FadeSeconds"/>; the output never drops below the light's own brightness.
/// </summary>
public sealed class FlashHold
{
    public const float HoldSeconds = 0.2f, FadeSeconds = 0.15f;

    Vector3 _peak;
    float _age = float.MaxValue;
    float _lastRaw;

    /// <summary>What was shown at the last step.</summary>
    public Vector3 Current { get; private set; }

    /// <summary>Takes this frame's brightness <paramref name="raw"/> after <paramref name="realSeconds"/> of real time.</summary>
    public Vector3 Step(Vector3 raw, float realSeconds)
    {
        if (_age < float.MaxValue) _age += Math.Max(0f, realSeconds);
        var held = Held();
        var r = raw.LengthSquared();
        // Only a rise starts a new hold: a light falling back slowly must not be held at every step down.
        if (r > held.LengthSquared() && r > _lastRaw)
        {
            _peak = raw;
            _age = 0f;
            held = raw;
        }
        _lastRaw = r;
        Current = held.LengthSquared() >= r ? held : raw;
        return Current;
    }

    public void Reset()
    {
        _peak = Vector3.Zero;
        _age = float.MaxValue;
        _lastRaw = 0f;
        Current = Vector3.Zero;
    }

    Vector3 Held()
    {
        if (_age < HoldSeconds) return _peak;
        var f = 1f - (_age - HoldSeconds) / FadeSeconds;
        return f > 0f ? _peak * f : Vector3.Zero;
    }
}
