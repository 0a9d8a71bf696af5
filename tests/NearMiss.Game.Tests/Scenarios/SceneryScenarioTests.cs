using NearMiss.Engine.Rendering;
using NearMiss.Game.Content;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The real Highway scene's roadside: varied facades and verges, laid out by the run's seed, in few draw groups.</summary>
[Trait("Category", "WholeScene")]
public class SceneryScenarioTests
{
    /// <summary>
    /// Most distinct (mesh, material) pairs the built road and its scenery may hold. The renderer draws one
    /// group per pair in view, so this bounds what the scenery adds to a frame's draw calls whatever is seen.
    /// </summary>
    const int SceneryDrawGroupBound = 56;

    static HeadlessGame Start(int seed)
    {
        var game = HighwayRun.Start(seed: seed);
        game.Frames(2);
        return game;
    }

    static MeshRenderer[] Scenery(HeadlessGame game) =>
        game.FindObject("Environment")!.GetComponentsInChildren<MeshRenderer>(true);

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(77)]
    public void Facades_along_the_road_differ_in_pattern_and_texture(int seed)
    {
        using var game = Start(seed);
        var buildings = Scenery(game).Where(r => r.gameObject.name == "Building").ToList();
        Assert.True(buildings.Count >= 10, $"only {buildings.Count} buildings");
        var textures = buildings.Select(b => b.sharedMaterial!.mainTexture).Distinct().Count();
        Assert.True(textures >= 5, $"only {textures} facade textures among {buildings.Count} buildings");
        // Each side of the road is a row of its own, and it is varied too.
        foreach (var side in new[] { -1, 1 })
        {
            var row = buildings.Where(b => Math.Sign(b.transform.position.X) == side).ToList();
            Assert.True(row.Select(b => StyleOf(b).Pattern).Distinct().Count() >= 2, $"one pattern only on side {side}");
        }
        var details = Scenery(game).Select(r => r.gameObject.name).Where(n => n is "Parapet" or "WaterTank" or "AntennaBox" or "PlantRoom").Distinct().Count();
        Assert.True(details >= 3, $"only {details} kinds of roof detail");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(77)]
    public void A_block_is_as_tall_as_its_facade_floors(int seed)
    {
        using var game = Start(seed);
        foreach (var b in Scenery(game).Where(r => r.gameObject.name == "Building"))
        {
            var storey = b.transform.localScale.Y / StyleOf(b).Floors;
            Assert.InRange(storey, 2.5f, 4f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(77)]
    public void The_verges_hold_trees_of_several_kinds_and_sizes_bushes_rocks_fences_and_signs(int seed)
    {
        using var game = Start(seed);
        var scenery = Scenery(game);
        var crowns = scenery.Where(r => r.gameObject.name == "Crown").ToList();
        Assert.True(crowns.Select(c => c.mesh).Distinct().Count() >= 3, "fewer than three tree kinds");
        Assert.True(crowns.Select(c => c.sharedMaterial).Distinct().Count() >= 3, "fewer than three leaf colours");
        var heights = scenery.Where(r => r.gameObject.name == "Tree").Select(t => t.transform.localScale.Y).ToList();
        Assert.True(heights.Max() - heights.Min() > 0.4f, "the trees are all of a size");
        foreach (var kind in new[] { "Rock", "Fence", "RoadSign" })
            Assert.Contains(scenery, r => r.gameObject.name == kind);
        Assert.Contains(scenery, r => r.gameObject.name is "Bush" or "Hedge");
        // Props stand off the carriageway: beyond the rails on either side.
        foreach (var r in scenery.Where(r => r.gameObject.name is "Rock" or "Fence" or "Tree" or "Bush" or "Hedge" or "RoadSign"))
            Assert.True(MathF.Abs(r.transform.position.X) > RoadLayout.RailX + 1f, $"{r.gameObject.name} on the road at x {r.transform.position.X}");
    }

    [Fact]
    public void The_same_seed_lays_out_the_same_scenery_and_another_seed_another()
    {
        string Layout(int seed)
        {
            using var game = Start(seed);
            return string.Join(";", Scenery(game).Where(r => r.gameObject.name is "Building" or "Tree" or "Rock" or "Fence" or "Hedge" or "Bush")
                .Select(r => $"{r.gameObject.name}@{r.transform.position.X:F2},{r.transform.position.Z:F2}/{r.transform.localScale.Y:F2}:{Look(r)}"));
        }
        var first = Layout(5);
        Assert.Equal(first, Layout(5));
        Assert.NotEqual(first, Layout(6));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(77)]
    public void The_scenery_draws_in_a_bounded_number_of_groups(int seed)
    {
        using var game = Start(seed);
        var groups = Scenery(game).Where(r => r.mesh is not null && r.sharedMaterial is { transparent: false })
            .Select(r => (r.mesh, r.sharedMaterial)).Distinct().Count();
        Assert.InRange(groups, 1, SceneryDrawGroupBound);
    }

    // Materials are made afresh by each game, so a layout names them by what they look like.
    static string Look(MeshRenderer r) => r.gameObject.name == "Building" ? StyleOf(r).ToString() : r.sharedMaterial!.name;

    static FacadeStyle StyleOf(MeshRenderer building)
    {
        for (int i = 0; i < RoadMaterials.FacadeCount; i++)
            if (RoadMaterials.Facade(i, false) == building.sharedMaterial || RoadMaterials.Facade(i, true) == building.sharedMaterial)
                return RoadMaterials.Style(i);
        throw new InvalidOperationException($"{building.gameObject.name} draws no facade");
    }
}
