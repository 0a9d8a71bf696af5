/*
 * Keeps one set of common materials per instance, so cars built with the same instance share them
 * and a change to one shows on all those cars. Paint is static and stays apart from that set,
 * because it returns a new material for each call.
 */
namespace NearMiss.Game;

/// <summary>The materials the show cars share (glass, tyres, lights, trim), made once per scene build.</summary>
public sealed class ShowroomMaterials
{
    public readonly Material Glass = new("Glass", new Color(0.08f, 0.12f, 0.18f)) { metallic = 0.95f };
    public readonly Material Tyre = new("Tyre", new Color(0.06f, 0.06f, 0.07f)) { metallic = 0.05f };
    public readonly Material Hub = new("Hub", new Color(0.72f, 0.74f, 0.78f)) { metallic = 0.9f };
    public readonly Material Trim = new("Trim", new Color(0.1f, 0.1f, 0.11f)) { metallic = 0.2f };
    public readonly Material Chrome = new("Chrome", new Color(0.8f, 0.82f, 0.86f)) { metallic = 1f };
    public readonly Material HeadLight = new("HeadLight", new Color(1f, 0.97f, 0.85f)) { emission = new Color(0.9f, 0.88f, 0.75f), unlit = true };
    public readonly Material TailLight = new("TailLight", new Color(0.8f, 0.02f, 0.02f)) { emission = new Color(0.7f, 0.02f, 0.02f), unlit = true };
    public readonly Material Sign = new("TaxiSign", new Color(1f, 0.95f, 0.6f)) { emission = new Color(0.5f, 0.45f, 0.1f) };

    /// <summary>A car's own paint.</summary>
    public static Material Paint(ShowCarStyle s)
    {
        var m = new Material(s.Title + " Paint", s.Paint) { metallic = s.Metallic };
        // The rim colour is the same pale blue for each style; only the name, base colour and
        // metallic value come from the style.
        m.SetColor("_RimColor", new Color(0.55f, 0.8f, 1f));
        return m;
    }
}
