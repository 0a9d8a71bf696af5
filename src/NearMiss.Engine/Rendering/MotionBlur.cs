namespace NearMiss.Engine;

/// <summary>A camera effect that smears fast motion; the backend draws it while the component is enabled.</summary>
public sealed class MotionBlur : Behaviour
{
    /// <summary>How much of the previous frame shows through, 0..1.</summary>
    public float blurAmount = 0.6f;
}
