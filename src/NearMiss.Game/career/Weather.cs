using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Career;

/// <summary>
/// One weather preset of a gameplay scene: its sky, ambient colour, fog and the scene dressing that is
/// switched on when the preset is chosen. The environment manager holds one per weather number.
/// </summary>
public sealed class Weather
{
    /// <summary>Preset name; no operation reads it.</summary>
    public string Name = "";
    public Material? _SkyBox;
    public Color _AmbientColor;
    /// <summary>Held for the scene; the manager does not read it (the dressing sets the fog's colour).</summary>
    public Color _FogColor;
    public bool _Fog;
    /// <summary>This weather's scene dressing, inactive until chosen.</summary>
    public GameObject? _TargetObjects;
}
