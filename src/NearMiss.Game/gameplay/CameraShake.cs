using NearMiss.Engine.Timing;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// Shakes the camera it sits on, a child of the follow rig, so the rig keeps its exact place behind the car:
/// a hit adds "trauma" that dies away in about half a second; the offset and roll grow with its square and
/// follow a few mixed waves, so the shake is sharp at first and settles smoothly. Runs on game time, so a
/// pause holds it and slow motion slows it.
/// </summary>
public class CameraShake : Behaviour
{
    public float maxOffset = 0.4f;
    public float maxRollDegrees = 3f;
    public float frequency = 19f;
    /// <summary>Trauma lost per second.</summary>
    public float decay = 1.8f;

    float _trauma, _clock;

    /// <summary>0 (still) .. 1 (the hardest shake).</summary>
    public float trauma => _trauma;

    public void Shake(float amount) => _trauma = Math.Clamp(_trauma + amount, 0f, 1f);

    protected override void LateUpdate()
    {
        if (_trauma <= 0f) return;
        var dt = Time.deltaTime;
        _clock += dt;
        _trauma = MathF.Max(0f, _trauma - decay * dt);
        if (_trauma <= 0f)
        {
            transform.localPosition = Vector3.Zero;
            transform.localRotation = Quaternion.Identity;
            return;
        }
        var s = _trauma * _trauma;
        var t = _clock * frequency;
        var x = MathF.Sin(t + 1.3f) * 0.6f + MathF.Sin(t * 2.31f + 0.4f) * 0.4f;
        var y = MathF.Sin(t * 1.17f + 2.1f) * 0.6f + MathF.Sin(t * 2.73f) * 0.4f;
        var roll = MathF.Sin(t * 0.83f + 0.7f);
        transform.localPosition = new Vector3(x, y, 0f) * (maxOffset * s);
        transform.localRotation = Rotation.Euler(0f, 0f, roll * maxRollDegrees * s);
    }
}
