using NearMiss.Engine.Storage;
using NearMiss.Game.Monetization;
using NearMiss.Packages.Ads;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Monetization;

/// <summary>A headless game with the ad controller, the analytics manager and a facade in an otherwise empty scene.</summary>
public sealed class AdsRig : IDisposable
{
    public HeadlessGame Game { get; }
    public AdsCall Facade { get; }
    public AdsController Controller => AdsController.Instance ?? throw new InvalidOperationException("no ad controller");

    public AdsRig(Action<IPrefsStore>? prefs = null, bool online = true, Action<Ad_Ids>? ids = null,
        Func<AdSimulatorSettings, AdSimulatorSettings>? ads = null, int seed = 4)
    {
        Game = HeadlessGame.Start(prefs: prefs, online: online, seed: seed);
        if (ads is not null) AdSimulator.Current.Settings = ads(AdSimulatorSettings.Default);
        ids?.Invoke(MonetizationSetup.AdIds);
        MonetizationSetup.ShowDebugs = true;
        Facade = MonetizationSetup.Place();
    }

    /// <summary>Past the start-up (0.5 s) and the first loads (about a second each).</summary>
    public void LetAdsLoad() => Game.Advance(2.5);

    public void Dispose() => Game.Dispose();
}
