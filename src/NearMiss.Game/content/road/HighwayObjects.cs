using NearMiss.Engine.Rendering;
using NearMiss.Packages.RacingTemplate;

namespace NearMiss.Game.Content;

/// <summary>
/// What <see cref="HighwayContent.Build"/> made, for the scene wiring to put the game's components on:
/// the road and scenery, the garage cars (inactive, in catalogue order), the traffic pool under the
/// inactive "EndlessTraffic" root, the lane markers, the camera and the HUD.
/// </summary>
public sealed record HighwayObjects
{
    public required GameObject Environment { get; init; }
    public required RoadPooler Road { get; init; }
    public required Light Sun { get; init; }
    /// <summary>The thunder flash (inactive): a bright sky light switched by the thunder cycle.</summary>
    public required GameObject Thunder { get; init; }
    /// <summary>"Cars": one inactive object per garage car, built by <see cref="CarModels.BuildPlayerCar"/>, at the start position.</summary>
    public required GameObject CarsRoot { get; init; }
    public required IReadOnlyList<GameObject> Cars { get; init; }
    /// <summary>"EndlessTraffic" (inactive): the traffic pool's cars are its children, inactive until placed.</summary>
    public required GameObject EndlessTraffic { get; init; }
    /// <summary>One car per traffic kind, in kind order (the first twelve are the pool's draws).</summary>
    public required IReadOnlyList<GameObject> TrafficPool { get; init; }
    /// <summary>"TL_Traffic Lines" with one child per lane ("Line0".."Line7", x -12.25 to 12.25), ordered by increasing x.</summary>
    public required GameObject TrafficLines { get; init; }
    public required Transform[] Lanes { get; init; }
    /// <summary>"Main Camera", tagged "MainCamera", with an audio listener and the flash child "Cube".</summary>
    public required Camera MainCamera { get; init; }
    public required GameObject FlareCube { get; init; }
    /// <summary>"Music": inactive music objects (looping sources in the music group) for the mission system's random pick.</summary>
    public required GameObject MusicRoot { get; init; }
    public required IReadOnlyList<GameObject> Music { get; init; }
    public required HudObjects Hud { get; init; }
    /// <summary>The scenery a weather changes: road surfaces, lamps and buildings.</summary>
    public SceneryParts Scenery { get; init; } = SceneryParts.None;
    public Landscape Landscape { get; init; } = Landscape.Countryside;
}
