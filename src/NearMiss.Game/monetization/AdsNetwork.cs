namespace NearMiss.Game.Monetization;

/// <summary>Which networks serve the full-screen ads (the stored flags it turns into are read every time).</summary>
public enum AdsNetwork
{
    BothAdmobNimbo = 0,
    AdmobeOnly = 1,
    NimboOnly = 2,
    DoNotShowAds = 3,
}
