namespace NearMiss.Packages.Ads;

/// <summary>
/// What a first-network load asks for. The game builds the default request: no keywords, extras, content
/// link or test devices. Nothing in it is sent anywhere.
/// </summary>
public sealed class AdmobRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = Array.Empty<string>();
    public string? ContentUrl { get; init; }
    public IReadOnlyList<string> TestDevices { get; init; } = Array.Empty<string>();
}
