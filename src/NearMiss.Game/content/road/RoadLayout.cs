namespace NearMiss.Game.Content;

/// <summary>
/// Measurements of the highway, the one place that says how wide it is: four lanes of 3.5 m each way,
/// eight in all, across x in (-14, 14), then hard shoulders to the guard rails, verges, and the length of
/// one road chunk. The player drives along +z; x = 0 is the centre line, and in two-way traffic the four
/// lanes at x &lt; 0 carry the oncoming cars. The garage cars, the drive test road and the lane markers all
/// take their widths from here.
/// </summary>
public static class RoadLayout
{
    public const int LanesPerDirection = 4;
    public const int LaneCount = 2 * LanesPerDirection;
    public const float LaneWidth = 3.5f;
    /// <summary>Distance from the centre line to either edge of the carriageway.</summary>
    public const float HalfWidth = LanesPerDirection * LaneWidth;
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

    /// <summary>x of the boundary between lanes <paramref name="boundary"/> − 1 and <paramref name="boundary"/> (0 and <see cref="LaneCount"/> are the edges).</summary>
    public static float BoundaryX(int boundary) => -HalfWidth + LaneWidth * boundary;

    /// <summary>The inner lane of the player's own side (the first lane right of the centre line).</summary>
    public const int PlayerStartLane = LanesPerDirection;

    /// <summary>Where the player's car starts: the inner lane of its own side.</summary>
    public static Vector3 PlayerStart => new(LaneX(PlayerStartLane), 0f, 0f);
}
