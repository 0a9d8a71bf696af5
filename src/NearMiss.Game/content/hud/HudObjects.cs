using NearMiss.Engine.UI;
using NearMiss.Game.Vehicle;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Content;

/// <summary>
/// The gameplay HUD and its panels as built by <see cref="HudContent.Build"/>. The in-run display lives on
/// <see cref="GameplayCanvas"/> (switched off at game over); countdown, briefing and every panel live on
/// <see cref="OverlayCanvas"/>, which stays on. Object names are given in the comments.
/// </summary>
public sealed record HudObjects
{
    /// <summary>"GameplayCanvas".</summary>
    public required Canvas GameplayCanvas { get; init; }
    /// <summary>"Controls": the on-screen controls' group (alpha 0, not interactable until the run starts).</summary>
    public required CanvasGroup Controls { get; init; }
    /// <summary>"TouchControls": gas, brake, nitro and steering inside "Controls", faded out while keys or a pad drive.</summary>
    public CanvasGroup? TouchControls { get; init; }
    public required Button GasButton { get; init; }
    public required Button BrakeButton { get; init; }
    public required Button NitroButton { get; init; }
    public required Button PauseButton { get; init; }
    public required Button CameraButton { get; init; }
    public required Button SlowMotionButton { get; init; }
    /// <summary>"SlowMotionFiller": the slow-motion button's charge ring (white when ready, black while recharging).</summary>
    public required Image SlowMotionFiller { get; init; }
    /// <summary>"SlowMotionOverlay": the tint over the view while time runs slow (disabled, clear).</summary>
    public required Image SlowMotionOverlay { get; init; }
    /// <summary>"SteerButtons" with "SteerLeft" and "SteerRight", and "SteeringWheel" (both inactive until their scheme is chosen).</summary>
    public required GameObject SteerButtons { get; init; }
    public required UIController SteerLeft { get; init; }
    public required UIController SteerRight { get; init; }
    public required SteeringWheelControl SteeringWheel { get; init; }
    /// <summary>"ScoreDisplay": the template display with all its labels filled in.</summary>
    public required ScoreDisplay ScoreDisplay { get; init; }
    /// <summary>"DisplayMissionInGame": the in-run mission line.</summary>
    public required Text MissionInGame { get; init; }
    /// <summary>"HealthBar" (inactive; shooting levels), "TotalBullets" (text "10"), "BloodSplash" (alpha 0).</summary>
    public required Slider HealthBar { get; init; }
    public required Text TotalBullets { get; init; }
    public required Image BloodSplash { get; init; }
    /// <summary>"FireButton" among the controls and "Ammo" with the counter (both inactive outside gun fights); "EnemyPanel" with "EnemyBar" (inactive).</summary>
    public required Button FireButton { get; init; }
    /// <summary>"FireKey" on the FIRE button (the key that fires) and "AmmoWarning" above it (inactive: low or no ammunition).</summary>
    public required Text FireKey { get; init; }
    public required Text AmmoWarning { get; init; }
    public required GameObject AmmoPanel { get; init; }
    public required GameObject EnemyPanel { get; init; }
    public required Slider EnemyBar { get; init; }

    /// <summary>"OverlayCanvas".</summary>
    public required Canvas OverlayCanvas { get; init; }
    /// <summary>"CountDown" (inactive): counts 3-2-1-GO over 5 s with beeps when activated, then hides itself.</summary>
    public required GameObject CountDown { get; init; }
    /// <summary>"MissionData" (inactive): the career briefing with "MissionNumber" and "Mission".</summary>
    public required GameObject MissionData { get; init; }
    public required Text MissionNumber { get; init; }
    public required Text Mission { get; init; }
    /// <summary>"MissionHint": the briefing's rule, and what the level holds.</summary>
    public required Text MissionHint { get; init; }
    /// <summary>"CrackScreen" and "Loading" (inactive overlays).</summary>
    public required GameObject CrackScreen { get; init; }
    public required GameObject Loading { get; init; }

    /// <summary>"PauseRoot" (active, empty: the pause panel component's object).</summary>
    public required GameObject PauseRoot { get; init; }
    /// <summary>"PausePanel" (inactive): the paused menu; "PauseButtons" inside it; "OptionsMenu" inside it (inactive).</summary>
    public required GameObject PausePanel { get; init; }
    public required GameObject PauseButtons { get; init; }
    public required GameObject OptionsMenu { get; init; }
    public required Button ResumeButton { get; init; }
    public required Button RestartButton { get; init; }
    public required Button MainMenuButton { get; init; }
    public required Button OptionsButton { get; init; }
    /// <summary>"OptionsCloseButton" in the options menu, beside its "SpeedUnitToggle" (km/h or mph).</summary>
    public required Button OptionsCloseButton { get; init; }

    /// <summary>"ResultsPanel" (active, empty: the results component's object) and its "ResultsContent" (inactive).</summary>
    public required GameObject ResultsPanel { get; init; }
    public required GameObject ResultsContent { get; init; }
    /// <summary>"TotalScore", "TotalMoney", "TotalDistance", "TotalNearMiss", "TotalOverspeed", "TotalOppositeDirection": counting labels.</summary>
    public required Text TotalScore { get; init; }
    public required Text TotalMoney { get; init; }
    public required Text TotalDistance { get; init; }
    /// <summary>"TotalDistanceCaption": names the distance's unit (km, or mi with mph chosen).</summary>
    public required Text TotalDistanceCaption { get; init; }
    public required Text TotalNearMiss { get; init; }
    public required Text TotalOverspeed { get; init; }
    public required Text TotalOppositeDirection { get; init; }
    /// <summary>"CompleteLogo" (headline, "GAME OVER" until a level is won), "CompleteMessage", "CompleteImage".</summary>
    public required Text CompleteLogo { get; init; }
    public required Text CompleteMessage { get; init; }
    public required Image CompleteImage { get; init; }
    /// <summary>The picture a won level puts into <see cref="CompleteImage"/> (a trophy).</summary>
    public required Sprite CompleteSprite { get; init; }
    public required Button RestartButton2 { get; init; }
    public required Button MainMenuButton2 { get; init; }
    /// <summary>"NextLevelButton" with its image and caption "NextLevel"; a won level shows <see cref="NextLevelSprite"/>.</summary>
    public required Button NextLevelButton { get; init; }
    public required Image NextLevelImage { get; init; }
    public required Text NextLevel { get; init; }
    public required Sprite NextLevelSprite { get; init; }

    /// <summary>"RewindPanel" (inactive) with "RewindTakeButton" and "RewindDeclineButton".</summary>
    public required GameObject RewindPanel { get; init; }
    public required Button RewindTakeButton { get; init; }
    public required Button RewindDeclineButton { get; init; }
    /// <summary>"RateUsPanel" (inactive) with "RateButton" and "RateLaterButton".</summary>
    public required GameObject RateUsPanel { get; init; }
    public required Button RateButton { get; init; }
    public required Button RateLaterButton { get; init; }
    /// <summary>The prompt's star buttons "RateStar1".."RateStar5", the lit stars they switch, and "FeedbackButton".</summary>
    public Button[] RateStars { get; init; } = Array.Empty<Button>();
    public GameObject[] RateStarFills { get; init; } = Array.Empty<GameObject>();
    public Button? FeedbackButton { get; init; }
}
