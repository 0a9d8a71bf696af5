using NearMiss.Engine.Loop;
using NearMiss.Engine.Rendering;

namespace NearMiss.Packages.RacingTemplate;

/// <summary>
/// Switches a lamp (an object with its glows, lit meshes and lights) on and off without activating or
/// enabling anything: glows and lights go to zero, lit meshes swap to a dark copy of their material. A
/// blinking signal then costs a few field writes and allocates nothing. Making the switch activates the
/// object once; the lamp starts off.
/// </summary>
public sealed class LampSwitch
{
    static readonly Dictionary<Material, Material> s_dark = new();
    static LampSwitch() => GameEngine.RegisterStaticReset(s_dark.Clear);

    readonly LensFlare[] _flares;
    readonly float[] _flareOn;
    readonly Light[] _lights;
    readonly float[] _lightOn;
    readonly MeshRenderer[] _meshes;
    readonly Material?[] _meshOn;
    readonly Material?[] _meshOff;
    bool _lit = true;

    LampSwitch(GameObject? lamp)
    {
        _flares = lamp?.GetComponentsInChildren<LensFlare>(true) ?? Array.Empty<LensFlare>();
        _flareOn = Array.ConvertAll(_flares, f => f.brightness);
        _lights = lamp?.GetComponentsInChildren<Light>(true) ?? Array.Empty<Light>();
        _lightOn = Array.ConvertAll(_lights, l => l.intensity);
        _meshes = lamp?.GetComponentsInChildren<MeshRenderer>(true) ?? Array.Empty<MeshRenderer>();
        _meshOn = Array.ConvertAll(_meshes, m => m.sharedMaterial);
        _meshOff = Array.ConvertAll(_meshOn, Dark);
        if (lamp is not null && !lamp.activeSelf) lamp.SetActive(true);
        lit = false;
    }

    public static readonly LampSwitch None = new(null);

    /// <summary>The lamp of <paramref name="lamp"/>'s subtree (none for a missing object).</summary>
    public static LampSwitch Of(GameObject? lamp) => lamp is null ? None : new LampSwitch(lamp);

    public bool lit
    {
        get => _lit;
        set
        {
            if (_lit == value) return;
            _lit = value;
            for (int i = 0; i < _flares.Length; i++) _flares[i].brightness = value ? _flareOn[i] : 0f;
            for (int i = 0; i < _lights.Length; i++) _lights[i].intensity = value ? _lightOn[i] : 0f;
            for (int i = 0; i < _meshes.Length; i++) _meshes[i].sharedMaterial = value ? _meshOn[i] : _meshOff[i];
        }
    }

    // The unlit look of a lamp lens: the same colour, dimmed, without its glow. One copy per lit material.
    static Material? Dark(Material? lit)
    {
        if (lit is null) return null;
        if (s_dark.TryGetValue(lit, out var dark)) return dark;
        var c = lit.color;
        dark = new Material(lit) { name = lit.name + " (off)", emission = Color.black, unlit = false, color = new Color(c.r * 0.35f, c.g * 0.35f, c.b * 0.35f, c.a) };
        s_dark[lit] = dark;
        return dark;
    }
}
