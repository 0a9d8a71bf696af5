namespace NearMiss.Packages.Ads;

/// <summary>The kinds of ad the simulator serves; fill rate and load latency can be set per kind.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded, AppOpen }
