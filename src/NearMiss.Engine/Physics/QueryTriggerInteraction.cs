namespace NearMiss.Engine;

/// <summary>Whether a query (ray cast) reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/> (false unless changed).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
