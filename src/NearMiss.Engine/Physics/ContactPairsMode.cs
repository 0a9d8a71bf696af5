namespace NearMiss.Engine.Physics;

/// <summary>
/// Which pairs of solid colliders report collisions although neither body is dynamic. Such pairs never push
/// each other; with the default only pairs with at least one dynamic body report collisions.
/// </summary>
public enum ContactPairsMode
{
    DefaultContactPairs,
    EnableKinematicKinematicPairs,
    EnableKinematicStaticPairs,
    EnableAllContactPairs,
}
