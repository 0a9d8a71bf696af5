/*
 * Drives the real Highway scene and watches the camera: its height under the gantries in each
 * view, the shake at speed, and the field of view, blur and speed lines around a nitro. A test
 * starts the run, takes any resting values it needs, and then releases the car to get a driver
 * that moves the game on. The order matters, because resting values read after the release could
 * already include effects of speed. Limits are mostly taken from the game's own constants and
 * components, so they move along with them.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>The follow camera in the real Highway scene: its views, the gantries over them and the sense of speed.</summary>
public class CameraScenarioTests
{
    static HeadlessGame Start() => HighwayRun.Start();

    static Driver Released(HeadlessGame game) => HighwayRun.Release(game);

    // World height of the lowest vertex of a renderer's mesh over the road (|x| inside the carriageway).
    static float LowestOverRoad(MeshRenderer r)
    {
        // Vertices are stored in the mesh's own space, so each one is brought into world space
        // before its height means anything.
        var m = r.transform.localToWorldMatrix;
        var lowest = float.MaxValue;
        foreach (var v in r.mesh!.vertices)
        {
            var w = Vector3.Transform(v, m);
            // Parts beside the carriageway, such as anything standing on the ground there, are
            // left out. A mesh with no vertex over the road returns float.MaxValue and so never
            // wins the minimum taken by the caller.
            if (MathF.Abs(w.X) < RoadLayout.HalfWidth) lowest = MathF.Min(lowest, w.Y);
        }
        return lowest;
    }

    [Fact]
    public void The_camera_button_cycles_the_views_and_every_view_passes_under_the_gantries()
    {
        using var game = Start();
        var driver = Released(game);
        var follow = game.Find<FollowTarget>()!;
        var camera = Camera.main!;
        var gantries = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.name is "SignGantry" or "SignBoards" or "SignLettering").ToList();
        Assert.NotEmpty(gantries);
        var underside = gantries.Min(LowestOverRoad);
        // Ties the measured mesh to the declared clearance, with a centimetre of tolerance for
        // float error.
        Assert.True(underside >= PropMeshes.GantryUnderside - 0.01f);

        var seen = new List<FollowTarget.CamMode>();
        for (var i = 0; i < 3; i++)
        {
            seen.Add(follow.Modes);
            // Keeps the highest point over 60 frames, so the move from the previous view into this
            // one is covered as well as where it settles.
            var top = 0f;
            for (var f = 0; f < 60; f++)
            {
                driver.Frame();
                top = MathF.Max(top, camera.transform.position.Y);
            }
            // The camera's near plane, shaken as hard as a crash-out shakes it, stays clear below the gantries.
            var shake = camera.GetComponent<CameraShake>()!;
            Assert.True(top + shake.maxOffset + camera.nearClipPlane + 0.3f < underside, $"{follow.Modes} view at {top:F2} m meets a gantry at {underside:F2} m");
            // Clicked after the check, so each pass measures the view it recorded; the third click
            // must lead back to Top.
            game.Click("CameraButton");
        }
        Assert.Equal(new[] { FollowTarget.CamMode.Top, FollowTarget.CamMode.Back, FollowTarget.CamMode.Hood }, seen);
        Assert.Equal(FollowTarget.CamMode.Top, follow.Modes);
    }

    [Fact]
    public void At_a_cruising_speed_the_view_shakes_a_little_while_the_camera_keeps_its_place_behind_the_car()
    {
        using var game = Start();
        var camera = Camera.main!;
        Assert.Equal(Vector3.Zero, camera.shake);
        var driver = Released(game);
        var car = driver.Player.carController!;
        var follow = game.Find<FollowTarget>()!;
        Assert.True(driver.DriveUntil(() => car.currentSpeed > 120f, 30), $"the car only reached {car.currentSpeed}");
        var shakes = new HashSet<Vector3>();
        for (var f = 0; f < 30; f++)
        {
            driver.Frame();
            shakes.Add(camera.shake);
            // The limit is for the length of the whole shake vector, with half of MaxAmplitude
            // allowed on top.
            Assert.True(camera.shake.Length() <= SpeedShake.MaxAmplitude * 1.5f);
            // Exact equality holds only if the shake is kept out of the camera's transform, so the
            // follow position stays steady while the picture moves.
            if (follow.Modes == FollowTarget.CamMode.Top)
                Assert.Equal(car.transform.position + follow.TopModeOffsets, camera.transform.position);
        }
        Assert.True(shakes.Count > 10, "the view holds still at speed");
    }

    [Fact]
    public void The_view_widens_with_speed_and_a_nitro_adds_blur_and_speed_lines_until_it_ends()
    {
        using var game = Start();
        var camera = Camera.main!;
        // Read before the release, as the baseline for all the widening and narrowing below.
        var resting = camera.fieldOfView;
        var driver = Released(game);
        var car = driver.Player.carController!;
        // Hits on the way slow the car to 30, and the view narrows again with it.
        Assert.True(driver.DriveUntil(() => car.currentSpeed > 110f && camera.fieldOfView > resting + 4f, 30),
            $"{camera.fieldOfView} at speed against {resting} at rest");
        // The upper end is the view worked out for the car's present speed, so the camera may lag
        // behind that figure but not overshoot it.
        Assert.InRange(camera.fieldOfView, resting + 4f, game.Find<SpeedView>()!.FieldOfViewFor(car.currentSpeed, false) + 0.01f);
        // A second baseline: the nitro must widen the view by more than 4 beyond what speed alone
        // has done.
        var fast = camera.fieldOfView;

        var blur = camera.GetComponent<MotionBlur>()!;
        var lines = camera.GetComponentInChildren<ParticleEmitter>()!;
        Assert.False(blur.enabled);
        game.Click("NitroButton");
        driver.Drive(1.0);
        Assert.True(blur.enabled);
        Assert.True(lines.isEmitting && lines.particleCount > 20);
        Assert.True(camera.fieldOfView > fast + 4f);

        // The car's nitro chain switches the blur off when the flame goes out (3.4 s after the start).
        driver.Drive(3.0);
        Assert.False(blur.enabled);
        Assert.False(lines.isEmitting);
        // The gas is let go and the down arrow held for six seconds to shed the speed; the view
        // must then come back to within 1.5 of its resting width.
        driver.Gas(false);
        game.Input.Hold(KeyCode.DownArrow);
        driver.Drive(6.0);
        Assert.True(camera.fieldOfView < resting + 1.5f);
    }
}
