using NearMiss.Engine.Diagnostics;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Career;

/// <summary>
/// Drops one flake a second, starting 1 s after the scene starts: a copy of <see cref="Object"/> at one of
/// the <see cref="Locations"/>, picked at random, under <see cref="Parent"/>, at a random size. What happens
/// to a flake afterwards is the flake's own business.
/// </summary>
public class SnowFlake : Behaviour
{
    public Prefab? Object;
    public Transform[] Locations = Array.Empty<Transform>();
    public Transform? Parent;

    public const float FirstFlakeSeconds = 1f, FlakeIntervalSeconds = 1f;
    public const float MinScale = 0.5f, MaxScale = 0.8f;

    protected override void Start() => Invoke(nameof(Generate), FirstFlakeSeconds);

    public void Generate()
    {
        if (Locations.Length == 0)
        {
            Debug.LogError($"{name}: SnowFlake has no spawn locations; the snow stops");
            return;
        }
        if (Object is null)
        {
            Debug.LogError($"{name}: SnowFlake has no flake to drop; the snow stops");
            return;
        }
        var at = Locations[Random.Range(0, Locations.Length)];
        var flake = Instantiate(Object, at.position, Quaternion.Identity, Parent);
        flake.transform.localScale = new Vector3(Random.Range(MinScale, MaxScale));
        Invoke(nameof(Generate), FlakeIntervalSeconds);
    }
}
