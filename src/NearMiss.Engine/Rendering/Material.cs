namespace NearMiss.Engine.Rendering;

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

    Color _color, _emission = Color.black;
    Texture2D? _mainTexture;
    bool _transparent, _unlit;
    float _metallic;

    /// <summary>
    /// Changes whenever anything the material looks like changes (colours, texture, flags, named properties), so
    /// a renderer can keep what it worked out from the material until then.
    /// </summary>
    public int Version { get; private set; }

    public string name { get; set; }
    public Color color { get => _color; set { _color = value; Version++; } }
    public Color emission { get => _emission; set { _emission = value; Version++; } }
    public Texture2D? mainTexture { get => _mainTexture; set { _mainTexture = value; Version++; } }
    /// <summary>Drawn after opaque geometry with alpha blending.</summary>
    public bool transparent { get => _transparent; set { _transparent = value; Version++; } }
    /// <summary>Ignores lights (sky, glows, lamps).</summary>
    public bool unlit { get => _unlit; set { _unlit = value; Version++; } }
    /// <summary>0 matte .. 1 mirror-like highlight.</summary>
    public float metallic { get => _metallic; set { _metallic = value; Version++; } }

    public bool HasProperty(string property) => _floats.ContainsKey(property) || _colors.ContainsKey(property);
    public float GetFloat(string property) => _floats.TryGetValue(property, out var v) ? v : 0f;
    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        Version++;
    }
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : property == "_Color" ? color : Color.black;
    public void SetColor(string property, Color value)
    {
        if (property == "_Color") color = value;
        else
        {
            _colors[property] = value;
            Version++;
        }
    }
}
