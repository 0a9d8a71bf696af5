using NearMiss.Engine.Physics;

namespace NearMiss.Engine.Tests.Physics;

/// <summary>
/// A kinematic car driven by its transform at road speeds meets dynamic bodies that appear in its path during
/// the run, after it has already hit one and after its collider was turned into a trigger and back and switched
/// off and on (as a crash blink does). Each one must be met as a solid body: both hear the collision and the
/// body is shoved ahead of the car.
/// </summary>
public class DrivenBodyContactTests
{
    // speed of the car (m/s), thickness of the bodies along the road, how far their centres sit above the car's
    [Theory]
    [InlineData(20f, 1f, 0f)]
    [InlineData(45f, 1f, 0.25f)]
    [InlineData(45f, 0.5f, 0.5f)]
    [InlineData(60f, 1f, 0f)]
    [InlineData(60f, 0.5f, 0.25f)]
    public void Bodies_that_appear_in_a_fast_cars_path_are_met_and_shoved_every_time(float speed, float thickness, float rise)
    {
        using var game = PhysicsScene.Start();
        var car = PhysicsScene.Box("Car", new Vector3(0, 0.6f, 0), new Vector3(2, 1.2f, 4));
        PhysicsScene.Body(car, kinematic: true);
        car.AddComponent<Mover>().velocity = new Vector3(0, 0, speed);
        var onCar = car.AddComponent<PhysicsRecorder>();
        var body = car.GetComponent<BoxCollider>()!;

        for (var i = 0; i < 6; i++)
        {
            var start = new Vector3(0, 0.6f + rise, car.transform.position.Z + 20f + 0.3f * i); // each one met at another point of the step
            var obstacle = PhysicsScene.Box($"Obstacle{i}", start, new Vector3(6, 1.5f, thickness));
            PhysicsScene.Body(obstacle, mass: 50f);
            var onObstacle = obstacle.AddComponent<PhysicsRecorder>();
            var carHeard = onCar.Count("CollisionEnter");

            game.Frames(120, 1.0 / 60);

            Assert.True(onObstacle.Count("CollisionEnter") > 0, $"obstacle {i} heard no collision");
            Assert.Same(body, onObstacle.Events.First(e => e.kind == "CollisionEnter").other);
            Assert.True(onCar.Count("CollisionEnter") > carHeard, $"the car heard no collision with obstacle {i}");
            var moved = obstacle.transform.position - start;
            Assert.True(moved.Z > 5f, $"obstacle {i} was shoved {moved} instead of ahead");

            obstacle.SetActive(false);
            // What a hit does to the car before the next body shows up: it blinks through things, then is solid again.
            body.isTrigger = true;
            game.Frames(30, 1.0 / 60);
            body.isTrigger = false;
            body.enabled = false;
            game.Frames(2, 1.0 / 60);
            body.enabled = true;
            game.Frames(30, 1.0 / 60);
        }
    }
}
