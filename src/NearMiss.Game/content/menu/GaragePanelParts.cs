/*
 * Carries references to built menu controls from the builders to the code that wires them, so that
 * code needs no lookup by object name. Every property of the class is required and init-only: an
 * initialiser that leaves one out does not compile, and none can be reassigned later. The pop-up
 * record takes its values by position, where swapped neighbours of the same type would still
 * compile.
 */
using NearMiss.Engine.UI;

namespace NearMiss.Game.Content;

/// <summary>The garage's sub-panels and pop-ups as built, for the scene wiring.</summary>
public sealed class GaragePanelParts
{
    public required GameObject Options { get; init; }
    public required Button OptionsClose { get; init; }
    public required Button ResetProgress { get; init; }
    public required GameObject CarSelection { get; init; }
    /// <summary>
    /// One tile per catalogue car, at the car's PlayerCarCatalogue index.
    /// </summary>
    public required Button[] CarTiles { get; init; }
    public required GameObject BestScores { get; init; }
    public required Text BestOneWay { get; init; }
    public required Text BestTwoWay { get; init; }
    public required Text BestTimeAttack { get; init; }
    public required GameObject Environments { get; init; }
    /// <summary>
    /// Same order as GaragePanels.Roads, so a tile's index finds its road.
    /// </summary>
    public required Button[] EnvironmentTiles { get; init; }
    public required Button DriveHere { get; init; }
    public required Text TierText { get; init; }
    /// <summary>Low end, medium, high: the manual device tier choice.</summary>
    public required Button[] TierButtons { get; init; }
    public required GameObject Coins { get; init; }
    public required Text Currency2 { get; init; }
    public required Button WatchAd { get; init; }
    public required Text WatchAdNote { get; init; }
    public required GameObject Credits { get; init; }
    public required Button[] CloseButtons { get; init; }
}

/// <summary>The pop-ups over the whole menu.</summary>
public sealed record GaragePopupParts(GameObject Loading, Slider LoadingBar, GameObject InSuff, Text InSuffText, Button InSuffOk,
    GameObject ClearConfirm, Button ClearYes, Button ClearNo, GameObject QuitPrompt, Button QuitYes, Button QuitNo);
