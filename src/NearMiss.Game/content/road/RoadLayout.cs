namespace NearMiss.Game.Content;

/// <summary>
/// Measurements of the highway: four lanes of 3.5 m across x in (-7, 7) (the player's car keeps its centre
/// within about 5.8 of the centre line, so it reaches every lane), hard shoulders to the guard rails, verges,
/// and the length of one road chunk. The player drives along +z; x = 0 is the centre line, and in two-way
/// traffic the two lanes at x &lt; 0 carry the oncoming cars.
/// </summary>
public static class RoadLayout
{
    public const int LaneCount = 4;
    public const float LaneWidth = 3.5f;
    public const float HalfWidth = LaneCount * LaneWidth / 2f;
    public const float ShoulderWidth = 1.6f;
    /// <summary>x of the guard rails' faces.</summary>
    public const float RailX = HalfWidth + ShoulderWidth;
    /// <summary>Length of one road chunk and the number of chunks in the ring (560 m of road).</summary>
    public const float ChunkLength = 40f;
    public const int ChunkCount = 14;
    /// <summary>Dashed lines: a 3 m dash every 10 m (four per chunk).</summary>
    public const float DashLength = 3f, DashPeriod = 10f;
    public const float LineWidth = 0.15f;
    /// <summary>Height of the road surface's top and of the painted lines above it.</summary>
    public const float SurfaceY = 0f, PaintY = 0.012f;

    /// <summary>Centre x of lane <paramref name="lane"/> (0 is the leftmost).</summary>
    public static float LaneX(int lane) => -HalfWidth + LaneWidth * (lane + 0.5f);

    /// <summary>Where the player's car starts: the inner lane of its own side.</summary>
    public static Vector3 PlayerStart => new(LaneX(2), 0f, 0f);
}
