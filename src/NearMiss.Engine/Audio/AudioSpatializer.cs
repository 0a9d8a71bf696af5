namespace NearMiss.Engine.Audio;

/// <summary>
/// Distance attenuation and left/right gains of a source relative to the listener. Plain functions, so the
/// rules can be checked without a scene.
/// </summary>
public static class AudioSpatializer
{
    /// <summary>Volume factor at <paramref name="distance"/> for a 3D source.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        if (!float.IsFinite(distance)) return 0f;
        minDistance = MathF.Max(0f, minDistance);
        maxDistance = MathF.Max(minDistance, maxDistance);
        if (distance <= minDistance) return 1f;
        if (mode == AudioRolloffMode.Linear)
        {
            if (maxDistance <= minDistance) return 0f;
            return Math.Clamp((maxDistance - distance) / (maxDistance - minDistance), 0f, 1f);
        }
        // Logarithmic: inverse distance, no quieter than it is at max distance.
        return minDistance / MathF.Min(distance, maxDistance);
    }

    /// <summary>
    /// Pan in [-1, 1] of a source seen from the listener: -1 hard left, +1 hard right, 0 ahead, behind or on
    /// top of the listener.
    /// </summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var toSource = sourcePosition - listenerPosition;
        var d = toSource.Length();
        if (d < 1e-4f || !float.IsFinite(d)) return 0f;
        var right = listenerRight.LengthSquared() > 1e-8f ? Vector3.Normalize(listenerRight) : Vector3.UnitX;
        return Math.Clamp(Vector3.Dot(toSource / d, right), -1f, 1f);
    }

    /// <summary>
    /// Balance law: the centre keeps unity gain on both sides (a centred source is not 3 dB down), a hard pan
    /// silences the far side.
    /// </summary>
    public static (float left, float right) PanGains(float pan)
    {
        pan = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        return (MathF.Min(1f, 1f - pan), MathF.Min(1f, 1f + pan));
    }
}
