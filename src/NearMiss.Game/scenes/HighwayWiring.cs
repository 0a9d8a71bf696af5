using NearMiss.Engine.Audio;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;
using NearMiss.Game.Vehicle;
using NearMiss.Packages.Ads;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Packages.Tweening;

namespace NearMiss.Game.Scenes;

/// <summary>
/// Puts the game's components on a built gameplay scene and wires its controls: the cars get their
/// controller and run handler, the traffic its driving rules, the scene its controller, mission system,
/// traffic controller, pause and results panels; buttons are bound to the operations they call.
/// The order of creation matters: the input hub and the mission system are awake before the controller
/// activates the chosen car.
/// </summary>
public static class HighwayWiring
{
    /// <summary>Traffic cars per career level 1 to 15 (the endless modes use the player's current level).</summary>
    public static readonly int[] LevelTrafficAmount = { 8, 8, 9, 9, 10, 10, 10, 11, 11, 11, 12, 12, 12, 13, 14 };

    /// <summary>Wires the scene and returns its gameplay controller (for scene variants that change its designer values).</summary>
    public static TL_GamePlayHandler Wire(HighwayObjects o)
    {
        // Player and traffic cars are both moved kinematically; their touches must still report collisions.
        Physics.contactPairsMode = ContactPairsMode.EnableKinematicKinematicPairs;
        // The run starts tweens all the time (the hit overlay fades in and out with every hit) and keeps no tween
        // past its end, so ended tweens are handed out again instead of being made anew.
        TweenRunner.Current.RecycleEndedTweens = true;
        TweenRunner.Current.KeepReady(8);
        var hud = o.Hud;
        var inputs = new GameObject("Inputs").AddComponent<Inputs>();
        for (var i = 0; i < o.Cars.Count; i++) EquipPlayerCar(o.Cars[i], PlayerCarCatalogue.Get(i));
        foreach (var car in o.TrafficPool) EquipTrafficCar(car);
        var follow = EquipCamera(o.MainCamera.gameObject);
        CrashEffectsBuilder.Build();

        var levels = AddMissionSystem(o);
        var traffic = new GameObject("UseableTrafficCars").AddComponent<UseableTrafficCars>();
        traffic.TrafficUseableCars = o.TrafficPool.ToArray();
        traffic.TrafficPool = o.TrafficPool.ToArray();
        traffic.LevelTrafficAmount = (int[])LevelTrafficAmount.Clone();
        traffic.Rewind = hud.RewindPanel;

        var pooler = o.EndlessTraffic.AddComponent<TL_TrafficPooling>();
        pooler.lines = (Transform[])o.Lanes.Clone();
        pooler.TrafficLinesParent = o.TrafficLines;

        var controller = new GameObject("GamePlayHandler").AddComponent<TL_GamePlayHandler>();
        controller.Cars = o.Cars.ToArray();
        controller.mode = TL_GamePlayHandler.Mode.OneWay;
        controller.dayOrNight = TL_GamePlayHandler.DayOrNight.Day;
        controller.gameplayCanvas = hud.GameplayCanvas;
        controller.MissionData = hud.MissionData;
        controller.CountDown = hud.CountDown;
        controller._canvas = hud.Controls;
        controller.CrackScreen = hud.CrackScreen;
        controller.EndlessTraffic = o.EndlessTraffic;
        controller.Loading = hud.Loading;

        var options = hud.PauseRoot.AddComponent<TL_OptionsHandler>();
        options.pausedMenu = hud.PausePanel;
        options.pausedButtons = hud.PauseButtons;
        options.optionsMenu = hud.OptionsMenu;

        var results = hud.ResultsPanel.AddComponent<TL_GameOverPanel>();
        results.content = hud.ResultsContent;
        results.totalScore = hud.TotalScore;
        results.totalMoney = hud.TotalMoney;
        results.totalDistance = hud.TotalDistance;
        results.totalDistanceCaption = hud.TotalDistanceCaption;
        results.totalNearMiss = hud.TotalNearMiss;
        results.totalOverspeed = hud.TotalOverspeed;
        results.totalOppositeDirection = hud.TotalOppositeDirection;
        results.totalOppositeDirectionCaption = hud.TotalOppositeDirection.transform.parent?.Find("TotalOppositeDirectionCaption")?.GetComponent<Text>();

        AddAdMoments(hud);
        var rate = hud.RateUsPanel.AddComponent<RateUsHandler>();
        rate.StarsArray = hud.RateStarFills;
        rate.RateUsButton = hud.RateButton.gameObject;
        rate.FeedBackButton = hud.FeedbackButton?.gameObject;

        var keys = new GameObject("HighwayRunKeys").AddComponent<HighwayRunKeys>();
        keys.scoreDisplay = hud.ScoreDisplay;
        keys.rewindOffer = hud.RewindPanel;
        keys.controlsPage = hud.OptionsMenu.transform.Find("ControlsMenu")?.gameObject;
        keys.optionsPage = hud.OptionsMenu;

        WireSlowMotion(o, follow);
        GunFightWiring.Wire(o, levels);
        OpponentWiring.Wire(o, options);
        WireButtons(hud, inputs, controller, options, traffic, levels, rate);
        return controller;
    }

