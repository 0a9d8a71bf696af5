namespace NearMiss.Engine;

/// <summary>
/// The desktop stand-in for a tilted phone: steer keys ease the x tilt towards -1 or +1 and it eases back
/// to 0 on release; the gamepad's left stick sets the target directly.
/// </summary>
public sealed class VirtualTilt
{
    /// <summary>Tilt units per real second while easing towards the target.</summary>
    public float Rate = 4f;
    public float X;

    public Vector3 Step(InputFrame f, float dt)
    {
        var left = f.Held[(int)KeyCode.LeftArrow] || f.Held[(int)KeyCode.A];
        var right = f.Held[(int)KeyCode.RightArrow] || f.Held[(int)KeyCode.D];
        var target = (right ? 1f : 0f) - (left ? 1f : 0f);
        var stick = f.PadConnected ? f.PadAxes[(int)GamepadAxis.LeftX] : 0f;
        if (MathF.Abs(stick) > 0.15f && target == 0f) target = Math.Clamp(stick, -1f, 1f);
        X = Mathf.MoveTowards(X, target, Rate * dt);
        return new Vector3(X, 0f, -1f);
    }
}
