/*
 * Loads and shows the rewarded ads and reports an earned reward through the shared complete flag,
 * which Update reads on the game's thread. InitializeAdMobRewardedVideo creates one video object,
 * and later requests reuse it; the rewarded interstitial is instead a new object for each load,
 * held in a field until it is replaced. ShowNimboAdmobRewarded chooses between the networks by the
 * stored switches, then by what is loaded, and HasRewardedAdReady answers from the same state
 * without showing anything. Most shows are followed at once by a request for the next ad.
 */
using System.Globalization;
using NearMiss.Engine.Diagnostics;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.Ads;

namespace NearMiss.Game.Monetization;

/// <summary>
/// The controller's rewarded ads: the first network's rewarded video and rewarded interstitial, the second
/// network's rewarded placement, and the screens' request. A reward only sets <see cref="complete"/>; the
/// per-frame step grants it.
/// </summary>
public partial class AdsController
{
    public void InitializeAdMobRewardedVideo()
    {
        rewardBasedVideo = new AdmobRewardedVideo(adIds.admobRewardedVideoId);
        // The handlers are attached before the first load, so none of its events can be missed.
        // They stay on this object, which is why later requests call Load on it rather than create
        // another.
        rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.Opening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.EarnedReward += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        // A throw here is absorbed and the field stays set, so RequestRewardBasedVideo can try
        // again on the same object.
        _trace.Absorb(() => rewardBasedVideo.Load(NewRequest()));
        _trace.Line("<color=green> Request Admob Rewarded </color>");
    }

    // These four are written whatever showDebugs says.
    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoLoaded event received");
    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward reward)
    {
        // Only the flag is set because this may run on the network's own thread. The next Update
        // sees it, and OnCompleteRewarded clears it, requests a new video and tells the ad facade.
        complete = true;
        Debug.Log("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        // Closing raises this whether or not a reward was earned. Update grants only on complete;
        // a close alone just gets its flag cleared.
        skip = true;
        Debug.Log("HandleRewardBasedVideoClosed event received");
    }

    public void RequestRewardBasedVideo()
    {
        try
        {
            // Thrown to land in the catch below, so a request made before the video exists ends as
            // a trace line and not as a null reference.
            if (rewardBasedVideo is null) throw new InvalidOperationException("no rewarded video");
            rewardBasedVideo.Load(NewRequest());
            _trace.Line("<color=green> Request Admob Rewarded </color>");
        }
        catch (Exception e)
        {
            _trace.Line("<color=green> Request Admob Rewarded Exception </color>", e.Message);
        }
    }

    public void RequestInterstitialMainRewarded()
    {
        // Cleared before the request, so the previous ad cannot be offered or shown while the next
        // one loads. The field stays null until AdLoadCallback stores a result.
        interstitialMainRewarded = null;
        AdmobRewardedInterstitial.Load(adIds.interstitialRewardedId, NewRequest(), AdLoadCallback);
        _trace.Line("<color=green>Calling :-  Interstitial Rewarded Load Request   </color>");
    }

    void AdLoadCallback(AdmobRewardedInterstitial? loaded, AdErrorEventArgs? eventArgs)
    {
        // A null result is stored as it is, which keeps the rewarded interstitial counted as not
        // ready.
        interstitialMainRewarded = loaded;
        if (loaded is not null) _trace.Line("<color=green>Calling :-  Interstitial Rewarded Loaded  </color>", loaded.RewardItem);
    }

    void UserEarnedRewardCallback(AdReward reward)
    {
        complete = true;
        _trace.Line("<color=green>Calling :-  Interstitial Rewarded Complete   </color>");
    }

    public void ShowRewardedInterstitialAd()
    {
        // The pattern copies the volatile field into a local, so the null test and Show use the
        // same object even if a load callback replaces the field in between.
        if (interstitialMainRewarded is not { } held) return;
        held.Show(UserEarnedRewardCallback);
        _trace.Line("<color=green>Calling :- Show AdMob Rewarded Interstitial </color>");
    }

    public void ShowAdmobRewardedVideo()
    {
        if (!Reachable) return;
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
            _trace.Line("<color=green>Calling :- Show AdMob Rewarded </color>");
        }
        // Reached on both paths: after a show it fetches the next video, and when none was loaded
        // it asks for one.
        RequestRewardBasedVideo();
    }

    /// <summary>Whether the screens' rewarded request would find an ad to show now, by the same order of preference.</summary>
    public bool HasRewardedAdReady()
    {
        if (Has(PrefKeys.OnlyNimboADs)) return _isNimboRewardedLoaded;
        var first = rewardBasedVideo is { } video && video.IsLoaded() || interstitialMainRewarded is not null;
        // The second network counts only if the video object exists, since without it
        // ShowNimboAdmobRewarded starts the first network and shows nothing. Example: no
        // first-network ad loaded, AdmobAdsOnly absent and the second network's flag true gives
        // true with a video object, false without one.
        return first || (!Has(PrefKeys.AdmobAdsOnly) && rewardBasedVideo is not null && _isNimboRewardedLoaded);
    }

    /// <summary>The screens' rewarded request: the rewarded video, else a rewarded interstitial, else (both networks) the second network's.</summary>
    public void ShowNimboAdmobRewarded()
    {
        // The switches are tested by the presence of their key, not its value, and this one wins
        // if both are stored.
        if (Has(PrefKeys.OnlyNimboADs)) { ShowNimboRewarded(); return; }
        if (Has(PrefKeys.AdmobAdsOnly))
        {
            if (rewardBasedVideo is null) { AdmobADsInitialization(); return; }
            ShowAdmobRewarded(rewardBasedVideo, "<color=green>Calling :- Show AdMob Rewarded </color>",
                "<color=green>Calling :- Show AdMob Rewarded Interstitial  </color>");
            _trace.Line("<color=green>Calling :- Rewarded Admob Only   </color>");
            return;
        }
        // No video object yet: this request only tries to start the first network, which does
        // nothing if a start was already attempted.
        if (rewardBasedVideo is null) { AdmobADsInitialization(); return; }
        if (!ShowAdmobRewarded(rewardBasedVideo, "<color=green>Calling :- Show AdMob Rewarded  </color>",
                "<color=green>Calling :- Show AdMob Rewarded Interstitial </color>"))
        {
            ShowNimboRewarded();
            // The video was not loaded, so it is requested again to give the first network a
            // chance at the next request.
            RequestRewardBasedVideo();
            _trace.Line("<color=green>Calling :- Nimbo Rewarded Video </color>");
        }
        _trace.Line("<color=green>Calling :-  Nimbo + Admob Rewarded  </color>");
    }

    // The first network's rewarded video when loaded, else its rewarded interstitial; false when it has neither.
    bool ShowAdmobRewarded(AdmobRewardedVideo video, string videoTrace, string interstitialTrace)
    {
        if (video.IsLoaded())
        {
            video.Show();
            RequestRewardBasedVideo();
            _trace.Line(videoTrace);
            return true;
        }
        if (interstitialMainRewarded is { } held)
        {
            held.Show(UserEarnedRewardCallback);
            // Must follow Show, because the request sets the field to null; the local still holds
            // the ad being shown.
            RequestInterstitialMainRewarded();
            _trace.Line(interstitialTrace);
            return true;
        }
        return false;
    }
}
