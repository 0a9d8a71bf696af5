using NearMiss.Engine.Physics;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Scenarios;

/// <summary>
/// Solid bodies that appear on the road during a run, seconds apart and after the car's blink from the last
/// hit is over, are each hit: the car and the body touch, the run handler counts the hit, the body is shoved.
/// </summary>
[Trait("Category", "WholeScene")]
public class SolidObstacleScenarioTests
{
    sealed class HitRecorder : Behaviour
    {
        public readonly List<Collider> By = new();
        protected override void OnCollisionEnter(Collision collision) => By.Add(collision.collider);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void Every_solid_body_placed_across_the_road_ahead_is_hit(int seed)
    {
        using var game = HighwayRun.Start(seed: seed);
        var driver = HighwayRun.Release(game);
        var car = driver.Player.carController!;
        var body = car.GetComponent<BoxCollider>()!;
        driver.TargetX = () => driver.X;

        for (var i = 0; i < 6; i++)
        {
            Assert.True(driver.DriveUntil(() => !body.isTrigger, 3), "the blink of the last hit ends");
            var p = driver.Player.transform.position;
            // A plank across the car's lane on the Default layer, floating (the road itself has no collider).
            var obstacle = new GameObject($"Obstacle{i}") { layer = 0 };
            obstacle.transform.position = new Vector3(p.X, 0.75f, p.Z + 40f);
            obstacle.AddComponent<BoxCollider>().size = new Vector3(6f, 1.5f, 1f);
            var rb = obstacle.AddComponent<Rigidbody>();
            rb.mass = 50f;
            rb.useGravity = false;
            var onObstacle = obstacle.AddComponent<HitRecorder>();
            var start = obstacle.transform.position;
            var chances = driver.Player.Chances;

            driver.Drive(3.0);

            Assert.True(onObstacle.By.Contains(body), $"obstacle {i} was driven through");
            Assert.True(driver.Player.Chances > chances, $"the hit on obstacle {i} was not counted");
            Assert.True(obstacle.transform.position.Z - start.Z > 5f, $"obstacle {i} was not shoved ahead");
            EngineObject.Destroy(obstacle);
        }
    }
}
