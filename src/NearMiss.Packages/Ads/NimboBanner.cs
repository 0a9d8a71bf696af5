/*
 * Keeps the second network's single banner in the current simulator's NimboNetwork: SetPosition
 * only stores a place, Show creates the view if there is none and passes it that place, and Hide
 * does nothing until a Show has created the view.
 */
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Packages.Ads;

/// <summary>The second network's banner: its position, show (loading it the first time) and hide without destroying.</summary>
public static class NimboBanner
{
    public static void SetPosition(NimboBannerPosition position)
    {
        var sim = AdSimulator.Current;
        sim.OnMain(() => sim.Nimbo.BannerPosition = position);
    }

    public static void Show(string placementId)
    {
        var sim = AdSimulator.Current;
        sim.OnMain(() =>
        {
            if (!sim.Nimbo.Initialized) { Debug.Log("second network banner: the network is not started"); return; }
            // The first Show fixes the placement id; later calls reuse the view and ignore theirs.
            sim.Nimbo.Banner ??= new NimboBannerView(placementId ?? "");
            sim.Nimbo.Banner.Show(sim.Nimbo.BannerPosition);
        });
    }

    public static void Hide()
    {
        var sim = AdSimulator.Current;
        sim.OnMain(() => sim.Nimbo.Banner?.Hide());
    }
}
