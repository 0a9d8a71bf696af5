namespace NearMiss.Packages.Ads;

/// <summary>Which simulated network an ad belongs to: the first delivers its callbacks on its own thread, the second in the frame.</summary>
internal enum AdNetwork { First, Second }

internal enum AdState { Idle, Loading, Loaded, Failed, Showing, Destroyed }

/// <summary>
/// One ad object of a simulated network: its unit, what it is and where its load stands. A new load or a
/// destroy moves it to a new generation, so a load that was already on its way is dropped when it lands.
/// </summary>
public abstract class SimulatedAd
{
    int _state;
    int _generation;

    internal SimulatedAd(AdNetwork network, AdFormat format, string unitId)
    {
        Network = network;
        Format = format;
        UnitId = unitId ?? "";
        Simulator = AdSimulator.Current;
    }

    public string UnitId { get; }
    internal AdNetwork Network { get; }
    internal AdFormat Format { get; }
    internal AdSimulator Simulator { get; }
    internal AdCreative? Creative { get; set; }

    internal AdState State
    {
        get => (AdState)Volatile.Read(ref _state);
        set => Volatile.Write(ref _state, (int)value);
    }

    internal int Generation => Volatile.Read(ref _generation);
    internal int NextGeneration() => Interlocked.Increment(ref _generation);

    /// <summary>The load asked for in generation <paramref name="generation"/> has landed (in the frame, on the game's thread).</summary>
    internal virtual void LoadFinished(bool filled)
    {
        if ((filled ? _filled : _unfilled) is { } answer) Deliver(answer);
    }

    // The two answers a load can get, made once with the ad, so a load landing in the middle of a run
    // allocates nothing.
    Action? _filled, _unfilled;

    private protected void AnswerLoadsWith(Action filled, Action unfilled)
    {
        _filled = filled;
        _unfilled = unfilled;
    }

    /// <summary>The error a load without an ad reports; one per ad, as it never changes.</summary>
    internal AdErrorEventArgs NoFillError { get; } = new(NoFill);

    /// <summary>Hands a callback to this ad's network for delivery.</summary>
    internal void Deliver(Action callback) => Simulator.Deliver(Network, callback);

    internal static string NoFill => "No fill: the network had no ad for this request";
}
