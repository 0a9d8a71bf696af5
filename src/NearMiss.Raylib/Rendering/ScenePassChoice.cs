namespace NearMiss.Raylib.Rendering;

/// <summary>How the 3D scene reaches the window in one frame.</summary>
internal enum ScenePassKind { Direct, Multisampled, Scaled, Smoothed, MotionBlur }

/// <summary>
/// Picks the frame's scene pass: the nitro's blur when it runs; multisampling when the quality applies it at
/// full resolution; otherwise the post-process edge smoothing when the level asks for smooth edges (it also
/// stretches a lowered render scale); otherwise a plain scaled or direct draw.
/// </summary>
internal static class ScenePassChoice
{
    public static ScenePassKind For(bool blur, bool scaled, int samples, bool smoothEdges)
    {
        if (blur) return ScenePassKind.MotionBlur;
        if (!scaled && samples >= 2) return ScenePassKind.Multisampled;
        return Fallback(scaled, smoothEdges);
    }

    /// <summary>The pass when multisampling was wanted but the driver cannot give it.</summary>
    public static ScenePassKind Fallback(bool scaled, bool smoothEdges) =>
        smoothEdges ? ScenePassKind.Smoothed : scaled ? ScenePassKind.Scaled : ScenePassKind.Direct;
}
