using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.Ads;

namespace NearMiss.Game.Monetization;

/// <summary>
/// The ad mediation controller: one for the whole run, kept across scene loads. It turns the build's network
/// choice into the stored ad switches, starts the networks 0.5 s after its scene starts (when online), keeps
/// their ads loaded, shows them in a fixed order of preference, and hands an earned reward to the ad facade
/// in its per-frame step: the networks' callbacks (the first network's arrive on a thread of its own) only
/// set flags. This file: the instance, start-up and the hand-over; the ad kinds live in the other parts.
/// </summary>
public partial class AdsController : Behaviour, INimboInitializationListener, INimboLoadListener, INimboShowListener
{
    static AdsController? _instance;
    public Ad_Ids adIds = new();
    public volatile bool _isNimboRewardedLoaded;
    public volatile bool _isNimboVideoLoaded;
    public bool _isAdsInitialized;
    public AdmobBanner? bannerView1;
    public AdmobBanner? largebannerView;
    public AdmobInterstitial? interstitialMain;
    public AdmobInterstitial? _interstitialGame;
    public volatile AdmobRewardedInterstitial? interstitialMainRewarded;
    public AdmobRewardedVideo? rewardBasedVideo;
    public volatile AdmobAppOpenAd? ad;
    public bool showDebugs;
    public volatile bool complete;
    public volatile bool skip;
    public volatile bool isInterstitialMainLoaded;
    public volatile bool isInterstitialGameLoaded;
    public volatile bool isShowingAd;

    public const float StartDelaySeconds = 0.5f, OpenAppAdDelaySeconds = 4.5f;

    bool _duplicate;
    readonly AdsTrace _trace;

    public AdsController() => _trace = new AdsTrace(() => showDebugs);

    static AdsController() => GameEngine.RegisterStaticReset(() => _instance = null);

    /// <summary>The registered controller; when none is, the loaded scenes are searched and the one found kept.</summary>
    public static AdsController? Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            _instance = FindObjectOfType<AdsController>();
            if (_instance is not null) DontDestroyOnLoad(_instance.gameObject);
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            // A later scene's copy: the first controller goes on.
            _duplicate = true;
            Destroy(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (_duplicate) return;
        Time.timeScale = 1f;
        if (Reachable) Invoke(nameof(InitializeAdsSdk), StartDelaySeconds);
    }

    static bool Reachable => Application.internetReachability != NetworkReachability.NotReachable;

    static bool Has(string key) => PlayerPrefs.HasKey(key);

    void InitializeAdsSdk()
    {
        var choice = adIds.chooseAdsNetwork;
        if (choice == AdsNetwork.DoNotShowAds) PlayerPrefs.SetInt(PrefKeys.DoNotShowAds, PrefKeys.PresenceFlagValue);
        if (choice == AdsNetwork.NimboOnly)
        {
            PlayerPrefs.SetInt(PrefKeys.OnlyNimboADs, PrefKeys.PresenceFlagValue);
            NimboADsInitialization();
            return;
        }
        if (Has(PrefKeys.DoNotShowAds))
        {
            IntializeAdmobRewardedOnly();
            return;
        }
        if (choice == AdsNetwork.AdmobeOnly) PlayerPrefs.SetInt(PrefKeys.AdmobAdsOnly, PrefKeys.PresenceFlagValue);
        else NimboADsInitialization();
        AdmobADsInitialization();
    }

    /// <summary>Starts the first network and preloads its ads; once per run, whatever happens on the way.</summary>
    public void AdmobADsInitialization() => StartAdmobOnce(() =>
    {
        if (adIds.admobOpenAppAd) LoadOpenAppAd();
        _trace.Absorb(CreateInterstitialMain);
        _trace.Absorb(RequestLargeBanner);
        if (adIds.admobOpenAppAd) Invoke(nameof(ShowOpenAppAdIfAvailable), OpenAppAdDelaySeconds);
        _trace.Absorb(CreateInterstitialGame);
        InitializeAdMobRewardedVideo();
        _trace.Absorb(RequestInterstitialMainRewarded);
    });

    void IntializeAdmobRewardedOnly() => StartAdmobOnce(() =>
    {
        InitializeAdMobRewardedVideo();
        _trace.Absorb(RequestInterstitialMainRewarded);
    });

    // The first network is started once per run, whatever happens on the way: the flag is set before any call,
    // so a failure never leads to a second attempt. The preloads follow the start at once, not its callback.
    void StartAdmobOnce(Action preload)
    {
        if (_isAdsInitialized) return;
        _isAdsInitialized = true;
        try
        {
            AdmobSdk.Initialize(_ => _trace.Line("<color=green> Admob Ads Initialized </color>"));
            preload();
        }
        catch (Exception e)
        {
            _trace.Line("<color=green> Admobe Ads Initialization Fail </color>", e.Message);
        }
    }

    /// <summary>
    /// The player switched ads back on ("Show ads") in a run that started with them off: the banners and
    /// interstitials join the rewarded ads at once rather than at the next launch. A build whose choice is no
    /// ads, or a run whose networks have not started yet (their start-up then does it all), is left as it is.
    /// </summary>
    public void ResumeAllAds()
    {
        if (!_isAdsInitialized || interstitialMain is not null || Has(PrefKeys.DoNotShowAds)) return;
        var choice = adIds.chooseAdsNetwork;
        if (choice is AdsNetwork.DoNotShowAds or AdsNetwork.NimboOnly) return;
        if (choice == AdsNetwork.BothAdmobNimbo && !NimboSdk.isInitialized) NimboADsInitialization();
        _trace.Absorb(CreateInterstitialMain);
        _trace.Absorb(RequestLargeBanner);
        _trace.Absorb(CreateInterstitialGame);
    }

    /// <summary>A fresh default request for a first-network load.</summary>
    public AdmobRequest NewRequest() => new();

    /// <summary>Once per frame, on the game's thread: an earned reward is granted here and nowhere else.</summary>
    protected override void Update()
    {
        var earned = complete;
        var closed = skip;
        if (earned) OnCompleteRewarded();
        if (earned || closed)
        {
            complete = false;
            skip = false;
        }
    }

    void OnCompleteRewarded()
    {
        complete = false;
        RequestRewardBasedVideo();
        var choice = adIds.chooseAdsNetwork;
        if (!_isNimboRewardedLoaded && choice is AdsNetwork.BothAdmobNimbo or AdsNetwork.NimboOnly)
            _trace.Absorb(() => NimboSdk.Load(adIds.nimboRewardedString, this));
        AdsCall.Registered?.OnCompleteRewarded();
    }

    public void Onskip() => skip = false;
}
