using System.Collections;
using System.Globalization;
using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Scheduling;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Packages.VehiclePhysics;
using Random = NearMiss.Engine.Mathematics.Random;

namespace NearMiss.Game.Menu;

/// <summary>
/// The main menu and garage: browsing the showroom cars, buying them with the currency (or for a rewarded ad),
/// selecting one, the mode buttons and their highlight, the sub-panels, the best scores, the menu music, and
/// <see cref="SelectScene"/>, the loader every menu path starts a gameplay scene through. <see cref="Cars"/>
/// and the player car catalogue are parallel lists; a car is owned when "&lt;object name&gt;Owned" is 1.
/// </summary>
public partial class TL_MainMenuHandler : Behaviour
{
    static TL_MainMenuHandler? _instance;

    public GameObject[] Cars = Array.Empty<GameObject>();
    public int carIndex;
    public int modeIndex;
    public GameObject? optionsMenu, carSelectionMenu, modsSelectionMenu, sceneSelectionMenu, coinsMenu, creditsMenu;
    public GameObject? WeatherMenu, rateButton;
    public GameObject? loadingScreen;
    public Slider? loadingBar;
    public VehicleController[] currentCarControllers = Array.Empty<VehicleController>();
    public Text? currency, currency2;
    public GameObject? buyCarButton;
    public GameObject? selectCarButton;
    public GameObject? selectCareerButton;
    public GameObject? modCarPanel;
    public Text? bestScoreOneWay, bestScoreTwoWay, bestScoreTimeLeft;
    public Text? bestScoreBomb;
    public AudioSource? mainMenuSoundtrack;
    public GameObject? InSuff;
    public int indexlevel;
    public Color ModeCheckColor = new(1f, 0.78f, 0.1f);
    public GameObject[] Modes = Array.Empty<GameObject>();
    /// <summary>Sub-panels of other menus on the same screen (the career panel), closed like the menu's own.</summary>
    public GameObject[] extraMenus = Array.Empty<GameObject>();
    /// <summary>The card that names the shown car and its price.</summary>
    public GarageCarCard? carCard;

    /// <summary>A rewarded "+" pays this much.</summary>
    public const int PlusReward = 500;
    /// <summary>How many cars <see cref="UnlockAllCars"/> gives, whatever the length of the list.</summary>
    public const int UnlockAllCount = 7;
    public const float SceneLoadWaitSeconds = 3f, AdWaitSeconds = 1f, AdCloseSeconds = 0.5f;
    public const string BuyPrefix = "BUY FOR ";
    const int TestMoney = 1000000;

    int _shownCurrency = int.MinValue;

    static TL_MainMenuHandler() => GameEngine.RegisterStaticReset(() => _instance = null);

    public static TL_MainMenuHandler? Instance => SceneSingleton.Get(ref _instance);

    protected override void Awake()
    {
        if (Cars.Length > 0 && Cars[0].IsAlive()) PlayerPrefs.SetInt(PrefKeys.CarOwned(Cars[0].name), 1);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Time.timeScale = 1f;
        Application.targetFrameRate = 60;
        var clips = RacingSettings.Instance.mainMenuMusicClips;
        if (clips is { Length: > 0 })
        {
            mainMenuSoundtrack = VehicleAudio.NewAudioSource(gameObject, "Main Menu Soundtrack", 0f, 0f, GameSounds.MusicVolume,
                clips[Random.Range(0, clips.Length)], loop: true, playNow: false, destroyAfterFinished: false);
            mainMenuSoundtrack.group = AudioGroup.Music;
            mainMenuSoundtrack.Play();
        }
        if (RacingSettings.Instance._1MMoneyForTesting) PlayerPrefs.SetInt(PrefKeys.Currency, TestMoney);
        carIndex = StoredCarIndex();
        SpawnCar();
        UpdateModeColor();
        // A scene load draws its first frame before any Update: the money must be there already.
        ShowCurrency();
    }

    // A stored index the garage does not cover (an old or edited store) shows the first car instead of failing.
    int StoredCarIndex()
    {
        var stored = PlayerPrefs.GetInt(PrefKeys.SelectedPlayerCarIndex, PrefKeys.SelectedPlayerCarIndexDefault);
        if ((uint)stored < (uint)Cars.Length) return stored;
        Debug.LogWarning($"TL_MainMenuHandler: stored car index {stored} is outside the {Cars.Length} garage cars; showing car 0");
        return 0;
    }

    protected override void Start() => AdsCall.Instance?.ShowSmallBanner();

    protected override void Update() => ShowCurrency();

    void ShowCurrency()
    {
        var money = PlayerPrefs.GetInt(PrefKeys.Currency, PrefKeys.CurrencyDefault);
        if (money == _shownCurrency) return;
        // The texts change only when the money does, so a steady menu frame builds no strings.
        _shownCurrency = money;
        var shown = Figures.Of(money);
        if (currency is not null) currency.text = shown;
        if (currency2 is not null) currency2.text = shown;
    }

    /// <summary>The catalogue price of the car at <paramref name="index"/>.</summary>
    public static int PriceOf(int index) => PlayerCarCatalogue.Get(index).price;

    /// <summary>Whether the car at <paramref name="index"/> of <see cref="Cars"/> is owned.</summary>
    public bool IsOwned(int index) => PlayerPrefs.GetInt(PrefKeys.CarOwned(Cars[index].name), PrefKeys.CarOwnedDefault) == 1;

