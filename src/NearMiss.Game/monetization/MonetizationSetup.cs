using NearMiss.Engine.Loop;

namespace NearMiss.Game.Monetization;

/// <summary>
/// Puts the services of monetization in a scene: the persistent ad controller and analytics manager (a
/// later scene's copies remove themselves, so the first scene's go on) and the scene's own ad facade.
/// Every scene that shows ads calls <see cref="Place"/>; a scene started directly still gets its ads.
/// </summary>
public static class MonetizationSetup
{
    /// <summary>The controller's values for this build; the host may change them before the first scene.</summary>
    public static Ad_Ids AdIds { get; set; } = new();

    /// <summary>Writes the controller's trace to the log.</summary>
    public static bool ShowDebugs { get; set; }

    static MonetizationSetup() => GameEngine.RegisterStaticReset(() => { AdIds = new(); ShowDebugs = false; });

    /// <summary>The persistent controller and analytics manager together with the scene's facade.</summary>
    public static AdsCall Place()
    {
        PlaceServices();
        return new GameObject("AdsCall").AddComponent<AdsCall>();
    }

    /// <summary>The persistent controller and analytics manager only (the first scene shows no ads itself).</summary>
    public static void PlaceServices()
    {
        var controller = new GameObject("AdsController").AddComponent<AdsController>();
        controller.adIds = AdIds;
        controller.showDebugs = ShowDebugs;
        new GameObject("Analyticsmanager").AddComponent<Analyticsmanager>();
    }
}
