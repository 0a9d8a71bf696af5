using NearMiss.Engine.Physics;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Tests.Gameplay;

/// <summary>Helpers that put things next to or onto the player's car, and record the run's events.</summary>
public sealed class RunProbe : IDisposable
{
    readonly RunFixture _f;
    public readonly List<(int score, int side)> NearMisses = new();
    public int Deaths;

    public RunProbe(RunFixture f)
    {
        _f = f;
        TL_PlayerHandler.OnNearMiss += OnNearMiss;
        TL_PlayerHandler.OnPlayerDied += OnDied;
    }

    void OnNearMiss(TL_PlayerHandler p, int score, int side) => NearMisses.Add((score, side));
    void OnDied(TL_PlayerHandler p) => Deaths++;

    /// <summary>Holds the car at exactly this speed: no gas, no drag (drag acts only above the cruising speed).</summary>
    public void HoldSpeed(float speed)
    {
        _f.Car.baseSpeed = speed;
        _f.Car.currentSpeed = speed;
    }

    /// <summary>
    /// A thin traffic-layer post beside the car at the height of the near-miss rays, so the ray on that side
    /// (0 left, 1 right) touches it on the next physics step.
    /// </summary>
    public GameObject PostBeside(int side, string name = "Post")
    {
        var car = _f.Car;
        var origin = (car.COM ?? car.transform).position + new Vector3(0f, 0.3f, -1.5f);
        var post = new GameObject(name) { layer = CarPhysics.TrafficCarLayer };
        // Long enough that the moving car is still beside it a few frames later.
        post.transform.position = origin + new Vector3(side == 0 ? -1.5f : 1.5f, 0f, 3f);
        post.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.5f, 8f);
        return post;
    }

    /// <summary>Lets one post touch and leave the ray: a near miss if the car is fast enough.</summary>
    public void PassPost(int side)
    {
        var post = PostBeside(side);
        _f.Game.Frames(4);
        EngineObject.Destroy(post);
        _f.Game.Frames(1);
    }

    /// <summary>A solid kinematic block on the car's nose: one collision with the car.</summary>
    public GameObject BlockOnCar(string name = "Block")
    {
        var block = new GameObject(name);
        block.transform.position = _f.Car.transform.position + new Vector3(0f, 0.8f, 2f);
        block.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        block.AddComponent<Rigidbody>().isKinematic = true;
        return block;
    }

    /// <summary>One collision, then the blink runs out and the block is gone.</summary>
    public void Collide(string name = "Block")
    {
        var block = BlockOnCar(name);
        _f.Game.Frames(3);
        EngineObject.Destroy(block);
        _f.Game.Advance(1.1);
    }

    public void Dispose()
    {
        TL_PlayerHandler.OnNearMiss -= OnNearMiss;
        TL_PlayerHandler.OnPlayerDied -= OnDied;
    }
}
