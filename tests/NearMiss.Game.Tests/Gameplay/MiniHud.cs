/*
 * Creates the HUD objects that the highway wiring expects, without the real layout, and returns
 * them as one HudObjects. Build makes the two canvases and the panels first, since the labels and
 * buttons are attached to them, then fills the remaining fields through the small helpers below.
 * The steering and gun-fight controls come from the game's own builders, so those parts match the
 * real HUD. Buttons are placed by a running slot number, which makes their order of creation
 * decide their position.
 */
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Tests.Gameplay;

/// <summary>Plain UI objects with the HUD's names and starting states, laid out so each button can be clicked.</summary>
public static class MiniHud
{
    /// <summary>
    /// Number of the next free button spot. Build sets it back to 0, so a rebuilt HUD has its
    /// buttons in the same places and the grid does not grow with each scene load.
    /// </summary>
    static int _slot;

    public static HudObjects Build()
    {
        _slot = 0;
        var gameplay = UiFactory.CreateCanvas("GameplayCanvas");
        var controlsRect = UiFactory.CreateStretched("Controls", gameplay.transform);
        var controls = controlsRect.gameObject.AddComponent<CanvasGroup>();
        // The controls begin invisible and deaf to input, because they are to be shown only when
        // the run starts.
        controls.alpha = 0f;
        controls.interactable = false;
        controls.blocksRaycasts = false;
        var display = UiFactory.CreateStretched("ScoreDisplay", gameplay.transform).gameObject.AddComponent<ScoreDisplay>();
        var health = UiFactory.CreateSlider("HealthBar", gameplay.transform, UiAnchor.Center, new Vector2(0f, 300f), new Vector2(200f, 20f), 0f, 100f, 100f);
        // Hidden from the start, yet created before the gun-fight part, which needs the slider
        // passed in.
        health.gameObject.SetActive(false);

        // The sorting order 10 places the overlay above the gameplay canvas, so panels such as
        // pause and results cover the driving controls.
        var overlay = UiFactory.CreateCanvas("OverlayCanvas", 10);
        var missionData = Panel("MissionData", overlay.transform, false);
        // The root stays active while the panel below it is hidden. Showing PausePanel is enough
        // to reveal the buttons, and OptionsMenu needs the panel active as well as itself.
        var pauseRoot = UiFactory.CreateStretched("PauseRoot", overlay.transform).gameObject;
        var pausePanel = Panel("PausePanel", pauseRoot.transform, false);
        var pauseButtons = UiFactory.CreateStretched("PauseButtons", pausePanel.transform).gameObject;
        var optionsMenu = Panel("OptionsMenu", pausePanel.transform, false);
        // Same pattern as the pause root: the outer panel is active, and the content is what gets
        // shown at the end of a run.
        var resultsPanel = UiFactory.CreateStretched("ResultsPanel", overlay.transform).gameObject;
        var resultsContent = Panel("ResultsContent", resultsPanel.transform, false);
        var rewind = Panel("RewindPanel", overlay.transform, false);
        var rateUs = Panel("RateUsPanel", overlay.transform, false);
        var steering = HudSteering.Build(controlsRect.transform);
        var gunFight = HudGunFight.Build(gameplay.transform, controlsRect.transform, health);

        // Initialisers run from top to bottom, and that order matters twice. Button slots are
        // handed out as the fields are filled, GasButton taking slot 0 and RateLaterButton slot
        // 17. NextLevelButton must also come before NextLevelImage and NextLevel, which read the
        // values its out parameters deliver.
        return new HudObjects
        {
            GameplayCanvas = gameplay, Controls = controls,
            GasButton = Button("GasButton", controlsRect.transform), BrakeButton = Button("BrakeButton", controlsRect.transform),
            NitroButton = Button("NitroButton", controlsRect.transform), PauseButton = Button("PauseButton", controlsRect.transform),
            CameraButton = Button("CameraButton", controlsRect.transform), SlowMotionButton = Button("SlowMotionButton", controlsRect.transform),
            SlowMotionFiller = UiFactory.CreateFilledImage("SlowMotionFiller", controlsRect.transform, UiAnchor.Center, Vector2.Zero, new Vector2(10f, 10f), Color.white, FillMethod.Radial360),
            SlowMotionOverlay = UiFactory.CreateImage("SlowMotionOverlay", gameplay.transform, UiAnchor.Center, Vector2.Zero, new Vector2(10f, 10f), Color.clear),
            SteerButtons = steering.Buttons, SteerLeft = steering.Left, SteerRight = steering.Right, SteeringWheel = steering.Wheel,
            ScoreDisplay = display, MissionInGame = Label("DisplayMissionInGame", gameplay.transform),
            HealthBar = health, TotalBullets = Label("TotalBullets", gameplay.transform, "10"),
            FireButton = gunFight.fire, FireKey = gunFight.fireKey, AmmoWarning = gunFight.ammoWarning, AmmoPanel = new GameObject("Ammo"), EnemyPanel = gunFight.enemyPanel, EnemyBar = gunFight.enemyBar,
            BloodSplash = UiFactory.CreateImage("BloodSplash", gameplay.transform, UiAnchor.Center, Vector2.Zero, new Vector2(10f, 10f), new Color(1f, 0f, 0f, 0f)),
            OverlayCanvas = overlay,
            CountDown = Panel("CountDown", overlay.transform, false), MissionData = missionData,
            MissionNumber = Label("MissionNumber", missionData.transform), Mission = Label("Mission", missionData.transform), MissionHint = Label("MissionHint", missionData.transform),
            CrackScreen = Panel("CrackScreen", overlay.transform, false), Loading = Panel("Loading", overlay.transform, false),
            PauseRoot = pauseRoot, PausePanel = pausePanel, PauseButtons = pauseButtons, OptionsMenu = optionsMenu,
            ResumeButton = Button("ResumeButton", pauseButtons.transform), RestartButton = Button("RestartButton", pauseButtons.transform),
            MainMenuButton = Button("MainMenuButton", pauseButtons.transform), OptionsButton = Button("OptionsButton", pauseButtons.transform),
            OptionsCloseButton = Button("OptionsCloseButton", optionsMenu.transform),
            ResultsPanel = resultsPanel, ResultsContent = resultsContent,
            TotalScore = Label("TotalScore", resultsContent.transform), TotalMoney = Label("TotalMoney", resultsContent.transform),
            TotalDistance = Label("TotalDistance", resultsContent.transform), TotalDistanceCaption = Label("TotalDistanceCaption", resultsContent.transform), TotalNearMiss = Label("TotalNearMiss", resultsContent.transform),
            TotalOverspeed = Label("TotalOverspeed", resultsContent.transform),
            TotalOppositeDirection = Label("TotalOppositeDirection", resultsContent.transform),
            CompleteLogo = Label("CompleteLogo", resultsContent.transform, "GAME OVER"),
            CompleteMessage = Label("CompleteMessage", resultsContent.transform),
            CompleteImage = UiFactory.CreateImage("CompleteImage", resultsContent.transform, UiAnchor.Center, Vector2.Zero, new Vector2(10f, 10f), Color.white),
            CompleteSprite = Sprite.Icon(SpriteIcon.Trophy),
            RestartButton2 = Button("RestartButton2", resultsContent.transform), MainMenuButton2 = Button("MainMenuButton2", resultsContent.transform),
            NextLevelButton = NextLevelButton(resultsContent.transform, out var nextImage, out var nextCaption),
            NextLevelImage = nextImage, NextLevel = nextCaption, NextLevelSprite = Sprite.Icon(SpriteIcon.ArrowRight),
            RewindPanel = rewind, RewindTakeButton = Button("RewindTakeButton", rewind.transform),
            RewindDeclineButton = Button("RewindDeclineButton", rewind.transform),
            RateUsPanel = rateUs, RateButton = Button("RateButton", rateUs.transform), RateLaterButton = Button("RateLaterButton", rateUs.transform),
        };
    }

