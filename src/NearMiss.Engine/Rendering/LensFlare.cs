namespace NearMiss.Engine.Rendering;

/// <summary>A glow drawn additively over a bright point (head and brake lights, lamps, the sun).</summary>
public sealed class LensFlare : Behaviour
{
    public float brightness = 1f;
    public Color color = Color.white;
    public float fadeSpeed = 3f;

    Light? _light;
    bool _lightKnown;

    /// <summary>The light on the flare's object, if any (a directional one makes this the sun's glow); looked up again only after the object's lights change.</summary>
    public Light? light
    {
        get
        {
            if (!_lightKnown) { _light = GetComponent<Light>(); _lightKnown = true; }
            return _light;
        }
    }

    internal void ForgetLight() => _lightKnown = false;
}
