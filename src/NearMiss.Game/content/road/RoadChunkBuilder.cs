using static NearMiss.Game.Content.RoadLayout;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Content;

/// <summary>
/// Builds one road chunk: the shared road meshes (carriageway, shoulders, lines, rails, verges, fields) and
/// its own roadside: a lamp on each side (staggered by half a chunk), trees, bushes, hedges, rocks and field
/// fences along the verges, now and then a direction sign,
/// buildings set back from the road, and on some chunks a sign gantry. Real lamp lights go on every
/// fourth chunk only (on every chunk of the night highway); the other lamps glow without lighting. The
/// desert and the snow country have their own ground and roadside (<see cref="LandscapeProps"/>).
/// </summary>
public static class RoadChunkBuilder
{
    public static GameObject Build(int index, Transform parent, bool twoWay, bool night, Landscape land = Landscape.Countryside)
    {
        var chunk = new GameObject($"RoadChunk{index}");
        chunk.transform.SetParent(parent, false);
        chunk.transform.localPosition = new Vector3(0f, 0f, index * ChunkLength);
        var t = chunk.transform;

        var (road, shoulder) = LandscapeMaterials.DryRoad(land);
        var (verge, field) = LandscapeMaterials.Ground(land);
        PropDraw.Mesh("Carriageway", t, RoadChunkMeshes.Carriageway, road, Vector3.Zero);
        PropDraw.Mesh("Shoulders", t, RoadChunkMeshes.Shoulders, shoulder, Vector3.Zero);
        PropDraw.Mesh("Lines", t, RoadChunkMeshes.WhiteLines(twoWay), RoadMaterials.WhitePaint, Vector3.Zero);
        if (twoWay) PropDraw.Mesh("CentreLine", t, RoadChunkMeshes.YellowCentre, RoadMaterials.YellowPaint, Vector3.Zero);
        PropDraw.Mesh("GuardRails", t, RoadChunkMeshes.Rails, RoadMaterials.Rail, Vector3.Zero);
        PropDraw.Mesh("RailPosts", t, RoadChunkMeshes.RailPosts, RoadMaterials.RailPost, Vector3.Zero);
        PropDraw.Mesh("Verges", t, RoadChunkMeshes.Verges, verge, Vector3.Zero);
        PropDraw.Mesh("Fields", t, RoadChunkMeshes.Fields, field, Vector3.Zero);

        bool lit = night || index % 4 == 0;
        RoadsideProps.AddLamp(t, RailX + 0.9f, 4f, lit, night);
        RoadsideProps.AddLamp(t, -RailX - 0.9f, 4f + ChunkLength / 2f, lit, night);
        if (land == Landscape.Desert) { LandscapeProps.AddDesert(t); return chunk; }
        if (land == Landscape.Snow) { LandscapeProps.AddSnow(t); return chunk; }

        var extra = new SceneryRandom(index);
        foreach (var side in new[] { -1f, 1f })
        {
            int trees = Random.Range(2, 6);
            for (int i = 0; i < trees; i++)
            {
                float x = side * Random.Range(RailX + 4f, RailX + 26f), z = Random.Range(0f, ChunkLength);
                float kind = Random.value, size = Random.Range(0.7f, 1.5f), yaw = Random.Range(0f, 360f);
                RoadsideProps.AddTree(t, x, z, kind, size, yaw, extra);
            }
            // What the engine's generator gave the verges stays as it was; the added props come from the
            // scenery's own sequence.
            int more = extra.Range(0, 3);
            for (int i = 0; i < more; i++)
            {
                float x = side * extra.Range(RailX + 4f, RailX + 26f), z = extra.Range(0f, ChunkLength);
                RoadsideProps.AddTree(t, x, z, extra.Value, extra.Range(0.7f, 1.5f), extra.Range(0f, 360f), extra);
            }
            if (extra.Value < 0.45f)
                RoadsideProps.AddRocks(t, side * extra.Range(RailX + 3f, RailX + 20f), extra.Range(0f, ChunkLength), extra);
            // A field fence on some chunks, sometimes carried on into the next so it reads as one line.
            if (extra.Value < 0.35f)
                RoadsideProps.AddFence(t, side * (RailX + extra.Range(14f, 30f)), PropMeshes.FenceLength / 2f, extra.Range(2, 6));
            // Some chunks pass a town (tall blocks), others open country (a farmhouse or nothing).
            // Distances are from the rails, so the scenery keeps its place whatever the road's width.
            float town = Random.value;
            if (town < 0.55f)
                RoadsideProps.AddBuilding(t, side * (RailX + Random.Range(36f, 61f)), Random.Range(8f, 32f), night, 12f, 48f, extra);
            if (town < 0.3f)
                RoadsideProps.AddBuilding(t, side * (RailX + Random.Range(76f, 111f)), Random.Range(5f, 35f), night, 20f, 70f, extra);
            else if (town > 0.8f)
                RoadsideProps.AddBuilding(t, side * (RailX + Random.Range(21f, 31f)), Random.Range(10f, 30f), night, 5f, 8f, extra);
        }
        if (index % 7 == 3) RoadsideProps.AddGantry(t, ChunkLength * 0.6f);
        else if (index % 5 == 1) RoadsideProps.AddSign(t, RailX + 2.2f, ChunkLength * 0.3f);
        return chunk;
    }
}
