using NearMiss.Engine.Physics;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Career;

/// <summary>
/// The effect object a gun leaves at its muzzle with each shot (its flash template): on its first frame it
/// fires the flash on the scene's <see cref="GunEffects"/>; a hit
/// effect (<see cref="impact"/>) throws sparks instead.
/// </summary>
public class GunFlash : Behaviour
{
    public bool impact;

    // On every activation: a pooled flash fires again each time it is reused.
    protected override void OnEnable()
    {
        var effects = GunEffects.Instance;
        // A copy made ahead of need, resting below the road, fires nothing.
        if (effects is null || transform.position.Y < -100f) return;
        // A gun fight is fought at the player's pace (the shooters hold station on the player), so every
        // flash and spark rides along with the player's car instead of being left behind where it was born.
        var carVelocity = TL_PlayerHandler.LocalRef?.GetComponent<Rigidbody>()?.velocity ?? Vector3.Zero;
        if (impact) effects.Hit(transform.position, carVelocity);
        else effects.Shot(transform.position, carVelocity);
    }
}
