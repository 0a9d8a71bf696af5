using NearMiss.Engine.UI;
using NearMiss.Game.Menu;

namespace NearMiss.Game.Content;

/// <summary>The garage's main view as built: what the scene wiring connects to the menu handler.</summary>
public sealed class GarageUiParts
{
    public required Canvas Canvas { get; init; }
    public required CanvasGroup Root { get; init; }
    public required CanvasGroup MainView { get; init; }
    public required Text Currency { get; init; }
    public required Button PlusButton { get; init; }
    public required GarageCarCard CarCard { get; init; }
    public required Button PreviousCar { get; init; }
    public required Button NextCar { get; init; }
    public required Button BuyCar { get; init; }
    public required Button SelectCar { get; init; }
    /// <summary>One-way, two-way, time attack, bomb, career: the mode buttons in game-mode order.</summary>
    public required Button[] Modes { get; init; }
    public required Button OptionsButton { get; init; }
    public required Button CarsButton { get; init; }
    public required Button BestScoresButton { get; init; }
    public required Button EnvironmentsButton { get; init; }
    public required Button CoinsButton { get; init; }
    public required Button CreditsButton { get; init; }
    public required Button MoreGamesButton { get; init; }
    public required Button QuitButton { get; init; }
    public required RectTransform PanelArea { get; init; }
    public required Transform Overlay { get; init; }
}
