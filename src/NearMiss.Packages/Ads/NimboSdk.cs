/*
 * Starts the second network and routes loads and shows to its placements, working on the state in
 * the current simulator's NimboNetwork. Initialize must have succeeded first: until then Load and
 * Show only report NotInitialized. Load then hands the placement to the simulator, and Show
 * presents it only from the Loaded state.
 */
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Packages.Ads;

/// <summary>
/// The second network's library: start-up, load and show of placements. Every answer comes through the
/// listener given with the call, delivered in the frame on the game's thread.
/// </summary>
public static class NimboSdk
{
    const double InitSeconds = 0.4;

    static NimboNetwork N => AdSimulator.Current.Nimbo;

    public static bool isInitialized => N.Initialized;

    public static void Initialize(string gameId, bool testMode, INimboInitializationListener? listener)
    {
        // Captured once, so the work passed on below and its answers stay with this simulator even
        // if Current changes meanwhile.
        var sim = AdSimulator.Current;
        sim.OnMain(() =>
        {
            var n = sim.Nimbo;
            if (n.Initialized)
            {
                if (listener is not null) sim.Deliver(AdNetwork.Second, listener.OnInitializationComplete);
                return;
            }
            if (listener is not null) n.Waiting.Add(listener);
            // A call during the wait only adds its listener; the gameId of the call that began the
            // start decides the result for all of them.
            if (n.Initializing) return;
            n.Initializing = true;
            sim.After(InitSeconds, () =>
            {
                // Cleared on failure too, so a later Initialize can try again; with a blank gameId
                // Initialized stays false.
                n.Initializing = false;
                var ok = !string.IsNullOrWhiteSpace(gameId);
                n.Initialized = ok;
                foreach (var l in n.Waiting)
                {
                    if (ok) sim.Deliver(AdNetwork.Second, l.OnInitializationComplete);
                    else sim.Deliver(AdNetwork.Second, () => l.OnInitializationFailed(NimboInitError.InvalidArgument, "the game id is empty"));
                }
                n.Waiting.Clear();
                Debug.Log(ok ? $"second network started{(testMode ? " in test mode" : "")}" : "second network failed to start: the game id is empty");
            });
        });
    }

    public static void Load(string placementId, INimboLoadListener? listener)
    {
        var sim = AdSimulator.Current;
        sim.OnMain(() =>
        {
            var id = placementId ?? "";
            if (!sim.Nimbo.Initialized)
            {
                if (listener is not null) sim.Deliver(AdNetwork.Second, () => listener.OnNimboAdsFailedToLoad(id, NimboLoadError.NotInitialized, "the network is not started"));
                return;
            }
            var p = sim.Nimbo.Placement(id);
            if (p.State == AdState.Showing) return;
            // Set before the request because the placement reads it when the load lands; a newer
            // Load replaces it, and null makes the landing silent.
            p.LoadListener = listener;
            sim.RequestLoad(p);
        });
    }

    public static void Show(string placementId, INimboShowListener? listener)
    {
        var sim = AdSimulator.Current;
        sim.OnMain(() =>
        {
            var id = placementId ?? "";
            if (!sim.Nimbo.Initialized)
            {
                if (listener is not null) sim.Deliver(AdNetwork.Second, () => listener.OnNimboAdsShowFailure(id, NimboShowError.NotInitialized, "the network is not started"));
                return;
            }
            var p = sim.Nimbo.Placement(id);
            // Closing an ad puts its placement back to Idle, so each show needs its own load.
            if (p.State != AdState.Loaded)
            {
                if (listener is not null) sim.Deliver(AdNetwork.Second, () => listener.OnNimboAdsShowFailure(id, NimboShowError.NotReady, "the placement is not loaded"));
                return;
            }
            p.Show(listener);
        });
    }
}
