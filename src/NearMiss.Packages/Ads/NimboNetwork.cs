namespace NearMiss.Packages.Ads;

/// <summary>The second network's state in one run: started or not, its placements and its banner.</summary>
internal sealed class NimboNetwork
{
    public bool Initialized;
    public bool Initializing;
    public readonly List<INimboInitializationListener> Waiting = new();
    public readonly Dictionary<string, NimboPlacement> Placements = new(StringComparer.Ordinal);
    public NimboBannerPosition BannerPosition = NimboBannerPosition.BottomCenter;
    public NimboBannerView? Banner;

    public NimboPlacement Placement(string id)
    {
        if (!Placements.TryGetValue(id, out var p)) Placements[id] = p = new NimboPlacement(id);
        return p;
    }
}
