/*
 * Holds two first-network interstitials, main and game, each with a loaded flag that its event
 * handlers maintain. Creating one attaches the handlers and requests an ad; showing one is
 * followed by a new request, so the next is loaded ahead. ShowNimboAdmobAlternateInterstitialAds
 * picks between them and the second network's video, while the two Show_Admob methods target one
 * ad each. When OnlyNimboADs is stored, all three go straight to the video.
 */
using NearMiss.Game.Gameplay;
using NearMiss.Packages.Ads;

namespace NearMiss.Game.Monetization;

/// <summary>The controller's interstitials: the first network's main and game interstitial and the screens' request.</summary>
public partial class AdsController
{
    public void CreateInterstitialMain()
    {
        interstitialMain = new AdmobInterstitial(adIds.interstitialMainId);
        interstitialMain.Loaded += HandleInterstitialMainLoaded;
        interstitialMain.FailedToLoad += HandleInterstitialMainFailedToLoad;
        interstitialMain.Opening += HandleInterstitialMainOpened;
        interstitialMain.Closed += HandleInterstitialMainClosed;
        RequestInterstitialMain();
    }

    public void RequestInterstitialMain()
    {
        // A loaded ad that has not been shown is kept, so callers may request freely without
        // replacing it.
        if (interstitialMain is null || interstitialMain.IsLoaded()) return;
        interstitialMain.Load(NewRequest());
        _trace.Line("<color=green>Calling :- Request interstitial  </color>");
    }

    public void HandleInterstitialMainLoaded(object? sender, EventArgs args)
    {
        isInterstitialMainLoaded = true;
        _trace.Line("<color=green>Calling :- Loaded interstitial Main </color>");
    }

    public void HandleInterstitialMainFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        isInterstitialMainLoaded = false;
        _trace.Line("<color=green>Calling :- FAILED interstitial Main </color>");
    }

    /// <summary>
    /// Opening uses up the ad, so the flag drops here and stays down until another load succeeds.
    /// </summary>
    public void HandleInterstitialMainOpened(object? sender, EventArgs args) => isInterstitialMainLoaded = false;
    public void HandleInterstitialMainClosed(object? sender, EventArgs args) => isInterstitialMainLoaded = false;

    public void CreateInterstitialGame()
    {
        // Creating again replaces the game interstitial, so the previous one is released first.
        _interstitialGame?.Destroy();
        _interstitialGame = new AdmobInterstitial(adIds.interstitialGameId);
        _interstitialGame.Loaded += HandleInterstitialGameLoaded;
        _interstitialGame.FailedToLoad += HandleInterstitialGameFailedToLoad;
        _interstitialGame.Opening += HandleInterstitialGameOpened;
        _interstitialGame.Closed += HandleInterstitialGameClosed;
        RequestInterstitialGame();
    }

    /// <summary>
    /// Unlike the main request, this has no check for an ad already loaded: each call starts a
    /// load, and it does nothing before CreateInterstitialGame has run.
    /// </summary>
    public void RequestInterstitialGame() => _interstitialGame?.Load(NewRequest());

    public void HandleInterstitialGameLoaded(object? sender, EventArgs args)
    {
        isInterstitialGameLoaded = true;
        _trace.Line("<color=green>Calling :- Loaded interstitial Game </color>");
    }

    public void HandleInterstitialGameFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        isInterstitialGameLoaded = false;
        _trace.Line("<color=green>Calling :- Fail To Load interstitial Game </color>");
    }

    public void HandleInterstitialGameOpened(object? sender, EventArgs args) { }
    public void HandleInterstitialGameClosed(object? sender, EventArgs args) { }

    public void Show_Admob_InterstitialMain()
    {
        if (Has(PrefKeys.OnlyNimboADs)) { ShowNimboVideo(); return; }
        if (isInterstitialMainLoaded)
        {
            interstitialMain?.Show();
            isInterstitialMainLoaded = false;
            _trace.Line("<color=green>Calling :- Show AdMob Interstitial </color>");
        }
        // Runs whether or not an ad was shown, so a call that found nothing ready still prepares
        // one for the next call.
        RequestInterstitialMain();
    }

    public void Show_Admob_InterstitialGame()
    {
        if (Has(PrefKeys.OnlyNimboADs)) { ShowNimboVideo(); return; }
        // Readiness is asked of the ad itself here, not read from isInterstitialGameLoaded.
        if (_interstitialGame is not null && _interstitialGame.IsLoaded()) _interstitialGame.Show();
        RequestInterstitialGame();
        _trace.Line("<color=green>Calling :- Show AdMob Interstitial </color>");
    }

    /// <summary>The screens' interstitial: the game interstitial when ready, else the main one, else (both networks) the second network's video.</summary>
    public void ShowNimboAdmobAlternateInterstitialAds()
    {
        if (Has(PrefKeys.OnlyNimboADs)) { ShowNimboVideo(); return; }
        // Both ads must exist before the choice below. If either is missing, this call only starts
        // the network and shows nothing itself.
        if (interstitialMain is null || _interstitialGame is null) { AdmobADsInitialization(); return; }
        // With AdmobAdsOnly the video is never a fallback: if neither interstitial is loaded,
        // nothing appears and only a new load is requested.
        if (Has(PrefKeys.AdmobAdsOnly))
        {
            if (isInterstitialGameLoaded) ShowGameInterstitial();
            else
            {
                Show_Admob_InterstitialMain();
                RequestInterstitialMain();
            }
            _trace.Line("<color=green>Calling :- Show AdMob Interstitial Only </color>");
            return;
        }
        // For example, with the game flag false and the main flag true, the main ad is shown and
        // requested again; with both false, the video is tried and a main ad is requested for a
        // later call.
        if (isInterstitialGameLoaded) ShowGameInterstitial();
        else if (isInterstitialMainLoaded)
        {
            interstitialMain.Show();
            isInterstitialMainLoaded = false;
            RequestInterstitialMain();
        }
        else
        {
            ShowNimboVideo();
            RequestInterstitialMain();
        }
        _trace.Line("<color=green>Calling :- Show Interstitial Shuffle </color>");
    }

    void ShowGameInterstitial()
    {
        // The caller has already ruled out a null game interstitial.
        _interstitialGame!.Show();
        // Cleared before the new request, because the loaded handler sets it again; the reverse
        // order could erase a load that finished at once.
        isInterstitialGameLoaded = false;
        RequestInterstitialGame();
    }
}
