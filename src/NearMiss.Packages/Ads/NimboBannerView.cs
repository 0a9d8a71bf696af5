/*
 * Loads the banner on demand and keeps its view object while hidden. Show reuses a live view or
 * asks the simulator for a load, and LoadFinished makes the view when that load is filled. Across
 * that wait _wanted carries the latest Show or Hide, so a banner hidden meanwhile is added hidden.
 */
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.UI;

namespace NearMiss.Packages.Ads;

/// <summary>The second network's one banner: loaded on its first show, then shown and hidden at its position.</summary>
internal sealed class NimboBannerView : SimulatedAd
{
    GameObject? _view;
    bool _wanted = true;

    public NimboBannerView(string placementId) : base(AdNetwork.Second, AdFormat.Banner, placementId) { }

    public void Show(NimboBannerPosition position)
    {
        _wanted = true;
        if (_view.IsAlive()) { Place(position); _view!.SetActive(true); return; }
        // A load under way is not asked for twice; its landing uses the _wanted set above.
        if (State != AdState.Loading) Simulator.RequestLoad(this);
    }

    public void Hide()
    {
        _wanted = false;
        if (_view.IsAlive()) _view!.SetActive(false);
    }

    void Place(NimboBannerPosition position)
    {
        if (_view!.GetComponent<RectTransform>() is not { } rt) return;
        var a = NimboBannerPositions.Anchor(position);
        rt.anchorMin = rt.anchorMax = rt.pivot = a;
    }

    internal override void LoadFinished(bool filled)
    {
        if (!filled) { Debug.Log($"second network banner {UnitId}: no fill"); return; }
        // Read on landing, so a SetPosition made during the load counts.
        var position = Simulator.Nimbo.BannerPosition;
        _view = Simulator.Overlay.AddBanner("AdNimboBanner", Creative!, NimboBannerPositions.Anchor(position), new Vector2(320f, 50f), _wanted);
    }
}
