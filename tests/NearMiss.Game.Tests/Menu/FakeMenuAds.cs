/*
 * Stands in for the menu's ad and analytics services: each call only appends an entry to one list,
 * so a test can compare ad calls and events in the order they came.
 */
namespace NearMiss.Game.Tests.Menu;

/// <summary>An ad facade that records the calls the menu makes, in order.</summary>
public sealed class FakeMenuAds : MonoBehaviour, IMenuAds, IMenuAnalytics
{
    public readonly List<string> Calls = new();

    public static FakeMenuAds Add() => new GameObject("FakeAds").AddComponent<FakeMenuAds>();

    public void HideSmallBanner() => Calls.Add(nameof(HideSmallBanner));
    public void HideLargeBanner() => Calls.Add(nameof(HideLargeBanner));
    public void ShowSmallBanner() => Calls.Add(nameof(ShowSmallBanner));
    public void ShowLargeBanner() => Calls.Add(nameof(ShowLargeBanner));
    public void ShowShuffleNimbo_AdmobInterstitial() => Calls.Add(nameof(ShowShuffleNimbo_AdmobInterstitial));
    public void ShowAdmob_NimboRewarded() => Calls.Add(nameof(ShowAdmob_NimboRewarded));
    public void ShowNimboVideo() => Calls.Add(nameof(ShowNimboVideo));
    /// <summary>
    /// Events are stored with a prefix, CustomEvent("X") as "event X", which keeps them apart from
    /// the bare method names of the ad calls.
    /// </summary>
    public void CustomEvent(string eventName) => Calls.Add("event " + eventName);
}