    // The run's ad moments: banners behind the loading overlay and beside the rewind offer, the small banner
    // and an interstitial on the results, and no large banner over the start of a run.
    static void AddAdMoments(HudObjects hud)
    {
        hud.Loading.AddComponent<LoadingAds>();
        hud.RewindPanel.AddComponent<RewindLargeBanner>();
        var offer = hud.RewindPanel.AddComponent<RewindOfferStatus>();
        offer.question = hud.RewindPanel.transform.Find("RewindText")?.GetComponent<Text>();
        offer.status = hud.RewindPanel.transform.Find("RewindStatus")?.GetComponent<Text>();
        hud.ResultsContent.AddComponent<WinLoseAds>();
        hud.CountDown.AddComponent<Largebanner>();
        hud.MissionData.AddComponent<Largebanner>();
    }

    /// <summary>The rewind offer's take button (and R): a rewarded ad pays for it; a scene without ads rewinds at once.</summary>
    public static void TakeRewind()
    {
        var options = TL_OptionsHandler.Instance;
        if (options is null) return;
        if (AdsCall.Instance is not null)
        {
            options.AdmobRewarded();
            // Asked for with none to show: the offer says so (the request has started a new load).
            if (!AdSimulator.Current.ShowingFullScreen) RewindOfferStatus.Current?.NoAdCame();
        }
        else options.RewindReward();
    }

    /// <summary>A garage car as the run drives it: controller with the catalogue's values, engine sound and run handler.</summary>
    public static Car_Controller EquipPlayerCar(GameObject car, CarCatalogueEntry entry)
    {
        var controller = EquipCarController(car, entry);
        var handler = car.AddComponent<TL_PlayerHandler>();
        handler.Crash = GameSounds.Load("crash");
        handler.Explosion = RacingSettings.Instance.explosionEffect;
        car.AddComponent<CarCrashFeedback>().hitClip = handler.Crash;
        return controller;
    }

    /// <summary>The driving equipment of a garage car: its sound source, controller with the catalogue's values and engine sound.</summary>
    public static Car_Controller EquipCarController(GameObject car, CarCatalogueEntry entry)
    {
        var source = car.GetComponent<AudioSource>() ?? car.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var controller = car.AddComponent<Car_Controller>();
        controller.GearShift = GameSounds.GearShift;
        controller.NOS = GameSounds.Nitro;
        controller.MaxSpeed = entry.maxSpeed;
        controller.currentStrafeSpeed = entry.currentStrafeSpeed;
        controller.availableRoadWidth = entry.availableRoadWidth;
        controller.brakeFactor = entry.brakeFactor;
        controller.NosFactor = entry.NosFactor;
        controller.COM = car.transform.Find("COM");
        var engine = car.AddComponent<CarEngineSound>();
        engine.engineClip = GameSounds.EngineLoop;
        engine.loadClip = GameSounds.EngineLoadLoop;
        return controller;
    }

