using NearMiss.Engine.Loop;
using NearMiss.Engine.Notices;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Scenes;
using NearMiss.Game.Content;
using NearMiss.Game.Menu;
using NearMiss.Game.Options;
using NearMiss.Game.Showroom;
using NearMiss.Packages;

namespace NearMiss.Game.Scenes;

/// <summary>
/// The game's build list: index, name and builder of every scene. Hosts call <see cref="Register"/> once
/// after booting the engine.
/// </summary>
public static class BuildList
{
    public const int Splash = 0, GarageUpdate = 1, Highway = 2, HighwayNight = 3, Mainmenu = 4, Desert = 5, Snow = 6, Showroom = 7;
    /// <summary>A flat road to try the player's car on (not reached from the menus).</summary>
    public const int DriveTest = 20;

    public static readonly (int index, string name)[] Names =
    {
        (Splash, "Splash"), (GarageUpdate, "Garage-Update"), (Highway, "Highway"), (HighwayNight, "HighwayNight"),
        (Mainmenu, "Mainmenu"), (Desert, "Desert"), (Snow, "Snow"), (Showroom, "Showroom"),
        (DriveTest, "DriveTest"),
    };

    /// <summary>Builders of the scenes that exist so far; a scene without one is not in the list.</summary>
    static readonly Dictionary<int, Action> Builders = new()
    {
        [Splash] = SplashScene.Build,
        [GarageUpdate] = GarageScene.Build,
        [Highway] = HighwayScene.Build,
        [HighwayNight] = HighwayNightScene.Build,
        [Desert] = DesertScene.Build,
        [Snow] = SnowScene.Build,
        [Mainmenu] = StartupScene.Build,
        [Showroom] = ShowroomScene.Build,
        [DriveTest] = DriveTestScene.Build,
    };

    /// <summary>
    /// Boots the game on the engine the host made: installs the package systems, puts the stored options into
    /// effect, has each loaded scene's sounds made and registers the scenes, the boot steps every host passes
    /// through. Every scene gets the notice overlay, so the messages for the player show whichever scene is running.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        PackageSystems.Install(engine);
        GameOptions.Apply();
        Handheld.RegisterPlayer(new TitleSequencePlayer());
        SceneManager.sceneLoaded += (_, _) => GameSounds.PrepareRequested();
        foreach (var (index, name) in Names)
            if (Builders.TryGetValue(index, out var build)) SceneManager.AddToBuildList(index, name, WithNotices(build));
    }

    /// <summary>A scene builder that also builds the scene's notice overlay.</summary>
    public static Action WithNotices(Action build) => () =>
    {
        build();
        NoticeOverlay.Create();
    };

    /// <summary>First scene of the build list that exists (the default when none is asked for).</summary>
    public static int? FirstScene => Builders.Keys.Count == 0 ? null : Builders.Keys.Min();

    public static bool Has(int index) => Builders.ContainsKey(index);

    public static int? IndexOf(string name)
    {
        foreach (var (i, n) in Names) if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase) && Builders.ContainsKey(i)) return i;
        return null;
    }
}