    /// <summary>
    /// The active flag is applied after creation, so children added later to a hidden panel stay
    /// hidden with it while keeping their own active state.
    /// </summary>
    static GameObject Panel(string name, Transform parent, bool active)
    {
        var go = UiFactory.CreateStretched(name, parent).gameObject;
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// Size and place are the same for each label because tests read the text and do not click it.
    /// The text is empty unless a starting value matters, such as "10" for the bullets.
    /// </summary>
    static Text Label(string name, Transform parent, string text = "") =>
        UiFactory.CreateText(name, parent, text, 20, UiAnchor.Center, Vector2.Zero, new Vector2(10f, 10f));

    // Each button gets its own spot on a grid so clicks never land on another one.
    static Button Button(string name, Transform parent)
    {
        // Ten spots per row, 120 apart across and 70 apart upwards, for buttons of 100 by 50,
        // which leaves a gap of 20 both ways. Slot 13, for example, is column 3 of row 1: x −600 +
        // 360 = −240 and y −300 + 70 = −230. The spots are relative to the parent's centre, so
        // they compare across panels because the parents are stretched to fill their canvas.
        var i = _slot++;
        var position = new Vector2(-600f + (i % 10) * 120f, -300f + (i / 10) * 70f);
        return UiFactory.CreateButton(name, parent, name, UiAnchor.Center, position, new Vector2(100f, 50f));
    }

    static Button NextLevelButton(Transform parent, out Image image, out Text caption)
    {
        // Uses the normal grid button, then hands out its picture and caption, since the HUD keeps
        // these as separate fields. The cast needs the button's target graphic to be an Image.
        var b = Button("NextLevelButton", parent);
        image = (Image)b.targetGraphic!;
        caption = b.GetComponentInChildren<Text>()!;
        // The caption is renamed so it can be found under the HUD's own name for it; its text
        // still starts as the button's name.
        caption.gameObject.name = "NextLevel";
        return b;
    }
}
