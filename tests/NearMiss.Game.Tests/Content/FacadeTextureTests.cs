/*
 * Checks the painted building fronts pixel by pixel: that styles differ, that sizes follow the
 * floor and bay counts, and that day and night versions are paired. RoadMaterials supplies a
 * style's description and its materials, and the tests compare the two. Most checks run once for
 * each style index, so a style added to FacadeCount is covered without a change here.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Game.Content;

namespace NearMiss.Game.Tests.Content;

public class FacadeTextureTests
{
    static byte[] Pixels(int style, bool night) => RoadMaterials.Facade(style, night).mainTexture!.Pixels;

    public static TheoryData<int> Styles()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < RoadMaterials.FacadeCount; i++) d.Add(i);
        return d;
    }

    [Fact]
    public void Every_facade_style_paints_its_own_texture()
    {
        var seen = new List<byte[]>();
        for (int i = 0; i < RoadMaterials.FacadeCount; i++)
        {
            var p = Pixels(i, night: false);
            // Each texture is compared with all those before it, so every pair of styles is
            // compared once.
            Assert.DoesNotContain(seen, s => s.AsSpan().SequenceEqual(p));
            seen.Add(p);
        }
        var patterns = Enumerable.Range(0, RoadMaterials.FacadeCount).Select(i => RoadMaterials.Style(i).Pattern).Distinct().Count();
        var grounds = Enumerable.Range(0, RoadMaterials.FacadeCount).Select(i => RoadMaterials.Style(i).Ground).Distinct().Count();
        // Equal counts mean that each pattern and each ground floor in the enums is used by at
        // least one style, so an enum value added without a style fails here.
        Assert.Equal(Enum.GetValues<FacadePattern>().Length, patterns);
        Assert.Equal(Enum.GetValues<GroundFloor>().Length, grounds);
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_facade_is_as_tall_as_its_floors_and_its_night_face_differs_from_its_day_face(int style)
    {
        var s = RoadMaterials.Style(style);
        var day = RoadMaterials.Facade(style, false).mainTexture!;
        // A floor and a bay are each 16 pixels, so 6 floors make a texture 96 pixels high.
        Assert.Equal(s.Floors * 16, day.height);
        Assert.Equal(s.Bays * 16, day.width);
        Assert.False(day.Pixels.AsSpan().SequenceEqual(Pixels(style, true)));
        Assert.True(RoadMaterials.Facade(style, true).unlit);
        // Windows and wall: a face of one colour would be a flat box.
        Assert.True(Colours(day, 0, day.height).Count >= 3, $"style {style} paints fewer than three colours");
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_ground_floor_of_its_own_shows_colours_no_upper_floor_has(int style)
    {
        var s = RoadMaterials.Style(style);
        var t = RoadMaterials.Facade(style, false).mainTexture!;
        // Row 0 is the top of the building, so the ground floor is the last 16 rows.
        var ground = Colours(t, t.height - 16, t.height);
        var upper = Colours(t, 0, t.height - 16);
        // Removes from the set the colours also found above, leaving those only the ground floor
        // has. A style that repeats the upper floors must leave none.
        ground.ExceptWith(upper);
        if (s.Ground == GroundFloor.SameAsAbove) Assert.Empty(ground);
        else Assert.NotEmpty(ground);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Facade_materials_are_shared_and_switch_between_day_and_night(bool night)
    {
        for (int i = 0; i < RoadMaterials.FacadeCount; i++)
        {
            // The index wraps round: style i and i + FacadeCount give the same object, so a caller
            // can pass any running building number from 0 up.
            Assert.Same(RoadMaterials.Facade(i, night), RoadMaterials.Facade(i + RoadMaterials.FacadeCount, night));
            // FacadeAs finds the counterpart from the material alone and must return the shared
            // object, not a copy.
            Assert.Same(RoadMaterials.Facade(i, !night), RoadMaterials.FacadeAs(RoadMaterials.Facade(i, night), !night));
        }
    }

    /// <summary>
    /// Collects the distinct colours of rows y0 up to but not including y1, over the full width.
    /// </summary>
    static HashSet<Color> Colours(Texture2D t, int y0, int y1)
    {
        var set = new HashSet<Color>();
        for (int y = y0; y < y1; y++)
        for (int x = 0; x < t.width; x++)
            set.Add(t.GetPixel(x, y));
        return set;
    }
}
