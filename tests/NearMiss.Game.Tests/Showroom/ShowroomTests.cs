/*
 * Runs the showroom scene headless and checks the car switching, the camera rig and the turning
 * decorations. OrbitCamera holds the cars, titles and yaw, and guiSelect on the same object holds
 * the shown index and title, so the switching tests compare the two. Key presses need a frame to
 * act, while Switch is called directly and returns the new index at once. The rotation tests
 * compare orientations before and after a known stretch of time.
 */
using NearMiss.Engine.Controls;
using NearMiss.Game.Scenes;
using NearMiss.Game.Showroom;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Showroom;

public class ShowroomTests
{
    [Fact]
    public void The_scene_shows_ten_cars_with_their_titles_and_starts_on_the_first()
    {
        using var game = HeadlessGame.Start(BuildList.Showroom);
        game.Frames(2);
        var orbit = game.Find<OrbitCamera>()!;
        var select = game.Find<guiSelect>()!;
        Assert.Equal(10, orbit.cars.Count);
        // Counting distinct titles also proves that no two cars share one.
        Assert.Equal(10, orbit.titles.Distinct().Count());
        Assert.Equal(orbit.titles[0], select.title);
        Assert.Equal(0, select.idx);
        Assert.Same(orbit.gameObject, select.gameObject);
        Assert.Equal("MainCamera", orbit.gameObject.tag);
        Assert.Equal("Showroom", game.ActiveScene.name);
    }

    [Fact]
    public void Previous_on_the_first_car_shows_the_last_car_and_its_title()
    {
        using var game = HeadlessGame.Start(BuildList.Showroom);
        game.Frames(1);
        var orbit = game.Find<OrbitCamera>()!;
        var select = game.Find<guiSelect>()!;
        game.Input.Press(KeyCode.LeftArrow);
        game.Frames(1);
        Assert.Equal(9, select.idx);
        Assert.Equal(orbit.titles[9], select.title);
        // The camera's target must move with the index and title, or the view would stay on the
        // old car.
        Assert.Same(orbit.cars[9], orbit.target);
    }

    [Fact]
    public void Next_wraps_from_the_last_car_to_the_first_and_turns_the_orbit_by_30_degrees_each_way()
    {
        using var game = HeadlessGame.Start(BuildList.Showroom);
        game.Frames(1);
        var orbit = game.Find<OrbitCamera>()!;
        var yaw = orbit.yaw;
        // From car 0 the steps give 9, 0 and 1. The yaw goes to -30, back to 0 and on to +30
        // degrees from where it began, so a wrap turns the orbit like an ordinary step.
        Assert.Equal(9, orbit.Switch(-1));
        Assert.Equal(yaw - 30f, orbit.yaw, 3);
        Assert.Equal(0, orbit.Switch(1));
        Assert.Equal(1, orbit.Switch(1));
        Assert.Equal(yaw + 30f, orbit.yaw, 3);
        Assert.Equal(orbit.titles[1], game.Find<guiSelect>()!.title);
    }

    [Fact]
    public void Both_arrows_in_one_frame_go_left_then_right()
    {
        using var game = HeadlessGame.Start(BuildList.Showroom);
        game.Frames(1);
        game.Input.Press(KeyCode.LeftArrow);
        game.Input.Press(KeyCode.RightArrow);
        game.Frames(1);
        // Left takes 0 to 9 and right takes 9 back to 0 within the same frame, and the title has
        // to follow both steps.
        Assert.Equal(0, game.Find<guiSelect>()!.idx);
        Assert.Equal(game.Find<OrbitCamera>()!.titles[0], game.Find<guiSelect>()!.title);
    }

    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 144)]
    public void The_camera_rig_turns_minus_45_degrees_per_second_about_the_vertical_at_any_frame_rate(double frame)
    {
        using var game = HeadlessGame.Start(BuildList.Showroom);
        game.Frames(1, frame);
        var rig = game.FindObject("CamParent")!.transform;
        var before = rig.rotation;
        game.Advance(1.0, frame);
        // Multiplying by the inverse of the old rotation leaves the turn made in world space,
        // whatever direction the rig faced at the start.
        var turn = rig.rotation * Quaternion.Inverse(before);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        // A forward vector that stays level under the turn shows that the axis is vertical. Atan2
        // of X and Z then gives the signed angle, here -45 after one second.
        Assert.Equal(0f, forward.Y, 4);
        var degrees = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Assert.Equal(-45f, degrees, 1);
    }

    [Fact]
    public void The_sun_and_the_triangles_turn_about_world_axes()
    {
        using var game = HeadlessGame.Start(BuildList.Showroom);
        var spin = game.Find<DemoRotations>()!;
        Assert.NotNull(spin.SunLight);
        Assert.NotNull(spin.Triangle3);
        var sun = spin.SunLight!.rotation;
        var triangle = spin.Triangle1!.rotation;
        game.Frames(10);
        Assert.NotEqual(sun, spin.SunLight.rotation);
        Assert.NotEqual(triangle, spin.Triangle1.rotation);
        // 0.5 s of 15 degrees per second about world y, after 20 about world x: the order of the table.
        var t = 10 * (float)HeadlessGame.DefaultFrame;
        // Rebuilds the turn frame by frame, because many small turns about two axes do not add up
        // to one large turn. Each step multiplies from the left, which applies it about the world
        // axes, not the light's own.
        var expected = sun;
        for (var i = 0; i < 10; i++) expected = Rotation.Euler(20f * t / 10, 15f * t / 10, 0f) * expected;
        // Unit quaternions with a dot product near 1 are the same orientation; 0.9999 leaves about
        // 1.6 degrees for rounding.
        Assert.True(Quaternion.Dot(expected, spin.SunLight.rotation) > 0.9999f);
    }

    [Fact]
    public void A_missing_transform_is_skipped()
    {
        using var game = HeadlessGame.Start(BuildList.Showroom);
        var spin = game.Find<DemoRotations>()!;
        // Covers two ways to lose a transform: a reference set to null, and one whose object has
        // been destroyed. The updates that follow must log no exception for either.
        spin.Triangle2 = null;
        Destroy(spin.Triangle3!.gameObject);
        game.Frames(3);
        Assert.DoesNotContain(game.Log, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    static void Destroy(GameObject go) => EngineObject.Destroy(go);
}
