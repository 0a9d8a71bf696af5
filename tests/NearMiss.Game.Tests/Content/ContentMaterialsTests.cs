/*
 * Checks which content materials are shared and how long they are shared for. Fixed surfaces and
 * paints of equal colour come from a cache that lasts for one game, while NewPaint hands out a
 * separate material on each call. The tests compare references, since two equal-looking materials
 * would not prove sharing.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Game.Content;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Content;

public class ContentMaterialsTests
{
    [Fact]
    public void Identical_surfaces_share_one_material_and_paints_are_keyed_by_colour()
    {
        using var game = HeadlessGame.Start();
        Assert.Same(ContentMaterials.Glass, ContentMaterials.Glass);
        Assert.Same(ContentMaterials.Paint(new Color(0.2f, 0.3f, 0.4f)), ContentMaterials.Paint(new Color(0.2f, 0.3f, 0.4f)));
        Assert.NotSame(ContentMaterials.Paint(new Color(0.2f, 0.3f, 0.4f)), ContentMaterials.Paint(new Color(0.2f, 0.3f, 0.5f)));
        Assert.NotSame(ContentMaterials.Rim(RimFinish.Gold), ContentMaterials.Rim(RimFinish.Dark));
        // Same name and same colour, yet two objects: a caller of NewPaint can change its material
        // without touching another's.
        Assert.NotSame(ContentMaterials.NewPaint("a", Color.red), ContentMaterials.NewPaint("a", Color.red));
    }

    [Fact]
    public void A_new_game_starts_with_a_fresh_cache()
    {
        Material first;
        // The first game must be disposed before the second starts, because the change of game is
        // what empties the cache.
        using (HeadlessGame.Start())
        {
            first = ContentMaterials.Chrome;
            first.color = Color.red;   // a careless edit of a shared material...
        }
        using (HeadlessGame.Start())
        {
            Assert.NotSame(first, ContentMaterials.Chrome);   // ...does not leak into the next game
            Assert.NotEqual(Color.red, ContentMaterials.Chrome.color);
        }
    }

    /// <summary>
    /// Amounts below 0 are stored as 0 and above 1 as 1, so -0.5 gives 0 and 3 gives 1. The decal
    /// colour and the default rim amount are stored unaffected by the clamping.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    public void The_paints_decal_amount_stays_between_zero_and_one(float asked, float stored)
    {
        var paint = ContentMaterials.NewPaint("p", Color.blue, decal: asked, decalColor: Color.white);
        Assert.Equal(stored, paint.GetFloat("_DecAmt"));
        Assert.Equal(Color.white, paint.GetColor("_DecColor"));
        Assert.Equal(ContentMaterials.DefaultRimAmount, paint.GetFloat("_RimAmt"));
    }
}
