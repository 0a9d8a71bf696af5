/*
 * Scatters the roadside props of one chunk as children of its transform, with one entry point for
 * desert and one for snow. Each side of the road is rolled in turn: the side's sign mirrors an
 * offset measured outwards from RailX, and z is drawn along ChunkLength. Draws are consumed in
 * code order from the shared random generator, so adding, removing or reordering one shifts the
 * placements after it for the same seed.
 */
using static NearMiss.Game.Content.RoadLayout;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Content;

/// <summary>
/// The roadside of one desert or snow chunk. Desert: cacti, rocks and dry brush near the road, dunes in the
/// sand beyond, and now and then a mesa far out. Snow: banks of ploughed snow beyond the rails, snow-laden
/// pines in groups, drifts in the fields. Placement uses the engine's seeded random generator.
/// </summary>
public static class LandscapeProps
{
    static readonly float[] Sides = { -1f, 1f };

    public static void AddDesert(Transform chunk)
    {
        foreach (var side in Sides)
        {
            int cacti = Random.Range(1, 4);
            for (int i = 0; i < cacti; i++)
                PropDraw.Mesh("Cactus", chunk, LandscapeMeshes.Cactus, LandscapeMaterials.Cactus,
                    new Vector3(side * Random.Range(RailX + 4f, RailX + 40f), -0.1f, Random.Range(0f, ChunkLength)),
                    Random.Range(0f, 360f), new Vector3(Random.Range(0.7f, 1.4f)));
            int rocks = Random.Range(1, 4);
            for (int i = 0; i < rocks; i++)
            {
                var s = Random.Range(0.5f, 1.8f);
                PropDraw.Mesh("Rock", chunk, LandscapeMeshes.Rock, LandscapeMaterials.Rock,
                    new Vector3(side * Random.Range(RailX + 3f, RailX + 60f), -0.1f, Random.Range(0f, ChunkLength)),
                    Random.Range(0f, 360f), new Vector3(s * 1.2f, s, s));
            }
            int brush = Random.Range(2, 6);
            for (int i = 0; i < brush; i++)
                PropDraw.Mesh("DryBrush", chunk, LandscapeMeshes.DryBrush, LandscapeMaterials.DryBrush,
                    new Vector3(side * Random.Range(RailX + 2.5f, RailX + 30f), -0.12f, Random.Range(0f, ChunkLength)),
                    Random.Range(0f, 360f), new Vector3(Random.Range(0.6f, 1.3f)));
            // Rolled once per side, so a chunk gets no dune, one or two; both sides miss in about
            // 0.3 × 0.3 = 9% of chunks.
            if (Random.value < 0.7f)
            {
                var s = Random.Range(0.8f, 1.6f);
                // The dune mesh leans towards its +x, so the half turn on the left side makes
                // dunes lean away from the road on both sides.
                PropDraw.Mesh("Dune", chunk, LandscapeMeshes.Dune, LandscapeMaterials.Dune,
                    new Vector3(side * Random.Range(RailX + 30f, RailX + 110f), -0.2f, Random.Range(0f, ChunkLength)),
                    side > 0 ? 0f : 180f, new Vector3(s * 1.3f, s, s * 2.2f));
            }
            if (Random.value < 0.3f)
            {
                var s = Random.Range(0.7f, 1.4f);
                var at = new Vector3(side * Random.Range(RailX + 150f, RailX + 260f), 0f, Random.Range(0f, ChunkLength));
                var yaw = Random.Range(0f, 360f);
                // Height gets a second factor on top of s, so the 32.2-unit mesa ends up between
                // 0.56 and 2.1 times as tall, about 18 to 68 units.
                var scale = new Vector3(s, Random.Range(0.8f, 1.5f) * s, s);
                var mesa = PropDraw.Mesh("Mesa", chunk, LandscapeMeshes.MesaBase, LandscapeMaterials.MesaRock, at, yaw, scale);
                // The cap is modelled from y = 22, where the base ends, so it goes at the mesa's
                // own origin and takes over its position, yaw and scale; placed on the chunk it
                // would need all three repeated.
                PropDraw.Mesh("MesaTop", mesa.transform, LandscapeMeshes.MesaTop, LandscapeMaterials.MesaCap, Vector3.Zero);
            }
        }
    }

    public static void AddSnow(Transform chunk)
    {
        // This mesh already holds the banks of both sides, so it is added once, outside the loop
        // over the sides.
        PropDraw.Mesh("SnowBanks", chunk, LandscapeMeshes.SnowBanks, LandscapeMaterials.SnowBank, Vector3.Zero);
        foreach (var side in Sides)
        {
            // Pines stand in small groups, some close to the banks, some far out in the fields.
            int groups = Random.Range(1, 4);
            for (int g = 0; g < groups; g++)
            {
                float gx = side * Random.Range(RailX + 7f, RailX + 70f), gz = Random.Range(0f, ChunkLength);
                int trees = Random.Range(2, 6);
                for (int i = 0; i < trees; i++)
                {
                    // Trees stray up to 5 units from the group's centre, so one can stand as near
                    // as RailX + 2 and up to 5 units past either end of the chunk.
                    var p = new Vector3(gx + Random.Range(-5f, 5f), -0.1f, gz + Random.Range(-5f, 5f));
                    var s = Random.Range(0.8f, 1.7f);
                    var yaw = Random.Range(0f, 360f);
                    // Needles and snow hang on the trunk with no offset, so the three meshes share
                    // one position, yaw and scale.
                    var trunk = PropDraw.Mesh("Pine", chunk, PropMeshes.TreeTrunk, RoadMaterials.Trunk, p, yaw, new Vector3(s));
                    PropDraw.Mesh("PineNeedles", trunk.transform, LandscapeMeshes.PineNeedles, LandscapeMaterials.PineNeedles, Vector3.Zero);
                    PropDraw.Mesh("PineSnow", trunk.transform, LandscapeMeshes.PineSnow, LandscapeMaterials.PineSnow, Vector3.Zero);
                }
            }
            if (Random.value < 0.6f)
            {
                var s = Random.Range(0.8f, 2f);
                PropDraw.Mesh("SnowDrift", chunk, LandscapeMeshes.SnowDrift, LandscapeMaterials.SnowBank,
                    new Vector3(side * Random.Range(RailX + 12f, RailX + 90f), -0.15f, Random.Range(0f, ChunkLength)),
                    Random.Range(0f, 360f), new Vector3(s * 1.4f, s * 0.7f, s));
            }
        }
    }
}
