using NearMiss.Engine.Physics;
using NearMiss.Engine.Timing;

namespace NearMiss.Game.Opponents;

/// <summary>
/// The two steps of a wreck's slow fall: the first slows the game to 0.8 and moves the wreck's parts to the
/// wreck layer, the second brings normal speed back and lets the wreck fall under gravity. Neither pushes it.
/// </summary>
public class AddExplosionForce : Behaviour
{
    public GameObject[] obj = Array.Empty<GameObject>();

    public const float SlowTimeScale = 0.8f;
    public const int WreckLayer = 14;

    public void _1()
    {
        Time.timeScale = SlowTimeScale;
        foreach (var part in obj) part.layer = WreckLayer;
    }

    public void _2()
    {
        Time.timeScale = 1f;
        GetComponent<Rigidbody>()!.useGravity = true;
    }
}
