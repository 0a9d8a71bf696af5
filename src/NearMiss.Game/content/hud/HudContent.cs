/*
 * Assembles the run's user interface in code and hands back references to its parts. Build creates
 * two canvases, order 0 for the display and controls and order 10 for overlays and panels, so the
 * second draws over the first. Siblings draw in child order, which makes the sequence of calls
 * part of the layout. ChargeButton and ChargeRing make the two charge gauges, while
 * BuildScoreDisplay fills in a ScoreDisplay component and uses Streak for its three bonus rows.
 * Parts that depend on the level or the state of the run start hidden, and the returned HudObjects
 * lets other code switch them on.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Content;

/// <summary>
/// Builds the gameplay HUD: the in-run canvas (score display, on-screen controls, mission line, health,
/// ammunition and hit overlay) and the overlay canvas with the countdown, briefing, crack and loading
/// overlays and the pause, results, rewind and rate-us panels (<see cref="HudPanels"/>).
/// </summary>
public static class HudContent
{
    /// <summary>Width of a bold digit of the UI font, as a fraction of the font size.</summary>
    const float DigitAdvance = 0.62f;

    /// <summary>
    /// The steps depend on each other: the gun fight needs the finished health bar, the navigation
    /// loop needs the controls to exist already, and the pause panel takes the score display.
    /// </summary>
    public static HudObjects Build()
    {
        var canvas = UiFactory.CreateCanvas("GameplayCanvas", 0);
        var ct = canvas.transform;
        // Under everything else of the HUD: the slow-motion tint over the view.
        var slowLook = UiFactory.CreateImage("SlowMotionOverlay", ct, UiAnchor.Center, Vector2.Zero, Vector2.Zero, new Color(1f, 1f, 1f, 0f),
            Sprite.Create(VignetteTexture.Make(new Color(0.25f, 0.45f, 0.85f), 0.1f, 0.75f)));
        // The image is created with zero size, and stretching makes it fill the canvas. It must
        // not be a raycast target, or a full-screen picture would swallow the presses meant for
        // what lies beneath it.
        slowLook.rectTransform.Stretch();
        slowLook.raycastTarget = false;
        slowLook.enabled = false;
        var display = BuildScoreDisplay(ct);

        var controls = UiFactory.CreateStretched("Controls", ct);
        var group = controls.gameObject.AddComponent<CanvasGroup>();
        // Alpha alone would only hide the buttons. Turning off interaction and raycasts as well
        // keeps invisible controls from being pressed before the run starts.
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        // The driving buttons have a group of their own, so they can fade out while keys or a pad drive.
        var touch = UiFactory.CreateStretched("TouchControls", controls.transform);
        var touchGroup = touch.gameObject.AddComponent<CanvasGroup>();
        // The parent for the next buttons. It is pointed at the outer group further down, so what
        // is built after that does not fade with the touch controls.
        var c = touch.transform;
        var brake = HudStyle.Pinned(HudStyle.Button("BrakeButton", c, "BRAKE", UiAnchor.BottomLeft, new Vector2(36, 36), new Vector2(150, 150), HudStyle.Red, 30, Sprite.Circle()));
        var gas = HudStyle.Pinned(HudStyle.Button("GasButton", c, "GAS", UiAnchor.BottomRight, new Vector2(-36, 36), new Vector2(160, 160), HudStyle.Green, 34, Sprite.Circle()));
        var nitro = ChargeButton("NitroButton", c, "NITRO", new Vector2(-214, 46), 118f, HudStyle.Blue);
        // From here on the parent is the whole controls group: pause, camera, slow motion and
        // later FIRE stay visible when the driving buttons fade out.
        c = controls.transform;
        // The three corner buttons are 72 wide and step left by 84, which leaves a gap of 12: -20,
        // -104, -188.
        var pause = HudStyle.Pinned(HudStyle.CaptionButton("PauseButton", c, "II", UiAnchor.TopRight, new Vector2(-20, -20), 72, 30));
        var camera = HudStyle.Pinned(HudStyle.CaptionButton("CameraButton", c, "CAM", UiAnchor.TopRight, new Vector2(-104, -20), 72));
        var slow = HudStyle.Pinned(HudStyle.CaptionButton("SlowMotionButton", c, "SLOW", UiAnchor.TopRight, new Vector2(-188, -20), 72, 18));
        var slowFiller = ChargeRing(slow);
        var steering = HudSteering.Build(touch.transform);

        // The career distance line sits on its own backing just below the clock.
        var missionLine = HudStyle.Panel("MissionLine", ct, UiAnchor.TopCenter, new Vector2(0, -110), new Vector2(340, 40), HudStyle.PanelBack, UiAnchor.TopCenter);
        var mission = HudStyle.Label("DisplayMissionInGame", missionLine, "", 24, UiAnchor.Center, Vector2.Zero, new Vector2(320, 36), HudStyle.Accent, bold: true);
        missionLine.gameObject.AddComponent<TextBackdrop>().label = mission;
        // The mission text starts empty, so its plate starts disabled too; otherwise an empty bar
        // would show under the clock.
        missionLine.enabled = false;
        // Off the middle of the screen, where the shooters hold station over the horizon: under the ammunition counter.
        var health = UiFactory.CreateSlider("HealthBar", ct, UiAnchor.TopRight, HudGunFight.HealthBarAt, HudGunFight.BarSize, 0f, 100f, 100f,
            fill: new Color(0.85f, 0.15f, 0.15f));
        health.interactable = false;
        // Switched off before HudGunFight.Build runs, because that method copies the bar's active
        // state to the plate behind it.
        health.gameObject.SetActive(false);
        // On its own backing like the other HUD panels: over a bright sky a bare caption is lost.
        var ammo = HudStyle.Panel("Ammo", ct, UiAnchor.TopRight, new Vector2(-20, -110), new Vector2(150, 50), HudStyle.PanelBack).rectTransform;
        HudStyle.Pinned(ammo);
        HudStyle.Label("AmmoLabel", ammo, "AMMO", 18, UiAnchor.MiddleLeft, new Vector2(40, 0), new Vector2(80, 40), HudStyle.Muted);
        var bullets = HudStyle.Label("TotalBullets", ammo, "10", 30, UiAnchor.MiddleRight, new Vector2(-35, 0), new Vector2(70, 40), bold: true);
        ammo.gameObject.SetActive(false);
        // Call this only after the health bar exists: it inserts a plate at the bar's sibling
        // index, so that the plate draws behind it. It must also precede the loop below, which
        // then reaches the FIRE button; the loop asks for inactive children too, and FIRE is
        // inactive by now.
        var gunFight = HudGunFight.Build(ct, c, health);
        // The driving controls are for the pointer only: the arrows steer and Space fires the nitro, so key
        // navigation must not walk onto these buttons and press them.
        foreach (var control in controls.GetComponentsInChildren<Selectable>(true)) control.navigationMode = NavigationMode.None;
        // Created last on this canvas, so a hit tints the rest of the in-run display as well.
        // Alpha 0 keeps it unseen until something raises it.
        var blood = UiFactory.CreateImage("BloodSplash", ct, UiAnchor.Center, Vector2.Zero, Vector2.Zero, new Color(1f, 1f, 1f, 0f),
            Sprite.Create(HitVignetteTexture.Make(), "HitVignette"));
        blood.rectTransform.Stretch();
        blood.raycastTarget = false;

        // A canvas of its own lets the panels stay on screen when the gameplay canvas is switched
        // off at game over.
        var overlay = UiFactory.CreateCanvas("OverlayCanvas", 10);
        var o = HudPanels.BuildOverlays(overlay.transform);
        var p = HudPanels.BuildPause(overlay.transform, display);
        var r = HudResults.Build(overlay.transform);
        var f = HudPanels.BuildOffers(overlay.transform);
        // The loading overlay covers everything, the results and offers included, while the next scene loads.
        o.Loading.transform.SetAsLastSibling();
        // Hands over references only. The required members make the compiler reject this
        // initialiser if one of them is left out, so a new required part must be added both here
        // and in the record.
        return new HudObjects
        {
            GameplayCanvas = canvas, Controls = group, TouchControls = touchGroup, GasButton = gas, BrakeButton = brake, NitroButton = nitro,
            PauseButton = pause, CameraButton = camera, SlowMotionButton = slow, SlowMotionFiller = slowFiller, SlowMotionOverlay = slowLook,
            ScoreDisplay = display,
            SteerButtons = steering.Buttons, SteerLeft = steering.Left, SteerRight = steering.Right, SteeringWheel = steering.Wheel,
            MissionInGame = mission, HealthBar = health, TotalBullets = bullets, BloodSplash = blood, OverlayCanvas = overlay,
            FireButton = gunFight.fire, FireKey = gunFight.fireKey, AmmoWarning = gunFight.ammoWarning, AmmoPanel = ammo.gameObject, EnemyPanel = gunFight.enemyPanel, EnemyBar = gunFight.enemyBar,
            CountDown = o.CountDown, MissionData = o.MissionData, MissionNumber = o.MissionNumber, Mission = o.Mission, MissionHint = o.MissionHint,
            CrackScreen = o.CrackScreen, Loading = o.Loading,
            PauseRoot = p.Root, PausePanel = p.Panel, PauseButtons = p.Buttons, OptionsMenu = p.Options, ResumeButton = p.Resume,
            RestartButton = p.Restart, MainMenuButton = p.MainMenu, OptionsButton = p.OptionsButton, OptionsCloseButton = p.OptionsClose,
            ResultsPanel = r.Panel, ResultsContent = r.Content, TotalScore = r.Score, TotalMoney = r.Money, TotalDistance = r.Distance, TotalDistanceCaption = r.DistanceCaption,
            TotalNearMiss = r.NearMiss, TotalOverspeed = r.Overspeed, TotalOppositeDirection = r.Opposite, CompleteLogo = r.CompleteLogo,
            CompleteMessage = r.CompleteMessage, CompleteImage = r.CompleteImage, CompleteSprite = r.CompleteSprite,
            RestartButton2 = r.Restart, MainMenuButton2 = r.MainMenu, NextLevelButton = r.NextLevelButton, NextLevelImage = r.NextLevelImage,
            NextLevel = r.NextLevel, NextLevelSprite = r.NextLevelSprite,
            RewindPanel = f.Rewind, RewindTakeButton = f.Take, RewindDeclineButton = f.Decline,
            RateUsPanel = f.RateUs, RateButton = f.Rate, RateLaterButton = f.Later,
            RateStars = f.Stars, RateStarFills = f.StarFills, FeedbackButton = f.Feedback,
        };
    }

    /// <summary>
    /// A round button whose own image is filled radially from the top, so its fill can show a charge, over a
    /// dark track that shows what is used up.
    /// </summary>
    static Button ChargeButton(string name, Transform parent, string label, Vector2 position, float size, Color color)
    {
        // The track is created before the button with the same position and size, so it lies
        // exactly behind and shows wherever the button's fill is missing. Change the geometry of
        // both together.
        var track = HudStyle.Pinned(UiFactory.CreateImage(name + "Track", parent, UiAnchor.BottomRight, position, new Vector2(size, size), HudStyle.PanelBack, Sprite.Circle()));
        track.raycastTarget = false;
        var button = HudStyle.Pinned(HudStyle.Button(name, parent, label, UiAnchor.BottomRight, position, new Vector2(size, size), color, 24, Sprite.Circle()));
        // The charge is drawn by the button's own background, so the button must have an Image as
        // its target graphic; any other graphic would make this cast throw.
        var image = (Image)button.targetGraphic!;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = 2;
        return button;
    }

    /// <summary>The slow-motion button's charge: a white ring over a grey track, drawn under its caption.</summary>
    static Image ChargeRing(Button button)
    {
        // Track and filler share one size and one ring sprite, so the white arc covers the grey
        // ring exactly. Neither takes raycasts, which leaves presses to the button underneath.
        var t = button.transform;
        var size = new Vector2(60f, 60f);
        var track = UiFactory.CreateImage("SlowMotionTrack", t, UiAnchor.Center, Vector2.Zero, size, new Color(0.55f, 0.58f, 0.64f, 0.55f), Sprite.Ring(0.16f));
        track.raycastTarget = false;
        // The amount of 1 means the ring starts full, and the origin of 2 matches the one used in
        // ChargeButton, so both gauges run from the same point.
        var filler = UiFactory.CreateFilledImage("SlowMotionFiller", t, UiAnchor.Center, Vector2.Zero, size, Color.white, FillMethod.Radial360, 1f, 2, Sprite.Ring(0.16f));
        filler.raycastTarget = false;
        // Both images were added after the caption and would cover it. Moving the track to index 0
        // and the filler to index 1 gives the order track, filler, caption.
        track.transform.SetAsFirstSibling();
        filler.transform.SetSiblingIndex(1);
        return filler;
    }

    static ScoreDisplay BuildScoreDisplay(Transform canvas)
    {
        // Builds the labels and stores them in the component's fields. The component is added
        // first because the bomb bar reads its full colour from it.
        var root = UiFactory.CreateStretched("ScoreDisplay", canvas);
        var r = root.transform;
        var d = root.gameObject.AddComponent<ScoreDisplay>();

        var score = HudStyle.Panel("ScorePanel", r, UiAnchor.TopLeft, new Vector2(20, -20), new Vector2(290, 112), HudStyle.PanelBack, UiAnchor.TopLeft);
        var s = score.transform;
        HudStyle.Label("ScoreLabel", s, "SCORE", 18, UiAnchor.TopLeft, new Vector2(70, -18), new Vector2(120, 24), HudStyle.Muted, TextAnchor.MiddleLeft);
        // Score and distance change every frame: digit rows draw them from fixed strings (the texts stay empty).
        d.scoreText = HudStyle.Label("ScoreText", s, "", 44, UiAnchor.TopLeft, new Vector2(145, -52), new Vector2(250, 48), Color.white, TextAnchor.MiddleLeft, true);
        // The digit spacing follows from the font size: 44 * 0.62 = 27.28 here and 24 * 0.62 =
        // 14.88 for the distance. When a size changes, change it in the label, the row and this
        // product alike, or the digits spread or overlap.
        d.scoreDigits = DigitRow.Create(d.scoreText.rectTransform, 8, 0, 44, 44 * DigitAdvance, Color.white, true, thousands: true);
        d.distanceText = HudStyle.Label("DistanceText", s, "", 24, UiAnchor.TopLeft, new Vector2(100, -92), new Vector2(160, 28), HudStyle.Accent, TextAnchor.MiddleLeft, true);
        d.distanceDigits = DigitRow.Create(d.distanceText.rectTransform, 6, 2, 24, 24 * DigitAdvance, HudStyle.Accent, true);
        d.distanceUnitText = HudStyle.Label("DistanceUnit", s, "KM", 18, UiAnchor.TopLeft, new Vector2(215, -92), new Vector2(60, 28), HudStyle.Muted, TextAnchor.MiddleLeft);

        // The score panel ends at -20 - 112 = -132 and the first row starts 16 below that. Rows
        // are 38 high and step by 46, leaving gaps of 8: -148, -194, -240. Each has a fixed place,
        // so a hidden row leaves its space empty.
        d.comboRoot = Streak(r, "ComboRoot", "COMBO", -148, out d.comboText);
        d.highSpeedRoot = Streak(r, "HighSpeedRoot", "HIGH SPEED", -194, out d.highSpeedText);
        d.oppositeRoot = Streak(r, "OppositeRoot", "OPPOSITE LANE", -240, out d.oppositeText);

        // The clock reaches down to -20 - 80 = -100, which leaves 10 units before the mission line
        // at -110. Making it taller means moving that line as well.
        var time = HudStyle.Panel("TimeLeftRoot", r, UiAnchor.TopCenter, new Vector2(0, -20), new Vector2(220, 80), HudStyle.PanelBack, UiAnchor.TopCenter);
        HudStyle.Label("TimeLabel", time.transform, "TIME", 16, UiAnchor.TopCenter, new Vector2(0, -14), new Vector2(120, 20), HudStyle.Muted);
        d.timeLeftText = HudStyle.Label("TimeLeftText", time.transform, "100.0", 40, UiAnchor.TopCenter, new Vector2(0, -50), new Vector2(200, 44), Color.white, bold: true);
        d.timeLeftRoot = time.gameObject;

        // Stands at the same top centre spot as the clock, so the two would overlap if both roots
        // were active; both are switched off at the end of this method.
        var bomb = HudStyle.Panel("BombRoot", r, UiAnchor.TopCenter, new Vector2(0, -20), new Vector2(440, 70), HudStyle.PanelBack, UiAnchor.TopCenter);
        var b = bomb.transform;
        HudStyle.Label("BombLabel", b, "BOMB", 18, UiAnchor.MiddleLeft, new Vector2(42, 0), new Vector2(70, 30), HudStyle.Red, bold: true);
        var bar = HudStyle.Panel("BombBar", b, UiAnchor.MiddleLeft, new Vector2(84, 0), new Vector2(330, 30), new Color(0.12f, 0.12f, 0.14f, 0.9f), UiAnchor.MiddleLeft);
        // The fill is 4 units smaller than its bar in both directions, which leaves a dark border
        // of 2 all round. It starts full, in the display's own full colour.
        d.bombFill = UiFactory.CreateFilledImage("BombFill", bar.transform, UiAnchor.Center, Vector2.Zero, new Vector2(326, 26), d.bombFullColor, FillMethod.Horizontal, 1f,
            sprite: Sprite.RoundedRectangle(0.3f));
        d.bombFill.raycastTarget = false;
        // Created after the fill and under the same parent, so the text stays readable on top of
        // it.
        d.bombText = HudStyle.Label("BombText", bar.transform, "", 18, UiAnchor.Center, Vector2.Zero, new Vector2(320, 26), Color.white, bold: true);
        d.bombRoot = bomb.gameObject;

        var speedo = HudStyle.Panel("Speedometer", r, UiAnchor.BottomCenter, new Vector2(0, 18), new Vector2(230, 104), HudStyle.PanelBack, UiAnchor.BottomCenter);
        d.speedText = HudStyle.Label("SpeedText", speedo.transform, "0", 60, UiAnchor.Center, new Vector2(0, 10), new Vector2(220, 64), Color.white, bold: true);
        d.speedUnitText = HudStyle.Label("SpeedUnitText", speedo.transform, "KM/H", 18, UiAnchor.BottomCenter, new Vector2(0, 16), new Vector2(120, 22), HudStyle.Muted);

        // Near-miss points float up beside the car, below the streak panels on the left.
        var popups = UiFactory.CreateRect("Popups", r, UiAnchor.Center, Vector2.Zero, Vector2.Zero);
        // Offsets from the middle of the screen, mirrored left and right. The labels themselves
        // are all created at zero and are placed from these two values.
        d.leftPopupPosition = new Vector2(-250, -80);
        d.rightPopupPosition = new Vector2(250, -80);
        // A fixed set of four labels is built up front, so showing a popup needs no new object.
        // The loop follows the array's length, so the count is changed here alone.
        d.nearMissPopups = new Text[4];
        for (int i = 0; i < d.nearMissPopups.Length; i++)
            d.nearMissPopups[i] = HudStyle.Label($"NearMissPopup{i}", popups.transform, "", 34, UiAnchor.Center, Vector2.Zero, new Vector2(380, 48), HudStyle.Accent, bold: true);

        var audio = root.gameObject.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        // A blend of 0 makes the sound flat, so its loudness does not depend on where the listener
        // is.
        audio.spatialBlend = 0f;
        d.audioSource = audio;
        d.nearMissClip = GameSounds.NearMissWhoosh;
        // Done last, once the children are in place. Hiding the root hides its caption, value and
        // plate together, so the display needs to switch only one object for each.
        foreach (var go in new[] { d.comboRoot, d.highSpeedRoot, d.oppositeRoot, d.timeLeftRoot, d.bombRoot }) go!.SetActive(false);
        return d;
    }

    static GameObject Streak(Transform parent, string name, string caption, float y, out Text? value)
    {
        // Returns the row's root, for showing and hiding, and gives the value label through the
        // out parameter. The caption is fixed and sits at the left, while the value starts empty
        // and is aligned to the right edge, so it grows towards the caption.
        var p = HudStyle.Panel(name, parent, UiAnchor.TopLeft, new Vector2(20, y), new Vector2(290, 38), HudStyle.PanelBack, UiAnchor.TopLeft);
        HudStyle.Label("Caption", p.transform, caption, 18, UiAnchor.MiddleLeft, new Vector2(95, 0), new Vector2(170, 30), HudStyle.Muted, TextAnchor.MiddleLeft);
        value = HudStyle.Label("Value", p.transform, "", 24, UiAnchor.MiddleRight, new Vector2(-55, 0), new Vector2(90, 30), HudStyle.Accent, TextAnchor.MiddleRight, true);
        return p.gameObject;
    }
}
