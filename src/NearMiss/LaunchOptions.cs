namespace NearMiss;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Offline { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    public string? AudioOut { get; init; }
    public string? Bench { get; init; }
    /// <summary>File the window renderer writes every frame's draw lists to (--record-draws), or null.</summary>
    public string? RecordDraws { get; init; }
    public bool Help { get; init; }
    /// <summary>A run started at once (--mode, --level), or null for the usual start.</summary>
    public RunOptions? Run { get; init; }
    /// <summary>How the simulated ad networks fill and how long they take (--ads), or null for their defaults.</summary>
    public NearMiss.Packages.Ads.AdSimulatorSettings? Ads { get; init; }
}
