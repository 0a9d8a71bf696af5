using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Timing;

namespace NearMiss.Packages.Ads;

/// <summary>
/// The two ad networks, served in process: every load fills or not and takes its time as the settings say
/// (drawn from a seeded sequence of its own, so ads never shift the game's randomness), ads appear on the
/// overlay, and each network's callbacks are delivered its own way: the first network's on a thread of its
/// own, the second network's in the frame. Nothing goes over the network.
///
/// One per engine, ticked in the frame's ad slot. While nothing is asked for, loading or on screen its tick
/// returns at once and allocates nothing.
/// </summary>
public sealed class AdSimulator : IFrameSystem, IDisposable
{
    readonly object _gate = new();
    readonly List<(SimulatedAd ad, int generation)> _requested = new();
    readonly List<(SimulatedAd ad, int generation)> _drawing = new();
    readonly List<Landing> _loading = new();
    readonly List<(double due, Action action)> _timers = new();
    readonly List<Action> _mainQueue = new(), _mainBatch = new();
    readonly List<Action> _secondOutbox = new(), _secondBatch = new();
    readonly List<Action> _firstOutbox = new(), _firstBatch = new();
    readonly RandomStream _random;
    readonly AdOverlay _overlay = new();
    CallbackThread? _firstThread;
    volatile int _queued;
    bool _disposed;

    struct Landing
    {
        public SimulatedAd Ad;
        public int Generation;
        public double Due;
        public bool Filled;
    }

    /// <param name="seed">The engine's seed; the simulator's fills and delays follow a sequence derived from it.</param>
    public AdSimulator(int seed) => _random = new RandomStream(unchecked(seed * 31 + 0x0AD5));

    /// <summary>The running engine's simulator.</summary>
    public static AdSimulator Current => GameEngine.Current.GetService<AdSimulator>();

    public FrameSlot Slot => FrameSlot.AdSimulator;

    /// <summary>Fill rates, latencies and countdowns; the host sets them from the command line.</summary>
    public AdSimulatorSettings Settings { get; set; } = AdSimulatorSettings.Default;

    /// <summary>The second network's state (initialization, placements, banner).</summary>
    internal NimboNetwork Nimbo { get; } = new();

    /// <summary>Whether the first network's SDK has been initialized in this run.</summary>
    internal bool FirstInitialized { get; set; }

    /// <summary>The thread the first network delivers its callbacks on (0 before its first callback).</summary>
    public int CallbackThreadId => _firstThread?.ThreadId ?? 0;

    /// <summary>Whether a full-screen ad covers the game.</summary>
    public bool ShowingFullScreen => _overlay.Current is not null;

    internal AdOverlay Overlay => _overlay;

