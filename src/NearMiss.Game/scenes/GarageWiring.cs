/*
 * Turns the built garage into a working menu by adding components, handing them the objects they
 * act on and binding each button to a method. Wire dresses the scene and the cars first, then
 * creates the menu handler, because the pop-ups, navigation, reset and panels all keep a reference
 * to it. WirePanels and WireButtons finish the work, and the handler is returned for CareerWiring
 * and GarageServicesWiring to build on. Most panel buttons go through Toggle, so opening and
 * closing end in the same EnableMenu call.
 */
using NearMiss.Engine.Physics;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;
using NearMiss.Game.Monetization;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Scenes;

/// <summary>
/// Puts the menu's components on the built garage and binds its controls.
/// </summary>
public static class GarageWiring
{
    public const float SweepDegreesPerSecond = 14f;

    public static TL_MainMenuHandler Wire(GarageObjects garage, GarageUiParts ui, GaragePanelParts panels, GaragePopupParts popups, RamInfo tier)
    {
        // The ROADS panel names the machine's memory in words; the tier itself is the lit tier button.
        panels.TierText.gameObject.AddComponent<MemoryLabel>().text = panels.TierText;
        for (var i = 0; i < panels.TierButtons.Length; i++)
        {
            // The closure needs its own copy. A for loop shares one variable between its closures,
            // so without this each button would pass the final count instead of its own tier.
            var value = i;
            panels.TierButtons[i].onClick.AddListener(() => tier.ChangeDeviceType(value));
        }
        panels.Environments.AddComponent<TierButtons>().buttons = panels.TierButtons;
        garage.Extras.AddComponent<RamData>();
        garage.SweepLight.gameObject.AddComponent<LightRotate>().speed = SweepDegreesPerSecond;
        foreach (var flare in garage.Flares) flare.gameObject.AddComponent<TL_LensFlare>().flare = flare;
        foreach (var car in garage.Cars) DressForMenu(car);
        // Set on the shared settings before the menu handler is created, so the clips are in place
        // by the time it exists.
        RacingSettings.Instance.mainMenuMusicClips = GameSounds.MenuMusicClips;

        var menu = new GameObject("MainMenuHandler").AddComponent<TL_MainMenuHandler>();
        menu.Cars = garage.Cars.ToArray();
        menu.optionsMenu = panels.Options;
        menu.carSelectionMenu = panels.CarSelection;
        menu.modsSelectionMenu = panels.BestScores;
        menu.sceneSelectionMenu = panels.Environments;
        menu.coinsMenu = panels.Coins;
        menu.creditsMenu = panels.Credits;
        menu.loadingScreen = popups.Loading;
        menu.loadingBar = popups.LoadingBar;
        menu.currency = ui.Currency;
        menu.currency2 = panels.Currency2;
        menu.buyCarButton = ui.BuyCar.gameObject;
        menu.selectCarButton = ui.SelectCar.gameObject;
        // The mode enum's number is used as a position, so ui.Modes must be in the enum's order.
        // StartMode relies on the same order when it passes a position to SelectMode.
        menu.selectCareerButton = ui.Modes[(int)TL_GamePlayHandler.Mode.Career].gameObject;
        menu.bestScoreOneWay = panels.BestOneWay;
        menu.bestScoreTwoWay = panels.BestTwoWay;
        menu.bestScoreTimeLeft = panels.BestTimeAttack;
        menu.bestScoreBomb = panels.BestBomb;
        menu.InSuff = popups.InSuff;
        menu.ModeCheckColor = HudStyle.Accent;
        menu.Modes = Array.ConvertAll(ui.Modes, b => b.gameObject);
        popups.InSuff.AddComponent<deactive>();
        var shortBy = popups.InSuff.AddComponent<InSuffMessage>();
        shortBy.menu = menu;
        shortBy.text = popups.InSuffText;

        var table = new GameObject("GarageTurntable").AddComponent<GarageTurntable>();
        table.table = garage.Turntable;
        ui.CarCard.menu = menu;
        menu.carCard = ui.CarCard;
        // Both buttons must really be CarBrowseButton objects; a plain Button here would fail the
        // cast and stop the wiring.
        foreach (var b in new[] { ui.BuyCar, ui.SelectCar }) ((CarBrowseButton)b).menu = menu;

        var exit = new GameObject("ExitDemo").AddComponent<ExitDemo>();
        exit.quitPrompt = popups.QuitPrompt;
        // The controls page is looked up by name and may be absent. It joins the closeFirst list
        // only when found, so that list holds no null entry.
        var controls = panels.Options.transform.Find("ControlsMenu")?.gameObject;
        exit.closeFirst = controls is null ? new[] { popups.InSuff, popups.ClearConfirm, popups.RestoreConfirm } : new[] { popups.InSuff, popups.ClearConfirm, popups.RestoreConfirm, controls };

        var nav = ui.Canvas.gameObject.AddComponent<GarageNavigation>();
        nav.menu = menu;
        nav.root = ui.Root;
        nav.mainView = ui.MainView;
        nav.popups = ui.Overlay;
        nav.buyButton = ui.BuyCar;
        nav.selectButton = ui.SelectCar;

        var video = menu.gameObject.AddComponent<VideoManager>();
        video.MainCam = garage.Camera.gameObject;
        video.MainPanel = ui.MainView.gameObject;

        var reset = menu.gameObject.AddComponent<GarageReset>();
        reset.menu = menu;
        reset.confirm = popups.ClearConfirm;
        // Clearing and restoring have separate confirm boxes but share this one component, which
        // owns both questions.
        reset.restoreConfirm = popups.RestoreConfirm;
        reset.restoreButton = panels.RestoreBackup.gameObject;

        // This adds the RoadsPanel that CareerWiring later looks up on the same object.
        WirePanels(menu, panels);
        WireButtons(menu, ui, panels, popups, exit, reset);
        return menu;
    }

