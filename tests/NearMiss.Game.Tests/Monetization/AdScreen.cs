using NearMiss.Game.Monetization;
using NearMiss.Packages.Ads;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Monetization;

/// <summary>The player's side of a full-screen ad: is one up, sit through it and close it, or leave it early.</summary>
public static class AdScreen
{
    public static bool Showing => AdSimulator.Current.ShowingFullScreen;

    public static bool Closable(HeadlessGame game) => game.FindObject("AdCloseButton") is { activeInHierarchy: true };

    /// <summary>Waits until the ad on screen can be closed (its countdown has run), then presses CLOSE.</summary>
    public static void WatchAndClose(HeadlessGame game, double maxSeconds = 15)
    {
        Assert.True(Showing, "no full-screen ad is showing");
        var frames = (int)(maxSeconds * 60);
        for (var i = 0; i < frames && !Closable(game); i++) game.Frames(1);
        Assert.True(Closable(game), "the ad never offered its close button");
        game.Click("AdCloseButton");
        Assert.False(Showing);
    }

    /// <summary>Leaves a rewarded ad (or skips a video) before its end.</summary>
    public static void Leave(HeadlessGame game)
    {
        Assert.True(Showing, "no full-screen ad is showing");
        game.Click("AdLeaveButton");
        Assert.False(Showing);
    }

    /// <summary>Runs frames until the ad controller has its rewarded video loaded (ads start 0.5 s after the scene).</summary>
    public static void WaitForRewarded(HeadlessGame game, double maxSeconds = 6)
    {
        var frames = (int)(maxSeconds * 60);
        for (var i = 0; i < frames && AdsController.Instance?.rewardBasedVideo?.IsLoaded() != true; i++) game.Frames(1);
        Assert.True(AdsController.Instance?.rewardBasedVideo?.IsLoaded(), "the rewarded video never loaded");
    }
}