    /// <summary>A pool car with its kind's cruising speed as the designer top speed.</summary>
    public static TL_TrafficCar EquipTrafficCar(GameObject car)
    {
        var traffic = car.GetComponent<TL_TrafficCar>() ?? car.AddComponent<TL_TrafficCar>();
        traffic.maximumSpeed = CruiseSpeedOf(car.name);
        if (car.GetComponent<TrafficShove>() is null) car.AddComponent<TrafficShove>();
        return traffic;
    }

    static float CruiseSpeedOf(string name)
    {
        foreach (var kind in TrafficModels.Kinds)
            if (name.StartsWith(kind.name, StringComparison.Ordinal)) return kind.cruiseSpeed;
        return 55f;
    }

    // The follow camera's rig is the camera's parent when it has one; the camera itself shakes on it.
    static FollowTarget EquipCamera(GameObject camera)
    {
        var rig = camera.transform.parent?.gameObject ?? camera;
        if (camera.GetComponent<MotionBlur>() is null) camera.AddComponent<MotionBlur>().enabled = false;
        if (camera.GetComponent<CameraShake>() is null && rig != camera) camera.AddComponent<CameraShake>();
        if (camera.GetComponent<SpeedView>() is null) camera.AddComponent<SpeedView>().speedLines = EffectEmitters.SpeedLines(camera.transform);
        if (rig.GetComponent<CameraKeys>() is null) rig.AddComponent<CameraKeys>();
        return rig.GetComponent<FollowTarget>() ?? rig.AddComponent<FollowTarget>();
    }

    // The follow camera carries the slow-motion button: its charge ring, the button, and the soundtrack.
    static void WireSlowMotion(HighwayObjects o, FollowTarget follow)
    {
        follow.Filler = o.Hud.SlowMotionFiller;
        follow.ClickButton = o.Hud.SlowMotionButton;
        var look = new GameObject("SlowMotionLook").AddComponent<SlowMotionLook>();
        look.follow = follow;
        look.overlay = o.Hud.SlowMotionOverlay;
        look.music = o.Music.ToArray();
    }

    static LevelSystem AddMissionSystem(HighwayObjects o)
    {
        var hud = o.Hud;
        var levels = new GameObject("LevelSystem").AddComponent<LevelSystem>();
        levels.TotalShooters = CareerLevels.TotalShooters();
        levels.HealthBar = hud.HealthBar;
        levels.Mission = hud.Mission;
        levels.CompleteMessage = hud.CompleteMessage;
        levels.CompleteImage = hud.CompleteImage;
        levels.CompleteLogo = hud.CompleteLogo;
        levels.CompleteSprite = hud.CompleteSprite;
        levels.NextLevel = hud.NextLevel;
        levels.DisplayMissionInGame = hud.MissionInGame;
        levels.BloodSplash = hud.BloodSplash;
        levels.TotalBullets = hud.TotalBullets;
        levels._Thunder = o.Thunder;
        levels.Music = o.Music.ToArray();
        levels.RateUsPanel = hud.RateUsPanel;
        levels.MissionNumber = hud.MissionNumber;
        levels.MissionHint = hud.MissionHint;
        levels._NextLevel = hud.NextLevelImage;
        levels._NextLevelSp = hud.NextLevelSprite;
        return levels;
    }

