namespace NearMiss.Engine;

/// <summary>
/// Surface look: base colour, emission, an optional generated texture and named float and colour properties
/// ("_RimAmt", "_TintColor") that the lighting shader understands where it can.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name, Color color) { this.name = name; this.color = color; }

    public Material(Material other)
    {
        name = other.name;
        color = other.color;
        emission = other.emission;
        mainTexture = other.mainTexture;
        transparent = other.transparent;
        unlit = other.unlit;
        metallic = other.metallic;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
    }

    public string name { get; set; }
    public Color color { get; set; }
    public Color emission { get; set; } = Color.black;
    public Texture2D? mainTexture { get; set; }
    /// <summary>Drawn after opaque geometry with alpha blending.</summary>
    public bool transparent { get; set; }
    /// <summary>Ignores lights (sky, glows, lamps).</summary>
    public bool unlit { get; set; }
    /// <summary>0 matte .. 1 mirror-like highlight.</summary>
    public float metallic { get; set; }

    public bool HasProperty(string property) => _floats.ContainsKey(property) || _colors.ContainsKey(property);
    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;
    public void SetFloat(string property, float value) => _floats[property] = value;
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : property == "_Color" ? color : Color.black;
    public void SetColor(string property, Color value)
    {
        if (property == "_Color") color = value;
        else _colors[property] = value;
    }
}
