namespace NearMiss.Engine.Rendering;

/// <summary>
/// A camera effect that blends each frame with the ones before it (speed and nitro). Put it on the camera's
/// object and switch it with <see cref="Behaviour.enabled"/>; the window backend draws it at quality 1 and up.
/// </summary>
public sealed class MotionBlur : Behaviour
{
    float _amount = 0.6f;

    /// <summary>How much of the previous picture stays visible a 60th of a second later, 0 (none) .. 0.95.</summary>
    public float amount { get => _amount; set => _amount = Mathf.Clamp(value, 0f, 0.95f); }
}
