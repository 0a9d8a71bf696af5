using NearMiss.Game;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Vehicle;

public class DriveTestSceneTests
{
    [Fact]
    public void The_car_drives_shifts_and_steers_under_the_keys()
    {
        using var game = HeadlessGame.Start(BuildList.DriveTest);
        Assert.Equal("DriveTest", game.ActiveScene.name);
        var car = game.Find<Car_Controller>()!;
        game.Input.Hold(KeyCode.UpArrow);
        game.Advance(4);
        Assert.True(car.currentSpeed > 70f, $"speed {car.currentSpeed}");
        Assert.True(car.currentGear >= 3, $"gear {car.currentGear}");
        game.Input.Hold(KeyCode.RightArrow);
        game.Advance(1);
        Assert.True(car.transform.position.X > 1f, $"x {car.transform.position.X}");
        game.Input.Release(KeyCode.RightArrow);
        game.Input.Hold(KeyCode.LeftArrow);
        game.Advance(3);
        Assert.Equal(-car.availableRoadWidth, car.transform.position.X, 3); // held left into the edge
        Assert.DoesNotContain(game.Log, l => l.StartsWith("[error]"));
    }

    [Fact]
    public void C_cycles_the_follow_camera_views()
    {
        using var game = HeadlessGame.Start(BuildList.DriveTest);
        var cam = game.Find<FollowTarget>()!;
        game.Frames(2);
        Assert.Equal(FollowTarget.CamMode.Top, cam.Modes);
        game.Input.Press(KeyCode.C);
        game.Frames(2);
        Assert.Equal(FollowTarget.CamMode.Back, cam.Modes);
        Assert.Equal(0, game.Prefs.GetInt("CamMode", -1));
    }
}