    /// <summary>In the menu a car shows without its road headlight and takes no hits.</summary>
    static void DressForMenu(GameObject car)
    {
        var lights = car.AddComponent<MainMenuLights>();
        // A car without a direct child named "HeadLight" gets an empty list instead of null, so
        // code that loops over it needs no special case.
        lights.ActualObjects = car.transform.Find("HeadLight") is { } head ? new[] { head.gameObject } : Array.Empty<GameObject>();
        lights.Collider = car.GetComponent<Collider>();
    }

    static void WirePanels(TL_MainMenuHandler menu, GaragePanelParts panels)
    {
        var list = panels.CarSelection.AddComponent<CarListPanel>();
        list.menu = menu;
        list.tiles = panels.CarTiles;
        var roads = panels.Environments.AddComponent<RoadsPanel>();
        // Tiles, weathers and scenes are matched by position: entry i in each describes the same
        // road. Tiles must therefore be in the order of GaragePanels.Roads.
        roads.tiles = panels.EnvironmentTiles;
        // Desert and snow roads are told apart by their scene, so their weather is stored as -1
        // and cannot match a real weather number. Other roads keep their own weather.
        roads.weathers = Array.ConvertAll(GaragePanels.Roads, r => r.scene is BuildList.Desert or BuildList.Snow ? -1 : r.weather);
        roads.scenes = Array.ConvertAll(GaragePanels.Roads, r => r.scene);
        var coins = panels.Coins.AddComponent<CoinsPanel>();
        coins.watchAd = panels.WatchAd;
        coins.note = panels.WatchAdNote;
    }

