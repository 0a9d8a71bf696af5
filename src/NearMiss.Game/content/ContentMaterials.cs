using NearMiss.Engine.Loop;
using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// The palette of the procedural content and its material cache. Identical surfaces (glass, chrome, rubber,
/// a traffic paint colour) share one <see cref="Material"/> so the renderer can batch every mesh drawn with
/// it; paints that a screen edits (the showroom's sliders) are made as fresh instances instead.
/// Shared materials are treated as read-only: change a copy (<see cref="MeshRenderer.material"/>), never them.
/// </summary>
public static class ContentMaterials
{
    static readonly Dictionary<string, Material> Cache = new(StringComparer.Ordinal);

    // A fresh engine starts from a fresh cache, so nothing one game changed leaks into the next.
    static ContentMaterials() => GameEngine.RegisterStaticReset(Clear);

    /// <summary>Number of materials in the cache (for tests and diagnostics).</summary>
    public static int Count { get { lock (Cache) return Cache.Count; } }

    public static void Clear() { lock (Cache) Cache.Clear(); }

    /// <summary>The one material stored under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public static Material Shared(string key, Func<Material> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = make();
            return m;
        }
    }

    // ---- body paint ----

    /// <summary>Default strength and falloff of the paint's rim highlight, and of its decal layer.</summary>
    public const float DefaultRimAmount = 2f, DefaultRimPower = 3f;

    /// <summary>
    /// A new paint material of its own (player cars: the showroom edits it live). "_RimAmt" and "_RimPwr"
    /// shape the rim highlight; "_DecAmt" (0..1) fades in the decal layer of colour "_DecColor".
    /// </summary>
    public static Material NewPaint(string name, Color color, float metallic = 0.55f, float decal = 0f, Color? decalColor = null)
    {
        var m = new Material(name, color) { metallic = metallic };
        m.SetFloat("_RimAmt", DefaultRimAmount);
        m.SetFloat("_RimPwr", DefaultRimPower);
        m.SetFloat("_DecAmt", Mathf.Clamp01(decal));
        m.SetColor("_RimColor", Color.Lerp(color, Color.white, 0.6f));
        m.SetColor("_DecColor", decalColor ?? Color.white);
        return m;
    }

    /// <summary>A shared paint of one colour (traffic): every car of that colour draws with the same instance.</summary>
    public static Material Paint(Color color, float metallic = 0.45f) =>
        Shared($"paint:{Key(color)}:{metallic:F2}", () => NewPaint("Paint", color, metallic));

    // ---- shared surfaces ----

    public static Material Glass => Shared("glass", () => new Material("Glass", new Color(0.1f, 0.13f, 0.18f)) { metallic = 0.9f });
    public static Material Chrome => Shared("chrome", () => new Material("Chrome", new Color(0.86f, 0.87f, 0.89f)) { metallic = 1f });
    public static Material Rubber => Shared("rubber", () => new Material("Rubber", new Color(0.07f, 0.07f, 0.075f)));
    public static Material Trim => Shared("trim", () => new Material("Trim", new Color(0.14f, 0.14f, 0.15f)) { metallic = 0.15f });
    public static Material Black => Shared("black", () => new Material("Black", new Color(0.025f, 0.025f, 0.03f)));
    public static Material Plate => Shared("plate", () => new Material("Plate", new Color(0.93f, 0.93f, 0.88f)));

    public static Material HeadLens => Shared("headlens", () =>
        new Material("HeadLens", new Color(0.95f, 0.96f, 0.92f)) { emission = new Color(0.55f, 0.55f, 0.5f), metallic = 0.6f });
    public static Material TailLens => Shared("taillens", () =>
        new Material("TailLens", new Color(0.6f, 0.03f, 0.03f)) { emission = new Color(0.35f, 0.01f, 0.01f), metallic = 0.5f });
    public static Material SignalLens => Shared("signallens", () =>
        new Material("SignalLens", new Color(0.95f, 0.5f, 0.05f)) { emission = new Color(0.25f, 0.12f, 0f), metallic = 0.5f });

    /// <summary>A lamp that is switched on: drawn at full brightness whatever the lighting.</summary>
    public static Material LitLamp(Color color) => Shared($"lit:{Key(color)}", () =>
        new Material("LitLamp", color) { emission = color, unlit = true });

    public static Color HeadLampColor => new(1f, 0.96f, 0.86f);
    public static Color BrakeLampColor => new(1f, 0.08f, 0.04f);
    public static Color SignalLampColor => new(1f, 0.55f, 0.05f);
    public static Color BeaconRed => new(1f, 0.08f, 0.1f);
    public static Color BeaconBlue => new(0.1f, 0.3f, 1f);

    /// <summary>Wheel rims: steel hubcaps, silver alloys, dark, gold or white sports rims.</summary>
    public static Material Rim(RimFinish finish) => finish switch
    {
        RimFinish.Steel => Shared("rim:steel", () => new Material("RimSteel", new Color(0.5f, 0.51f, 0.53f)) { metallic = 0.5f }),
        RimFinish.Dark => Shared("rim:dark", () => new Material("RimDark", new Color(0.13f, 0.13f, 0.14f)) { metallic = 0.7f }),
        RimFinish.Gold => Shared("rim:gold", () => new Material("RimGold", new Color(0.86f, 0.66f, 0.22f)) { metallic = 0.9f }),
        RimFinish.White => Shared("rim:white", () => new Material("RimWhite", new Color(0.92f, 0.92f, 0.92f)) { metallic = 0.3f }),
        _ => Shared("rim:silver", () => new Material("RimSilver", new Color(0.78f, 0.79f, 0.81f)) { metallic = 0.85f }),
    };

    /// <summary>Nitro flames: an orange outer sheath and a hot blue-white core, both glowing and see-through.</summary>
    public static Material FlameOuter => Shared("flame:outer", () =>
        new Material("FlameOuter", new Color(1f, 0.45f, 0.08f, 0.7f)) { emission = new Color(1f, 0.5f, 0.1f), unlit = true, transparent = true });
    public static Material FlameCore => Shared("flame:core", () =>
        new Material("FlameCore", new Color(0.55f, 0.75f, 1f, 0.9f)) { emission = new Color(0.6f, 0.8f, 1f), unlit = true, transparent = true });

    static string Key(Color c) => $"{c.r:F3},{c.g:F3},{c.b:F3},{c.a:F3}";
}
