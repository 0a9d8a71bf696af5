/*
 * Checks the chase camera of the racing template in a headless game: the cycling of its view
 * counter, its place behind the player's car, and its circling after the player's death.
 */
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Tests.FollowCamera;

public class ChaseCameraTests
{
    [Fact]
    public void The_view_counter_goes_up_by_one_and_wraps_from_2_to_0()
    {
        using var game = NearMiss.Testing.HeadlessGame.Start();
        var cam = new GameObject("Chase").AddComponent<TL_ChaseCamera>();
        var seen = new List<int>();
        // The counter starts at 0, so four calls give 1, 2, 0, 1 and pass the wrap once.
        for (var i = 0; i < 4; i++) { cam.ChangeCamera(); seen.Add(cam.cameraMode); }
        Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
    }

    [Fact]
    public void Follows_the_player_car_behind_and_circles_it_after_death()
    {
        using var game = NearMiss.Testing.HeadlessGame.Start();
        var car = new GameObject("Car") { tag = "Player" };
        car.transform.position = new Vector3(0f, 0f, 100f);
        var cam = new GameObject("Chase").AddComponent<TL_ChaseCamera>();
        // Gives the camera time to settle; it must then stand within 0.01 of the car's position
        // plus the first view offset.
        game.Frames(120);
        Assert.True(Vector3.Distance(car.transform.position + cam.viewOffsets[0], cam.transform.position) < 0.01f);
        cam.OnPlayerDied();
        var before = cam.transform.position;
        game.Frames(60);
        // Distance from the car in the ground plane. The car stands at X 0 and Z 100, hence the
        // subtraction. An equal radius at a different position means the camera moved on a circle.
        var radius = new Vector2(before.X, before.Z - 100f).Length();
        var after = cam.transform.position;
        Assert.NotEqual(before, after);
        Assert.Equal(radius, new Vector2(after.X, after.Z - 100f).Length(), 2);
    }
}
