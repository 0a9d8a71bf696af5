/*
 * Describes a show car as plain, immutable data, so a new look is a new table row and not new
 * code. Each row of the table gives the required proportions and paint through the constructor,
 * then sets just the extras that differ from the defaults in its initialiser.
 * ShowroomMaterials.Paint turns Title, Paint and Metallic into a material.
 */
namespace NearMiss.Game;

/// <summary>Proportions and colours of one show car; lengths in metres.</summary>
public sealed record ShowCarStyle(string Title, Color Paint, float Length, float Width, float BodyHeight, float Ride,
    float CabinLength, float CabinHeight, float CabinZ, float WheelRadius)
{
    /// <summary>
    /// The two flags stay false unless a row sets them: Spoiler for Aurora GT and Stripe R,
    /// RoofSign for Metro Taxi.
    /// </summary>
    public bool Spoiler { get; init; }
    public bool RoofSign { get; init; }
    /// <summary>
    /// Null means the row names no trim colour of its own, which differs from naming black.
    /// </summary>
    public Color? Trim { get; init; }
    /// <summary>
    /// Kestrel Hatch is the row that relies on this default; changing it repaints that car alone
    /// within the table.
    /// </summary>
    public float Metallic { get; init; } = 0.6f;

    /// <summary>The ten cars of the showroom, in showing order.</summary>
    public static readonly ShowCarStyle[] Showroom =
    {
        new("Aurora GT", new Color(0.78f, 0.06f, 0.08f), 4.4f, 1.95f, 0.5f, 0.22f, 1.8f, 0.48f, -0.35f, 0.36f) { Spoiler = true, Metallic = 0.8f },
        new("Kestrel Hatch", new Color(0.95f, 0.72f, 0.1f), 3.8f, 1.75f, 0.62f, 0.26f, 2.0f, 0.62f, -0.35f, 0.34f),
        new("Nimbus Saloon", new Color(0.08f, 0.2f, 0.55f), 4.7f, 1.85f, 0.6f, 0.26f, 2.4f, 0.56f, -0.15f, 0.36f) { Metallic = 0.85f },
        new("Ranger 4x4", new Color(0.22f, 0.4f, 0.2f), 4.6f, 2.0f, 0.85f, 0.42f, 2.8f, 0.72f, -0.4f, 0.46f) { Metallic = 0.3f, Trim = new Color(0.15f, 0.15f, 0.15f) },
        new("Pilot Van", new Color(0.92f, 0.93f, 0.95f), 5.0f, 2.0f, 1.1f, 0.3f, 3.6f, 0.75f, -0.55f, 0.38f) { Metallic = 0.25f },
        new("Volt Roadster", new Color(0.45f, 0.12f, 0.7f), 4.1f, 1.85f, 0.48f, 0.2f, 1.2f, 0.36f, -0.6f, 0.35f) { Metallic = 0.9f },
        new("Haul Pickup", new Color(0.9f, 0.42f, 0.08f), 5.2f, 2.0f, 0.8f, 0.4f, 1.7f, 0.7f, 0.55f, 0.44f) { Metallic = 0.4f, Trim = new Color(0.7f, 0.7f, 0.72f) },
        new("Metro Taxi", new Color(0.98f, 0.8f, 0.05f), 4.5f, 1.8f, 0.62f, 0.26f, 2.3f, 0.58f, -0.2f, 0.35f) { RoofSign = true, Metallic = 0.3f },
        new("Stripe R", new Color(0.93f, 0.94f, 0.96f), 4.3f, 1.95f, 0.5f, 0.2f, 1.7f, 0.46f, -0.3f, 0.37f) { Spoiler = true, Metallic = 0.7f },
        new("Falcon Cruiser", new Color(0.12f, 0.12f, 0.14f), 4.9f, 1.95f, 0.62f, 0.24f, 2.1f, 0.52f, -0.45f, 0.38f) { Metallic = 0.95f, Trim = new Color(0.8f, 0.8f, 0.85f) },
    };
}