    static void WireButtons(TL_MainMenuHandler menu, GarageUiParts ui, GaragePanelParts panels, GaragePopupParts popups, ExitDemo exit, GarageReset reset)
    {
        ui.PreviousCar.onClick.AddListener(menu.NegativeCarIndex);
        ui.NextCar.onClick.AddListener(menu.PositiveCarIndex);
        // The buy button pays with money; a rewarded ad for the car is offered beside it (GarageServicesWiring).
        ui.BuyCar.onClick.AddListener(menu.BuyCarWithCash);
        ui.SelectCar.onClick.AddListener(menu.SelectCar);
        // Without an ad network the "+" shows how money is earned instead of doing nothing.
        ui.PlusButton.onClick.AddListener(() =>
        {
            // The ad needs both a connection and an ads object. Failing either, the coins panel
            // opens, but only if it is closed, because EnableMenu is also the call that closes a
            // panel.
            if (MenuServices.Online && AdsCall.Instance is not null) menu.PlusButtonAds();
            else if (!panels.Coins.activeSelf) menu.EnableMenu(panels.Coins);
        });
        for (var i = 0; i < ui.Modes.Length; i++)
        {
            // Position and name are copied for each button so that its listener keeps its own
            // values after the loop moves on. The CAREER button gets this listener too, until
            // CareerWiring replaces it.
            var mode = i;
            var name = ui.Modes[i].gameObject.name;
            ui.Modes[i].onClick.AddListener(() => StartMode(menu, mode, name));
        }

        Toggle(ui.OptionsButton, menu, panels.Options);
        Toggle(ui.CarsButton, menu, panels.CarSelection);
        Toggle(ui.BestScoresButton, menu, panels.BestScores);
        Toggle(ui.EnvironmentsButton, menu, panels.Environments);
        Toggle(ui.CoinsButton, menu, panels.Coins);
        Toggle(ui.CreditsButton, menu, panels.Credits);
        ui.MoreGamesButton.onClick.AddListener(menu.MoreGames);
        // The flag picks the direction: true here raises the quit question, and the prompt's No
        // button passes false to withdraw it.
        ui.QuitButton.onClick.AddListener(() => exit.AskToQuit(true));

        Toggle(panels.OptionsClose, menu, panels.Options);
        foreach (var close in panels.CloseButtons)
        {
            // The panel to close is the button's direct parent, so a close button must not be
            // nested deeper, and one without a parent would throw here.
            var panel = close.transform.parent!.gameObject;
            Toggle(close, menu, panel);
        }
        panels.DriveHere.onClick.AddListener(menu.StartFreeMode);
        panels.WatchAd.onClick.AddListener(menu.PlusButtonAds);
        panels.ResetProgress.onClick.AddListener(reset.Ask);

        popups.InSuffOk.onClick.AddListener(() => popups.InSuff.SetActive(false));
        // Reset is a dialogue in two steps: the panel button only calls Ask, and progress is
        // touched from here only through the Yes button. Restoring a backup follows the same
        // pattern below.
        popups.ClearYes.onClick.AddListener(reset.Confirm);
        popups.ClearNo.onClick.AddListener(reset.Cancel);
        panels.RestoreBackup.onClick.AddListener(reset.AskRestore);
        popups.RestoreYes.onClick.AddListener(reset.ConfirmRestore);
        popups.RestoreNo.onClick.AddListener(reset.CancelRestore);
        popups.QuitYes.onClick.AddListener(menu.QuitGame);
        popups.QuitNo.onClick.AddListener(() => exit.AskToQuit(false));
    }

    /// <summary>
    /// A mode button: the run is told which button started it ("Mode", a name with "Career" in it marks a
    /// career run) and that it is no race, then the mode starts.
    /// </summary>
    static void StartMode(TL_MainMenuHandler menu, int mode, string buttonName)
    {
        // Both preferences must be stored before SelectMode, since the run that it starts reads
        // them. Writing the race flag each time keeps a value from an earlier race out of this
        // run.
        PlayerPrefs.SetString(PrefKeys.Mode, buttonName);
        PlayerPrefs.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOff);
        menu.SelectMode(mode);
    }

    /// <summary>
    /// Binds one button to one panel. The open button and the close button of a panel are both
    /// wired through here.
    /// </summary>
    static void Toggle(Button button, TL_MainMenuHandler menu, GameObject panel) => button.onClick.AddListener(() => menu.EnableMenu(panel));
}
