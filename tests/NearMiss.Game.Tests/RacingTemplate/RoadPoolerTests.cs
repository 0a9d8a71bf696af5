/*
 * Drives a camera along a road of eight chunks and checks after each frame that the chunks still
 * form one unbroken stretch around it. Build starts the game, adds the camera and then the road,
 * and hands all three back; AssertCovers does the checking. The tests move the camera's transform
 * and let a frame run, which is when the pooler can react.
 */
using NearMiss.Packages.RacingTemplate;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.RacingTemplate;

public class RoadPoolerTests
{
    const float Length = 40f, Behind = 40f;
    const int Count = 8;

    /// <summary>
    /// The caller takes over the game and has to dispose it, hence the using blocks in the tests.
    /// </summary>
    static (HeadlessGame, RoadPooler, Transform) Build()
    {
        var game = HeadlessGame.Start();
        var cam = TrafficKit.AddCamera(z: 5f);
        var road = EngineObject.Instantiate(new Prefab("Road", () =>
        {
            var go = new GameObject("Road");
            var r = go.AddComponent<RoadPooler>();
            r.chunkLength = Length;
            r.keepBehind = Behind;
            r.chunks = new Transform[Count];
            for (int i = 0; i < Count; i++)
            {
                var c = new GameObject($"Chunk{i}");
                c.transform.SetParent(go.transform, false);
                r.chunks[i] = c.transform;
            }
            return go;
        })).GetComponent<RoadPooler>()!;
        return (game, road, cam.transform);
    }

    /// <summary>
    /// A chunk reaches from its position to Length further along z. With the camera at 5, the rear
    /// chunk must start between −75 and 5 and the front one must end at 205 or beyond. Sorting
    /// comes first because recycling changes the order of the chunks in the array.
    /// </summary>
    static void AssertCovers(RoadPooler road, float z)
    {
        var zs = road.chunks.Select(c => c.position.Z).OrderBy(v => v).ToArray();
        for (int i = 1; i < zs.Length; i++) Assert.Equal(Length, zs[i] - zs[i - 1], 2);   // end to end, no gaps
        Assert.True(zs[0] <= z - Behind + Length, $"rear {zs[0]} for camera {z}");
        Assert.True(zs[0] + Length >= z - Behind, $"rear {zs[0]} left behind camera {z}");
        Assert.True(zs[^1] + Length >= z + (Count - 2) * Length - Behind, $"front {zs[^1]} for camera {z}");
    }

    [Fact]
    public void The_road_stays_ahead_of_a_camera_driving_along_it()
    {
        var (game, road, cam) = Build();
        using (game)
        {
            game.Frames(1);
            AssertCovers(road, cam.position.Z);
            for (int step = 0; step < 600; step++)
            {
                // A step of 7.3 does not divide the length of 40, so the camera meets chunk
                // borders at varying offsets. The 600 steps cover 4380 units, about 109 chunks,
                // which is why more than 100 recyclings are expected.
                cam.position += new Vector3(0f, 0f, 7.3f);
                game.Frames(1);
                AssertCovers(road, cam.position.Z);
            }
            Assert.True(road.recycledCount > 100);
        }
    }

    [Fact]
    public void A_jump_far_ahead_lays_the_road_out_again_around_the_camera()
    {
        var (game, road, cam) = Build();
        using (game)
        {
            game.Frames(1);
            // The jump leaves all 320 units of road far behind, and a single frame must be enough
            // to lay it out again.
            cam.position = new Vector3(0f, 3f, 50000f);
            game.Frames(1);
            AssertCovers(road, 50000f);
        }
    }
}
