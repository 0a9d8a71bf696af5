using System.Collections;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Scheduling;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;
using NearMiss.Game.Scenes;
using NearMiss.Packages.Ads;

namespace NearMiss.Game.Menu;

// Mode and scene starts, the sub-panels, best scores and the ways out of the menu.
public partial class TL_MainMenuHandler
{
    /// <summary>The publisher's numeric store id, for the more-games page.</summary>
    public string publisherId = "7351120000414256118";
    public const string StoreSite = "https://play.google.com";
    public const string MoreGamesPath = "/store/apps/dev?id=";
    /// <summary>The gameplay scene of the stored weather: 3 for weather 5 (the night highway), else 2.</summary>
    public const int NightWeather = 5;

    public static int SceneForStoredWeather() =>
        PlayerPrefs.GetInt(PrefKeys.Weather, PrefKeys.WeatherDefault) == NightWeather ? BuildList.HighwayNight : BuildList.Highway;

    /// <summary>Stores the mode, recolours the mode buttons and starts the gameplay scene of the stored weather.</summary>
    public void SelectMode(int modeIndex)
    {
        PlayerPrefs.SetInt(PrefKeys.SelectedModeIndex, modeIndex);
        UpdateModeColor();
        SelectScene(SceneForStoredWeather());
    }

    /// <summary>Free drive: the scene of the stored weather in the stored mode.</summary>
    public void StartFreeMode() => SelectScene(SceneForStoredWeather());

    /// <summary>
    /// The scene loader: loading screen, interstitial, and 3 s later the scene <see cref="indexlevel"/> holds
    /// then (a second call before that changes it, and both waits load the latest).
    /// </summary>
    public void SelectScene(int levelIndex)
    {
        indexlevel = levelIndex;
        loadingScreen?.SetActive(true);
        AdsCall.Instance?.ShowShuffleNimbo_AdmobInterstitial();
        StartCoroutine(waitforloading());
    }

    public IEnumerator waitforloading()
    {
        yield return new WaitForSeconds(SceneLoadWaitSeconds);
        // The interstitial asked for on the way out is still up: the run would start, and be driven, behind it.
        while (AdSimulator.Current.ShowingFullScreen) yield return null;
        // A scene the build does not have would leave the player behind the loading screen for good.
        if (!BuildList.Has(indexlevel))
        {
            Debug.LogError($"TL_MainMenuHandler: the build has no scene {indexlevel}; staying in the menu");
            loadingScreen?.SetActive(false);
            yield break;
        }
        SceneManager.LoadScene(indexlevel);
    }

    /// <summary>Opens a sub-panel (closing the others), or closes it when it is open already.</summary>
    public void EnableMenu(GameObject activeMenu)
    {
        if (activeMenu.activeSelf)
        {
            activeMenu.SetActive(false);
            // Select comes back only for an owned car: a car for sale gets its buy button again.
            ShowCarButtons();
            selectCareerButton?.SetActive(true);
            return;
        }
        selectCareerButton?.SetActive(false);
        selectCarButton?.SetActive(false);
        foreach (var panel in new[] { optionsMenu, carSelectionMenu, modsSelectionMenu, sceneSelectionMenu, coinsMenu, creditsMenu, loadingScreen })
            panel?.SetActive(false);
        foreach (var panel in extraMenus) if (panel.IsAlive()) panel.SetActive(false);
        activeMenu.SetActive(true);
        if (activeMenu == modsSelectionMenu) BestScores();
    }

    GameObject?[]? _subPanels;

    /// <summary>The sub-panel open now, or null (asked every frame, so the list is made once).</summary>
    public GameObject? OpenMenu
    {
        get
        {
            _subPanels ??= new[] { optionsMenu, carSelectionMenu, modsSelectionMenu, sceneSelectionMenu, coinsMenu, creditsMenu };
            foreach (var panel in _subPanels)
                if (panel.IsAlive() && panel.activeSelf) return panel;
            foreach (var panel in extraMenus)
                if (panel.IsAlive() && panel.activeSelf) return panel;
            return null;
        }
    }

    public void BestScores()
    {
        Show(bestScoreOneWay, PrefKeys.BestScoreOneWay);
        Show(bestScoreTwoWay, PrefKeys.BestScoreTwoWay);
        Show(bestScoreTimeLeft, PrefKeys.BestScoreTimeAttack);
        // The bomb mode stores its score like the others; the panel shows it beside them.
        Show(bestScoreBomb, PrefKeys.BestScoreBomb);
    }

    static void Show(Text? label, string key)
    {
        if (label is null) return;
        label.text = "BEST SCORE\n" + Figures.Of(PlayerPrefs.GetInt(key, PrefKeys.BestScoreDefault));
    }

    /// <summary>
    /// The exit pop-up's ads: "show" when it opens, "hide" when the player keeps playing. Its video comes with
    /// "hide": over the prompt it would stand between the player and the way out.
    /// </summary>
    public void ExitAds(string adingad)
    {
        var ads = AdsCall.Instance;
        if (ads is null) return;
        switch (adingad)
        {
            case "show":
                ads.ShowSmallBanner();
                ads.ShowLargeBanner();
                break;
            case "hide":
                ads.HideLargeBanner();
                ads.ShowNimboVideo();
                break;
        }
    }

    public void MoreGames() => Application.OpenURL(StoreSite + MoreGamesPath + Uri.EscapeDataString(publisherId));

    public void QuitGame() => Application.Quit();

    /// <summary>Deletes every stored setting.</summary>
    public void Clear()
    {
        PlayerPrefs.DeleteAll();
        Debug.Log("Database Clear");
    }
}
