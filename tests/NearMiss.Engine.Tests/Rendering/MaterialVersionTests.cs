/*
 * Compares Material.Version before and after an action on a fresh material: a table of changes to
 * its look must move it, while reads and a rename must not.
 */
using NearMiss.Engine.Rendering;

namespace NearMiss.Engine.Tests.Rendering;

/// <summary>A material's version moves with everything it looks like, so a renderer may keep what it read from it until then.</summary>
public class MaterialVersionTests
{
    /// <summary>
    /// Each entry pairs a label for the failure message with one change. A new property that
    /// affects the look is covered only once it has an entry here.
    /// </summary>
    public static TheoryData<string, Action<Material>> Changes => new()
    {
        { "colour", m => m.color = Color.red },
        { "colour by name", m => m.SetColor("_Color", Color.blue) },
        { "emission", m => m.emission = Color.white },
        { "texture", m => m.mainTexture = new Texture2D(2, 2) },
        { "transparent", m => m.transparent = true },
        { "unlit", m => m.unlit = true },
        { "metallic", m => m.metallic = 0.5f },
        { "named float", m => m.SetFloat("_RimAmt", 0.4f) },
        { "named colour", m => m.SetColor("_TintColor", Color.green) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_of_the_look_moves_the_version(string what, Action<Material> change)
    {
        var m = new Material("paint", Color.white);
        var before = m.Version;
        change(m);
        // Any different number will do; the test does not ask for a rising one.
        Assert.True(m.Version != before, $"{what} left the version where it was");
    }

    [Fact]
    public void Reading_and_renaming_leave_it()
    {
        var m = new Material("paint", Color.white);
        // Set before the version is noted, because this write moves it. The reads below then cover
        // a value that was set and, with _TintColor, one that was not.
        m.SetFloat("_RimAmt", 0.2f);
        var before = m.Version;
        _ = m.GetFloat("_RimAmt") + m.GetColor("_TintColor").r + m.color.g;
        _ = m.HasProperty("_RimAmt");
        m.name = "other";
        Assert.Equal(before, m.Version);
    }
}