    /// <summary>Shows the current car and its buy or select button.</summary>
    public void SpawnCar()
    {
        ShowCarButtons();
        foreach (var car in Cars) car.SetActive(false);
        Cars[carIndex].SetActive(true);
        carCard?.Refresh();
    }

    /// <summary>Select for an owned car; otherwise buy, captioned with the price.</summary>
    void ShowCarButtons()
    {
        if (IsOwned(carIndex))
        {
            if (ButtonText(buyCarButton) is { } t) t.text = "";
            buyCarButton?.SetActive(false);
            selectCarButton?.SetActive(true);
        }
        else
        {
            selectCarButton?.SetActive(false);
            buyCarButton?.SetActive(true);
            if (ButtonText(buyCarButton) is { } t) t.text = BuyPrefix + Figures.Of(PriceOf(carIndex));
        }
    }

    static Text? ButtonText(GameObject? button) => button.IsAlive() ? button.GetComponentInChildren<Text>(includeInactive: true) : null;

    public void PositiveCarIndex()
    {
        carIndex++;
        if (carIndex >= Cars.Length) carIndex = 0;
        SpawnCar();
    }

    public void NegativeCarIndex()
    {
        carIndex--;
        if (carIndex < 0) carIndex = Cars.Length - 1;
        SpawnCar();
    }

    public void BuyCarWithCash()
    {
        var money = PlayerPrefs.GetInt(PrefKeys.Currency, PrefKeys.CurrencyDefault);
        var price = PriceOf(carIndex);
        if (money < price)
        {
            InSuff?.SetActive(true);
            Debug.Log("Not Enough");
            return;
        }
        PlayerPrefs.SetInt(PrefKeys.Currency, money - price);
        GiveCurrentCar();
    }

    /// <summary>The current car without payment (a rewarded ad paid for it).</summary>
    public void BuyCar() => GiveCurrentCar();

    void GiveCurrentCar()
    {
        PlayerPrefs.SetInt(PrefKeys.CarOwned(Cars[carIndex].name), 1);
        PlayerPrefs.SetInt(PrefKeys.TotalCarsUnlocked, PlayerPrefs.GetInt(PrefKeys.TotalCarsUnlocked, PrefKeys.TotalCarsUnlockedDefault) + 1);
        SpawnCar();
    }

    /// <summary>
    /// The buy button: a rewarded ad pays for the car when the machine is online and the scene has an ad
    /// facade; otherwise the car is bought with the currency.
    /// </summary>
    public void BuyCarButtonAds()
    {
        var ads = AdsCall.Instance;
        if (!MenuServices.Online || ads is null)
        {
            BuyCarWithCash();
            return;
        }
        ads.ShowAdmob_NimboRewarded();
        PlayerPrefs.SetString(PrefKeys.RewardNumber, PrefKeys.RewardBuyCar);
    }

    /// <summary>The "+" by the currency: a rewarded ad for <see cref="PlusReward"/>, when online with an ad facade.</summary>
    public void PlusButtonAds()
    {
        if (!MenuServices.Online || AdsCall.Instance is not { } ads) return;
        PlayerPrefs.SetString(PrefKeys.RewardNumber, PrefKeys.RewardPlus);
        ads.ShowAdmob_NimboRewarded();
    }

    /// <summary>Pays a rewarded ad: "plusbutton" adds <see cref="PlusReward"/>, "buycarbutton" gives the car shown.</summary>
    public void ButtonRewards(string rewardsss)
    {
        switch (rewardsss)
        {
            case "plusbutton":
                Money.Add(PlusReward);
                break;
            case "buycarbutton":
                BuyCar();
                break;
        }
    }

    /// <summary>Owns the first seven cars; the buttons show it the next time a car is shown.</summary>
    public void UnlockAllCars()
    {
        for (var i = 0; i < UnlockAllCount; i++) PlayerPrefs.SetInt(PrefKeys.CarOwned(Cars[i].name), 1);
    }

    public void SelectCar()
    {
        PlayerPrefs.SetInt(PrefKeys.SelectedPlayerCarIndex, carIndex);
        Analyticsmanager.instance?.CustomEvent("SelectedCar: " + carIndex.ToString(CultureInfo.InvariantCulture));
        if (MenuServices.Online) StartCoroutine(WaitForAd());
    }

    public IEnumerator WaitForAd()
    {
        loadingScreen?.SetActive(true);
        yield return new WaitForSeconds(AdWaitSeconds);
        AdsCall.Instance?.ShowShuffleNimbo_AdmobInterstitial();
        yield return new WaitForSeconds(AdCloseSeconds);
        loadingScreen?.SetActive(false);
        yield return null;
    }

    /// <summary>The selected mode's button (one-way, two-way or time attack) shows <see cref="ModeCheckColor"/>; the others white.</summary>
    public void UpdateModeColor()
    {
        foreach (var mode in Modes)
            if (ModeImage(mode) is { } img) img.color = Color.white;
        var selected = PlayerPrefs.GetInt(PrefKeys.SelectedModeIndex, PrefKeys.SelectedModeIndexDefault);
        if (selected is >= 0 and <= 2 && selected < Modes.Length && ModeImage(Modes[selected]) is { } chosen) chosen.color = ModeCheckColor;
    }

    static Image? ModeImage(GameObject? mode) => mode.IsAlive() ? mode.GetComponent<Image>() : null;
}
