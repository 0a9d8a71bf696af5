/*
 * Runs the real start-up scenes headless on simulated time and checks which scene is active at
 * chosen moments. One test follows the chain from the splash to the garage, one goes back to the
 * start-up scene by hand, and one enters the garage directly. The static instances of LoadGame and
 * AlwaysActive are the state that has to survive the scene loads, so the tests compare those
 * references before and after.
 */
using NearMiss.Engine.Platform;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Menu;

/// <summary>The way in: splash, start-up scene, garage, in the real scenes.</summary>
public class BootChainTests
{
    [Fact]
    public void Splash_holds_three_seconds_then_the_start_up_scene_one_second_then_the_garage()
    {
        using var game = HeadlessGame.Start(BuildList.Splash);
        game.Frames(1);
        Assert.Equal("Splash", game.ActiveScene.name);
        Assert.Equal(30, Application.targetFrameRate);
        Assert.Equal(Application.version, game.FindObject("VersionText")!.GetComponent<Text>()!.text);

        // The first frame plus 2.9 s stays just short of the three-second hold; 0.2 s more passes
        // it, so the two checks bracket the change of scene.
        game.Advance(2.9);
        Assert.Equal("Splash", game.ActiveScene.name);
        game.Advance(0.2);
        Assert.Equal("Mainmenu", game.ActiveScene.name);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(game.FindObject("FakeLoadingPanel")!.activeInHierarchy);

        game.Advance(0.9);
        Assert.Equal("Mainmenu", game.ActiveScene.name);
        game.Advance(0.2);
        Assert.Equal("Garage-Update", game.ActiveScene.name);
        Assert.Equal(BuildList.GarageUpdate, game.ActiveScene.buildIndex);
        Assert.NotNull(game.Find<TL_MainMenuHandler>());
        // The persistent pieces came along: the start-up component, the flag carrier and the click source.
        Assert.NotNull(LoadGame.instance);
        Assert.NotNull(AlwaysActive.Instance);
        Assert.True(game.FindObject(TL_ButtonSound.SourceObject)!.activeInHierarchy);
    }

    [Fact]
    public void Coming_back_to_the_start_up_scene_keeps_the_first_start_up_component_and_loads_nothing()
    {
        using var game = HeadlessGame.Start(BuildList.Mainmenu);
        var first = LoadGame.instance;
        var carrier = AlwaysActive.Instance;
        game.Advance(1.2);
        Assert.Equal("Garage-Update", game.ActiveScene.name);
        // The flag marks this carrier, so a reload that reset its state would show up below even
        // if the object stayed the same.
        carrier!.LevelSelection = true;

        SceneManager.LoadScene(BuildList.Mainmenu);
        game.Frames(2);
        Assert.Equal("Mainmenu", game.ActiveScene.name);
        Assert.Same(first, LoadGame.instance);
        Assert.Same(carrier, AlwaysActive.Instance);
        Assert.True(AlwaysActive.Instance!.LevelSelection);
        Assert.Single(EngineObject.FindObjectsOfType<LoadGame>());
        // Two seconds is twice the wait that led to the garage the first time, so staying here
        // shows that no second load was started.
        game.Advance(2);
        Assert.Equal("Mainmenu", game.ActiveScene.name);
    }

    [Fact]
    public void The_garage_scene_loaded_without_the_splash_still_has_its_click_source()
    {
        using var game = HeadlessGame.Start(BuildList.GarageUpdate);
        game.Frames(2);
        var source = game.FindObject(TL_ButtonSound.SourceObject);
        Assert.NotNull(source);
        Assert.NotNull(game.FindObject("SelectCarButton")!.GetComponent<TL_ButtonSound>()!._Source);
    }
}
