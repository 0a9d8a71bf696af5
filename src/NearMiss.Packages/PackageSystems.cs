using NearMiss.Engine.Loop;
using NearMiss.Packages.Ads;
using NearMiss.Packages.Rewards;
using NearMiss.Packages.Tweening;

namespace NearMiss.Packages;

/// <summary>The packages' per-engine systems, installed into an engine as the game boots, each in its frame slot.</summary>
public static class PackageSystems
{
    public static void Install(GameEngine engine)
    {
        engine.AddService(new TweenRunner());
        engine.AddService(new AdSimulator(engine.Seed));
        engine.AddService(new RewardTimers());
    }
}
