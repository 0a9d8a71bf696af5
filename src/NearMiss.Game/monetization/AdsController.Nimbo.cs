/*
 * Drives the second network through its listener callbacks. StartNimbo hands this object to the
 * SDK; a successful start comes back through OnInitializationComplete, which requests both
 * placements, and the load callbacks record in two volatile flags which of them has loaded. Show
 * requests go through ShowOrLoadNimbo, which starts the network, shows the placement or loads it,
 * depending on the SDK's state and the flag. When a show completes, its placement is requested
 * again, and a rewarded one watched to the end raises complete, which Update turns into the grant.
 */
using NearMiss.Packages.Ads;

namespace NearMiss.Game.Monetization;

/// <summary>The controller as the second network's listener: start-up, loads, shows and their callbacks.</summary>
public partial class AdsController
{
    public void NimboADsInitialization()
    {
        // Catches only what the start call throws at once; a failure the SDK reports later arrives
        // in OnInitializationFailed.
        try
        {
            StartNimbo();
            _trace.Line("<color=green> Nimbo Ads Initializing </color>");
        }
        catch (Exception e)
        {
            _trace.Line("<color=green> Nimbo Ads Initialization Fail </color>", e.Message);
        }
    }

    public void OnInitializationComplete()
    {
        LoadAd();
        _trace.Line("<color=green> Nimbo Ads Initialized </color>");
    }

    public void OnInitializationFailed(NimboInitError error, string message) => _trace.Line("<color=green> Nimbo ADs Fail to Initialize </color>");

    public void LoadAd()
    {
        // One try covers both requests, so a throw from the interstitial's also skips the rewarded
        // one. Neither call sets a flag here: the outcome comes through the load callbacks.
        try
        {
            NimboSdk.Load(adIds.nimboInterstitialVideoString, this);
            NimboSdk.Load(adIds.nimboRewardedString, this);
        }
        catch (Exception e)
        {
            _trace.Line("<color=green> ERROR </color>", e.Message);
        }
    }

    public void OnNimboAdsAdLoaded(string placementId)
    {
        // The id picks the flag, so a callback for one placement leaves the other's state alone,
        // and an id that matches neither is only traced.
        if (placementId == adIds.nimboRewardedString) _isNimboRewardedLoaded = true;
        if (placementId == adIds.nimboInterstitialVideoString) _isNimboVideoLoaded = true;
        _trace.Line("<color=green> Nimbo Ads Loaded </color>", placementId);
    }

    public void OnNimboAdsFailedToLoad(string placementId, NimboLoadError error, string message)
    {
        if (placementId == adIds.nimboRewardedString) _isNimboRewardedLoaded = false;
        if (placementId == adIds.nimboInterstitialVideoString) _isNimboVideoLoaded = false;
        _trace.Line("<color=green> Nimbo Ads Fail to Load </color>", placementId);
    }

    /// <summary>Setting it asks for a new load of the second network's interstitial first.</summary>
    public bool IsNimboVideoLoaded
    {
        get => _isNimboVideoLoaded;
        set
        {
            NimboSdk.Load(adIds.nimboInterstitialVideoString, this);
            _isNimboVideoLoaded = value;
            _trace.Line("<color=green> Nimbo Video Loading </color>");
        }
    }

    public void ShowNimboVideo()
    {
        // The flag goes in as a delegate, so it is read only after the SDK is found to be started.
        ShowOrLoadNimbo(adIds.nimboInterstitialVideoString, () => _isNimboVideoLoaded);
        _trace.Line("<color=green> ShowNimboVideo </color>");
    }

    public void ShowNimboRewarded()
    {
        ShowOrLoadNimbo(adIds.nimboRewardedString, () => _isNimboRewardedLoaded);
        _trace.Line("<color=green>Calling :- NimboRewardedVideo </color>");
    }

    // A network not started yet is started (the placement is shown on a later request); a started one shows
    // the placement when it is loaded and loads it for next time when not.
    void ShowOrLoadNimbo(string placementId, Func<bool> loaded)
    {
        if (!NimboSdk.isInitialized) StartNimbo();
        else if (loaded()) NimboSdk.Show(placementId, this);
        else NimboSdk.Load(placementId, this);
    }

    void StartNimbo() => NimboSdk.Initialize(adIds.nimboId, adIds.isNimboTestADs, this);

    public void OnNimboAdsShowComplete(string placementId, NimboShowCompletion showCompletionState)
    {
        if (placementId == adIds.nimboRewardedString)
        {
            // Any other end state leaves complete untouched, so no reward follows, but the
            // placement is still requested again below.
            if (showCompletionState == NimboShowCompletion.Completed) complete = true;
            // A shown placement must be loaded again before it can be shown once more.
            NimboSdk.Load(adIds.nimboRewardedString, this);
        }
        // This assignment is also the reload: the property's setter sends the load request before
        // it stores the value. Writing the field directly would request nothing.
        if (placementId == adIds.nimboInterstitialVideoString) IsNimboVideoLoaded = true;
        _trace.Line("<color=green> Nimbo Ads Completed </color>", placementId);
    }

    public void OnNimboAdsShowFailure(string placementId, NimboShowError error, string message) => _trace.Line("<color=green> Nimbo Ads Fail To Show </color>", placementId);
    public void OnNimboAdsShowStart(string placementId) => _trace.Line("<color=green> Nimbo Ad Open </color>", placementId);
    public void OnNimboAdsShowClick(string placementId) => _trace.Line("<color=green> Nimbo Ads Click </color>", placementId);
}
