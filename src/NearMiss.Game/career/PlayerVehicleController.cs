using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.VehiclePhysics;

namespace NearMiss.Game.Career;

/// <summary>
/// The vehicle-physics car controller on the player's car, with the game's trigger handling: an enemy
/// projectile that reaches the car hurts the player, an ammunition pickup adds bullets, a money pickup adds
/// currency. First match wins; a player's own projectile ("hitEnemy") is not a hit.
/// </summary>
public class PlayerVehicleController : VehicleController
{
    public const int MoneyPerPickup = 10;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.gameObject;
        // A pickup or projectile is taken once, even when two of the car's colliders meet it in one step.
        if (!other.enabled || !go.activeInHierarchy || ShotPool.IsResting(go)) return;
        if (go.name.Contains("Player", StringComparison.Ordinal))
        {
            TakeShot(go, other.transform);
            return;
        }
        if (go.tag.Contains("Bullet", StringComparison.Ordinal))
        {
            var levels = LevelSystem.instance;
            if (levels is not null) levels.AddBullet();
            else Debug.LogWarning("PlayerVehicleController: an ammunition pickup but there is no mission system");
            Take(other.transform.parent?.gameObject ?? go);
            return;
        }
        if (go.tag.Contains("Health", StringComparison.Ordinal))
        {
            Money.Add(MoneyPerPickup);
            Take(other.transform.parent?.gameObject ?? go);
        }
    }

    static void Take(GameObject go) => ShotPool.Retire(go);

    /// <summary>Enemy fire struck the car at <paramref name="at"/>: it costs health and the shot is spent.</summary>
    public static void TakeShot(GameObject shot, Transform at)
    {
        var levels = LevelSystem.instance;
        if (levels is not null) levels.TakeImpact(at);
        else Debug.LogWarning("PlayerVehicleController: hit by enemy fire but there is no mission system");
        ShotPool.Retire(shot);
    }
}
