namespace NearMiss.Game.Content;

/// <summary>
/// One car of the garage: the object name (also the "&lt;name&gt;Owned" key), the title shown to the player,
/// the price, the ratings on the car card, the values its car controller drives with, and its look.
/// </summary>
public sealed class CarCatalogueEntry
{
    public required string name { get; init; }
    public required string title { get; init; }
    public required int price { get; init; }
    /// <summary>Top speed: shown on the card (km/h) and driven by the car controller.</summary>
    public required float maxSpeed { get; init; }
    /// <summary>Ratings 0..1 shown as bars on the card.</summary>
    public required float handling { get; init; }
    public required float braking { get; init; }

    // Car controller values.
    /// <summary>Scale of sideways motion: how quickly the car changes lane.</summary>
    public required float currentStrafeSpeed { get; init; }
    /// <summary>Half width of the road the car's centre may use (x limit).</summary>
    public required float availableRoadWidth { get; init; }
    public required float brakeFactor { get; init; }
    /// <summary>
    /// How far nitro lifts the top speed for its 2 s. Nitro comes round once in 9.5 s, so this is what lets a
    /// car that avoids traffic beat the career's early time limits.
    /// </summary>
    public float NosFactor { get; init; } = 150f;

    public required CarShape shape { get; init; }
    public required Color paint { get; init; }
    public required Color accent { get; init; }
    public float metallic { get; init; } = 0.55f;
    /// <summary>Starting strength of the paint's decal layer.</summary>
    public float decal { get; init; }

    public string ownedKey => name + "Owned";
}
