using NearMiss.Engine.Loop;

namespace NearMiss.Engine.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// Scene-wide look of the running engine (its <see cref="SceneLook"/>): sky gradient, ambient colour, fog and the
/// sun. A sky material (<see cref="skybox"/>) carries the gradient as the colours "_SkyTop", "_SkyHorizon" and
/// "_SkyBottom" and, for a night sky, the star brightness "_Stars" (0..1); setting it puts those into the gradient.
/// </summary>
public static class RenderSettings
{
    public const string SkyTopProperty = "_SkyTop", SkyHorizonProperty = "_SkyHorizon", SkyBottomProperty = "_SkyBottom", StarsProperty = "_Stars";

    static SceneLook Look => GameEngine.Current.Look;

    public static Color skyTop { get => Look.SkyTop; set => Look.SkyTop = value; }
    public static Color skyHorizon { get => Look.SkyHorizon; set => Look.SkyHorizon = value; }
    public static Color skyBottom { get => Look.SkyBottom; set => Look.SkyBottom = value; }
    /// <summary>Brightness of the stars drawn over the sky (0 none).</summary>
    public static float stars { get => Look.Stars; set => Look.Stars = value; }

    public static Material? skybox
    {
        get => Look.Skybox;
        set
        {
            var look = Look;
            look.Skybox = value;
            if (value is null) return;
            if (value.HasProperty(SkyTopProperty)) look.SkyTop = value.GetColor(SkyTopProperty);
            if (value.HasProperty(SkyHorizonProperty)) look.SkyHorizon = value.GetColor(SkyHorizonProperty);
            if (value.HasProperty(SkyBottomProperty)) look.SkyBottom = value.GetColor(SkyBottomProperty);
            look.Stars = value.HasProperty(StarsProperty) ? Math.Clamp(value.GetFloat(StarsProperty), 0f, 1f) : 0f;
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

    public static Color ambientLight { get => Look.AmbientLight; set => Look.AmbientLight = value; }
    public static float ambientIntensity { get => Look.AmbientIntensity; set => Look.AmbientIntensity = value; }
    public static bool fog { get => Look.Fog; set => Look.Fog = value; }
    public static Color fogColor { get => Look.FogColor; set => Look.FogColor = value; }
    public static float fogDensity { get => Look.FogDensity; set => Look.FogDensity = value; }
    public static FogMode fogMode { get => Look.FogMode; set => Look.FogMode = value; }
    public static float fogStartDistance { get => Look.FogStartDistance; set => Look.FogStartDistance = value; }
    public static float fogEndDistance { get => Look.FogEndDistance; set => Look.FogEndDistance = value; }
    /// <summary>The directional light used as the sun; when unset, the first enabled directional light.</summary>
    public static Light? sun { get => Look.Sun; set => Look.Sun = value; }

    /// <summary>Puts the running engine's look back to the defaults.</summary>
    public static void Reset() => GameEngine.Current.Look = new SceneLook();
}