    static void WireButtons(HudObjects hud, Inputs inputs, TL_GamePlayHandler controller, TL_OptionsHandler options,
        UseableTrafficCars traffic, LevelSystem levels, RateUsHandler rate)
    {
        Hold(hud.GasButton.gameObject, inputs.GasInputOn, inputs.GasInputOff);
        Hold(hud.BrakeButton.gameObject, inputs.BrakeInputOn, inputs.BrakeInputOff);
        inputs.LeftbrakeButton = hud.BrakeButton.gameObject;
        inputs.leftButton = hud.SteerLeft;
        inputs.rightButton = hud.SteerRight;
        inputs.steeringWheel = hud.SteeringWheel;
        var panels = hud.Controls.gameObject.AddComponent<ControlSchemePanels>();
        panels.steerButtons = hud.SteerButtons;
        panels.steeringWheel = hud.SteeringWheel.gameObject;
        TouchControlsWiring.Wire(hud);
        var nitro = hud.NitroButton.gameObject;
        if (nitro.GetComponent<EventTrigger>() is null) nitro.AddComponent<EventTrigger>();
        nitro.AddComponent<InputMapper>().NOS = true;
        inputs.NosImage ??= hud.NitroButton.targetGraphic as Image;
        // The button is ready in its own colour and comes back in it.
        if (inputs.NosImage is not null) inputs.NOSOnColor = inputs.NosImage.color;
        inputs.NOSOffColor = HudStyle.Grey;

        hud.PauseButton.onClick.AddListener(() => HighwayRunKeys.TogglePause());
        hud.CameraButton.onClick.AddListener(controller.Switch);
        hud.SlowMotionButton.onClick.AddListener(controller.SlowCam);
        hud.ResumeButton.onClick.AddListener(options.ResumeGame);
        // RESTART plays the level just played again, also when it was won (the win stored the next one).
        hud.RestartButton.onClick.AddListener(levels.ReplayLevel);
        hud.RestartButton.onClick.AddListener(options.RestartGame);
        hud.MainMenuButton.onClick.AddListener(options.MainMenu);
        hud.OptionsButton.onClick.AddListener(() => options.OptionsMenu(true));
        hud.OptionsCloseButton.onClick.AddListener(() => options.OptionsMenu(false));
        hud.RestartButton2.onClick.AddListener(levels.ReplayLevel);
        hud.RestartButton2.onClick.AddListener(options.RestartGame);
        hud.MainMenuButton2.onClick.AddListener(options.MainMenu);
        // A won level has already advanced the stored level: playing again is the next level.
        hud.NextLevelButton.onClick.AddListener(options.RestartGame);
        hud.RewindTakeButton.onClick.AddListener(TakeRewind);
        hud.RewindDeclineButton.onClick.AddListener(traffic.GameOver);
        hud.RateLaterButton.onClick.AddListener(() => levels.RateUsPanel?.SetActive(false));
        for (var i = 0; i < hud.RateStars.Length; i++)
        {
            var index = i;
            hud.RateStars[i].onClick.AddListener(() => rate.ClickedStarIndex(index));
        }
        hud.RateButton.onClick.AddListener(rate.Setplayerpref);
        hud.RateButton.onClick.AddListener(rate.RateUSDone);
        hud.FeedbackButton?.onClick.AddListener(rate.EmailSendDone);

        // Until the build has its main menu scene, a main-menu button would leave the player behind the
        // loading overlay; offer restart only.
        if (!BuildList.Has(BuildList.GarageUpdate))
        {
            if (hud.OptionsButton.GetComponent<RectTransform>() is { } opt && hud.MainMenuButton.GetComponent<RectTransform>() is { } menu)
                opt.anchoredPosition = menu.anchoredPosition;
            hud.MainMenuButton.gameObject.SetActive(false);
            hud.MainMenuButton2.gameObject.SetActive(false);
            // The results' RESTART and CONTINUE close up around the missing MENU.
            MoveX(hud.RestartButton2, -125f);
            MoveX(hud.NextLevelButton, 125f);
            if (hud.PausePanel.transform.Find("PauseCard")?.GetComponent<RectTransform>() is { } card)
            {
                card.sizeDelta -= new Vector2(0f, HudPanels.PauseSlot);
                card.anchoredPosition += new Vector2(0f, HudPanels.PauseSlot / 2f);
            }
        }
    }

    static void MoveX(Component c, float x)
    {
        if (c.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
    }

    // A press-and-hold control: pointer down and up call the two operations.
    public static void Hold(GameObject button, Action down, Action up)
    {
        var trigger = button.GetComponent<EventTrigger>() ?? button.AddComponent<EventTrigger>();
        var pressed = new EventTrigger.Entry { eventID = EventTriggerType.PointerDown };
        pressed.callback.AddListener(_ => down());
        trigger.triggers.Add(pressed);
        var released = new EventTrigger.Entry { eventID = EventTriggerType.PointerUp };
        released.callback.AddListener(_ => up());
        trigger.triggers.Add(released);
    }
}
