namespace NearMiss.Packages.Ads;

/// <summary>The first network's library: initialization. Its ad objects are the Admob classes beside it.</summary>
public static class AdmobSdk
{
    const double InitSeconds = 0.3;

    /// <summary>Starts the library; <paramref name="onComplete"/> arrives on the network's callback thread.</summary>
    public static void Initialize(Action<string>? onComplete)
    {
        var sim = AdSimulator.Current;
        sim.After(InitSeconds, () =>
        {
            sim.FirstInitialized = true;
            if (onComplete is not null) sim.Deliver(AdNetwork.First, () => onComplete("ready"));
        });
    }

    /// <summary>Whether the library has finished its start-up in this run.</summary>
    public static bool IsInitialized => AdSimulator.Current.FirstInitialized;
}