    /// <summary>Asks for <paramref name="ad"/> to be loaded; any thread. An earlier load still on its way is dropped.</summary>
    internal void RequestLoad(SimulatedAd ad)
    {
        var generation = ad.NextGeneration();
        ad.State = AdState.Loading;
        lock (_gate)
        {
            _requested.Add((ad, generation));
            _queued++;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the game's thread: now when called there, else in the next tick.</summary>
    internal void OnMain(Action action)
    {
        if (EngineThread.IsMain) { action(); return; }
        lock (_gate)
        {
            _mainQueue.Add(action);
            _queued++;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the game's thread after <paramref name="seconds"/> of real time.</summary>
    internal void After(double seconds, Action action) =>
        OnMain(() => _timers.Add((Time.unscaledTimeAsDouble + Math.Max(0.0, seconds), action)));

    /// <summary>Hands a callback to its network: the first delivers on its own thread, the second in the tick.</summary>
    internal void Deliver(AdNetwork network, Action callback)
    {
        lock (_gate)
        {
            (network == AdNetwork.First ? _firstOutbox : _secondOutbox).Add(callback);
            _queued++;
        }
    }

    /// <summary>A load's time on the wire: the setting for its kind, spread a little either side.</summary>
    double DrawLatency(AdFormat format) => Settings.LatencyOf(format) * _random.Range(0.6f, 1.4f);

    bool DrawFill(SimulatedAd ad)
    {
        var fill = Settings.FillOf(ad.Format, ad.UnitId);
        var roll = _random.value;
        return fill >= 1f || (fill > 0f && roll < fill);
    }

    /// <summary>The creative of a filled load.</summary>
    internal AdCreative DrawCreative() => AdCreative.All[_random.Range(0, AdCreative.All.Length)];

    public void AfterUpdate()
    {
        if (_disposed) return;
        if (_queued == 0 && _loading.Count == 0 && _timers.Count == 0 && _overlay.Current is null) return;
        var now = Time.unscaledTimeAsDouble;
        lock (_gate)
        {
            Swap(_requested, _drawing);
            Swap(_mainQueue, _mainBatch);
            _queued = _firstOutbox.Count + _secondOutbox.Count;
        }
        // Draws happen here, on the game's thread and in the order asked, so a seed gives the same ads.
        foreach (var (ad, generation) in _drawing)
        {
            var filled = DrawFill(ad);
            _loading.Add(new Landing { Ad = ad, Generation = generation, Due = now + DrawLatency(ad.Format), Filled = filled });
        }
        _drawing.Clear();
        RunAll(_mainBatch);
        RunTimers(now);
        Land(now);
        _overlay.Tick(now);
        DeliverSecond();
        DeliverFirst();
    }

    void RunTimers(double now)
    {
        for (var i = 0; i < _timers.Count; i++)
        {
            if (_timers[i].due > now) continue;
            var action = _timers[i].action;
            _timers.RemoveAt(i--);
            Guarded(action, "an ad network timer");
        }
    }

    void Land(double now)
    {
        for (var i = 0; i < _loading.Count; i++)
        {
            var l = _loading[i];
            if (l.Generation != l.Ad.Generation) { _loading.RemoveAt(i--); continue; }   // replaced or destroyed
            if (l.Due > now) continue;
            _loading.RemoveAt(i--);
            if (l.Filled) l.Ad.Creative = DrawCreative();
            l.Ad.State = l.Filled ? AdState.Loaded : AdState.Failed;
            Finish(l.Ad, l.Filled);
        }
    }

    // Not through a closure: one captured here would be made for every load still waiting, every frame.
    static void Finish(SimulatedAd ad, bool filled)
    {
        try { ad.LoadFinished(filled); }
        catch (Exception e) { Debug.LogException(e, "an ad load"); }
    }

    // The second network's callbacks run here; what they ask for in turn is delivered in the same tick.
    void DeliverSecond()
    {
        for (var round = 0; round < 8; round++)
        {
            lock (_gate)
            {
                if (_secondOutbox.Count == 0) return;
                Swap(_secondOutbox, _secondBatch);
            }
            RunAll(_secondBatch);
        }
    }

    void DeliverFirst()
    {
        lock (_gate)
        {
            if (_firstOutbox.Count == 0) return;
            Swap(_firstOutbox, _firstBatch);
        }
        _firstThread ??= new CallbackThread();
        foreach (var callback in _firstBatch) _firstThread.Post(callback);
        _firstBatch.Clear();
        _firstThread.WaitForBatch();
    }

    static void Swap<T>(List<T> from, List<T> to)
    {
        to.AddRange(from);
        from.Clear();
    }

    static void RunAll(List<Action> batch)
    {
        foreach (var a in batch) Guarded(a, "an ad network call");
        batch.Clear();
    }

    static void Guarded(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Debug.LogException(e, what); }
    }

    /// <summary>
    /// Shows a full-screen ad. Returns null when it is on screen, else why not: another ad is there, or the
    /// frequency cap holds back an ad the player did not ask for (every kind but rewarded).
    /// </summary>
    internal string? Present(FullScreenAd ad)
    {
        var now = Time.unscaledTimeAsDouble;
        if (ShowingFullScreen) return AnotherAdOnScreen;
        if (!ad.Rewarded && CapHolds(now) is { } wait)
        {
            Debug.Log($"{ad.NetworkName} holds back a full-screen ad: frequency cap, {wait:0} s to go");
            return FrequencyCapped;
        }
        if (!_overlay.Present(ad, now)) return AnotherAdOnScreen;
        _lastFullScreenAt = now;
        return null;
    }

    internal const string AnotherAdOnScreen = "another ad is on screen", FrequencyCapped = "the frequency cap holds it back";

    // Every full-screen ad shown starts the gap, a rewarded one too: the player has just sat through an ad.
    double _lastFullScreenAt = double.NegativeInfinity;

    /// <summary>Seconds until the cap lets an unasked full-screen ad through, or null when it does now.</summary>
    double? CapHolds(double now)
    {
        var s = Settings;
        var until = Math.Max(s.SessionHoldSeconds, s.CapSeconds > 0f ? _lastFullScreenAt + s.CapSeconds : 0.0);
        return now < until ? until - now : null;
    }

    public void Dispose()
    {
        _disposed = true;
        _firstThread?.Dispose();
        _firstThread = null;
    }
}
