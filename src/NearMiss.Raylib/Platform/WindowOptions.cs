namespace NearMiss.Raylib.Platform;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "NearMiss";
    /// <summary>4x multisampling (quality levels that ask for anti-aliasing).</summary>
    public bool Msaa { get; init; } = true;
    public bool VSync { get; init; } = true;
    /// <summary>Ignore the game's frame-rate target and run as fast as possible (benchmarks).</summary>
    public bool Unthrottled { get; init; }
}
