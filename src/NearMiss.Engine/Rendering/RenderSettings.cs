using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// Scene-wide look: sky gradient, ambient colour, fog and the sun. A sky material (<see cref="skybox"/>)
/// carries the gradient as the colours "_SkyTop", "_SkyHorizon" and "_SkyBottom" and, for a night sky, the
/// star brightness "_Stars" (0..1); setting it puts those into the gradient.
/// </summary>
public static class RenderSettings
{
    public const string SkyTopProperty = "_SkyTop", SkyHorizonProperty = "_SkyHorizon", SkyBottomProperty = "_SkyBottom", StarsProperty = "_Stars";

    public static Color skyTop = new(0.25f, 0.45f, 0.8f);
    public static Color skyHorizon = new(0.7f, 0.8f, 0.92f);
    public static Color skyBottom = new(0.45f, 0.45f, 0.45f);
    static Material? _skybox;
    /// <summary>Brightness of the stars drawn over the sky (0 none).</summary>
    public static float stars;

    public static Material? skybox
    {
        get => _skybox;
        set
        {
            _skybox = value;
            if (value is null) return;
            if (value.HasProperty(SkyTopProperty)) skyTop = value.GetColor(SkyTopProperty);
            if (value.HasProperty(SkyHorizonProperty)) skyHorizon = value.GetColor(SkyHorizonProperty);
            if (value.HasProperty(SkyBottomProperty)) skyBottom = value.GetColor(SkyBottomProperty);
            stars = value.HasProperty(StarsProperty) ? Math.Clamp(value.GetFloat(StarsProperty), 0f, 1f) : 0f;
        }
    }

    /// <summary>A sky material of the given gradient (and stars, for a night sky).</summary>
    public static Material SkyMaterial(string name, Color top, Color horizon, Color bottom, float starBrightness = 0f)
    {
        var m = new Material(name, horizon) { unlit = true };
        m.SetColor(SkyTopProperty, top);
        m.SetColor(SkyHorizonProperty, horizon);
        m.SetColor(SkyBottomProperty, bottom);
        if (starBrightness > 0f) m.SetFloat(StarsProperty, starBrightness);
        return m;
    }
    public static Color ambientLight = new(0.45f, 0.45f, 0.5f);
    public static float ambientIntensity = 1f;
    public static bool fog;
    public static Color fogColor = new(0.7f, 0.75f, 0.8f);
    public static float fogDensity = 0.005f;
    public static FogMode fogMode = FogMode.Exponential;
    public static float fogStartDistance;
    public static float fogEndDistance = 300f;
    /// <summary>The directional light used as the sun; when unset, the first enabled directional light.</summary>
    public static Light? sun;

    static RenderSettings() => GameEngine.RegisterStaticReset(Reset);

    public static void Reset()
    {
        skyTop = new(0.25f, 0.45f, 0.8f); skyHorizon = new(0.7f, 0.8f, 0.92f); skyBottom = new(0.45f, 0.45f, 0.45f);
        _skybox = null; stars = 0f; ambientLight = new(0.45f, 0.45f, 0.5f); ambientIntensity = 1f;
        fog = false; fogColor = new(0.7f, 0.75f, 0.8f); fogDensity = 0.005f; fogMode = FogMode.Exponential;
        fogStartDistance = 0f; fogEndDistance = 300f; sun = null;
    }
}
