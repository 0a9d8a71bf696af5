using NearMiss.Engine.Storage;

namespace NearMiss.Engine.Loop;

/// <summary>How a host boots the engine.</summary>
public sealed record EngineOptions
{
    public int Seed { get; init; } = 1;
    public IPrefsStore? Store { get; init; }
    /// <summary>null: read the machine's interfaces; true/false: force reachable or not.</summary>
    public bool? Online { get; init; }
    public int? MemoryMb { get; init; }
    public string? OperatingSystem { get; init; }
}
