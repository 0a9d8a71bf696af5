using NearMiss.Engine.Rendering;
using NearMiss.Engine.Timing;

namespace NearMiss.Raylib.Rendering;

/// <summary>
/// Light from the whole sky at once, such as a lightning flash: every enabled directional light other than
/// the sun. The lighting shader takes it as extra ambient light and the sky brightens with it. A flash is
/// held for a minimum span of real time (<see cref="FlashHold"/>), so it is seen at any frame rate.
/// </summary>
internal static class SkyFlash
{
    /// <summary>How much of a flash reaches the ambient term and the sky gradient.</summary>
    public const float AmbientShare = 0.6f, SkyShare = 0.3f;

    static readonly FlashHold Hold = new();
    static int _frame = -1;

    /// <summary>The flash shown this frame: the sky lights' sum, held; worked out once a frame, however often asked.</summary>
    public static Vector3 Of(Light? sun, IRenderList<Light> lights)
    {
        if (_frame == Time.frameCount) return Hold.Current;
        _frame = Time.frameCount;
        return Hold.Step(Raw(sun, lights), Time.unscaledDeltaTime);
    }

    static Vector3 Raw(Light? sun, IRenderList<Light> lights)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type != LightType.Directional || l == sun || l.intensity <= 0f) continue;
            sum += new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
        }
        return sum;
    }

    /// <summary>The sun the frame is lit by: the render settings' sun, else the first directional light.</summary>
    public static Light? Sun(IRenderList<Light> lights)
    {
        if (RenderSettings.sun.IsAlive() && RenderSettings.sun!.isActiveAndEnabled) return RenderSettings.sun;
        for (var i = 0; i < lights.Count; i++) if (lights[i].type == LightType.Directional) return lights[i];
        return null;
    }
}
