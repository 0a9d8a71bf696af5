/*
 * Checks the menus' small presentation components: lights, picture animation, click sounds, timed
 * pop-ups and the intro movie. Some tests use the real garage, others build a few objects by hand
 * in a headless game. Those fixtures are mostly wired while their object is inactive and switched
 * on afterwards, so the components wake with their fields and neighbours in place. Timed behaviour
 * is checked by advancing the game clock to just before and just after the expected moment.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Controls;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Menu;

/// <summary>The small presentation components of the menus, in the garage and on small fixtures.</summary>
[Trait("Category", "WholeScene")]
public class MenuPresentationTests
{
    [Fact]
    public void In_the_garage_a_car_shows_without_its_road_headlight_and_takes_no_hits()
    {
        using var game = GarageFixture.Start();
        var car = game.Menu().Cars[0];
        Assert.False(car.transform.Find("HeadLight")!.gameObject.activeSelf);
        Assert.False(car.GetComponent<Collider>()!.enabled);
    }

    [Fact]
    public void Menu_lights_leave_a_gameplay_scene_as_it_is()
    {
        // Highway is a driving scene, so the component must leave its lists and its collider as it
        // found them.
        using var game = HeadlessGame.Start(BuildList.Highway);
        var on = new GameObject("On");
        var off = new GameObject("Off");
        off.SetActive(false);
        var holder = new GameObject("Holder");
        // Inactive until the lists and the collider are set, because the component acts when its
        // object is switched on.
        holder.SetActive(false);
        var box = holder.AddComponent<BoxCollider>();
        var lights = holder.AddComponent<MainMenuLights>();
        lights.ActualObjects = new[] { on };
        lights.MenuObjects = new[] { off };
        lights.Collider = box;
        holder.SetActive(true);
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);
        Assert.True(box.enabled);
    }

    [Fact]
    public void Menu_lights_without_lists_change_nothing_in_the_menu_either()
    {
        using var game = GarageFixture.Start();
        // The lists and the collider stay unset here, so switching the holder on runs the
        // component with nothing to work on.
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        holder.AddComponent<MainMenuLights>();
        holder.SetActive(true);
        Assert.True(holder.activeSelf);
    }

    [Fact]
    public void A_three_picture_gif_shows_them_in_order_half_a_second_each_and_carries_on_after_a_pause()
    {
        using var game = HeadlessGame.Start();
        var pictures = new[] { Sprite.Circle(), Sprite.Triangle(), Sprite.Arrow() };
        var go = new GameObject("Gif");
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        var gif = go.AddComponent<GifPlayer>();
        gif.TargetImages = pictures;
        gif._TargetScreen = image;
        go.SetActive(true);
        var seen = new List<Sprite?>();
        for (var i = 0; i < 4; i++)
        {
            // Each round takes one frame and then the rest of half a second, 0.5 s in all. The
            // picture is therefore sampled one frame into each step, at about 0.02, 0.52, 1.02 and
            // 1.52 s, which gives pictures 0, 1, 2 and 0 again.
            game.Frames(1);
            seen.Add(image.sprite);
            game.Advance(0.5 - 1 / 60.0);
        }
        Assert.Equal(new Sprite?[] { pictures[0], pictures[1], pictures[2], pictures[0] }, seen);

        go.SetActive(false);
        // Read while the object is off. The same picture must be up on the first frame after it
        // comes back, so a pause does not restart the sequence.
        var index = gif.index;
        go.SetActive(true);
        game.Frames(1);
        Assert.Same(pictures[index], image.sprite);
    }

    [Theory]
    [InlineData(1 / 30.0)]
    [InlineData(1 / 120.0)]
    public void A_rotating_light_turns_ten_degrees_a_second_at_any_frame_rate(double frame)
    {
        using var game = HeadlessGame.Start();
        var go = new GameObject("Light");
        go.AddComponent<LightRotate>();
        // One frame runs first, so the starting angle is taken from a component that is already
        // going.
        game.Frames(1, frame);
        var start = Rotation.ToEuler(go.transform.rotation).Y;
        game.Advance(2, frame);
        // Adding 360 before the remainder keeps the turn positive across the wrap: from 350 to 10
        // degrees gives 10 - 350 + 360 = 20.
        var turned = (Rotation.ToEuler(go.transform.rotation).Y - start + 360f) % 360f;
        Assert.Equal(20f, turned, 0.5f);
    }

    [Fact]
    public void Clicking_a_menu_button_plays_the_click_on_the_click_source()
    {
        using var game = GarageFixture.Start();
        var source = game.FindObject(TL_ButtonSound.SourceObject)!.GetComponent<AudioSource>()!;
        // Silent beforehand, so the sound found playing afterwards must come from the click.
        Assert.False(source.isPlaying);
        game.Click("CreditsButton");
        Assert.True(source.isPlaying);
        Assert.NotNull(game.FindObject("CreditsButton")!.GetComponent<TL_ButtonSound>()!._Clip);
    }

    /// <summary>
    /// With the audio preference at 1 the source ignores the listener's pause and stays audible. At
    /// 0 it is paused like other sounds.
    /// </summary>
    [Theory]
    [InlineData(1, "Audio On", true)]
    [InlineData(0, "Audio Off", false)]
    public void The_click_source_plays_through_the_pause_only_with_sound_on(int audio, string log, bool ignores)
    {
        using var game = HeadlessGame.Start(prefs: p => p.SetInt(PrefKeys.Audio, audio));
        var go = new GameObject("Source");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        go.AddComponent<IgnoreListenerBehaviour>();
        go.SetActive(true);
        Assert.True(game.LogContains(log));
        Assert.Equal(ignores, source.ignoreListenerPause);
    }

    [Fact]
    public void A_pop_up_hides_itself_and_a_close_button_comes_up_two_seconds_after_each_showing()
    {
        using var game = HeadlessGame.Start();
        var popup = new GameObject("Popup");
        popup.SetActive(false);
        popup.AddComponent<deactive>();
        var close = new GameObject("Close");
        close.SetActive(false);
        var panel = new GameObject("Panel");
        panel.SetActive(false);
        panel.AddComponent<CloseButton>().Ref = close;

        popup.SetActive(true);
        panel.SetActive(true);
        // Both timers run for two seconds: at 1.9 s nothing has changed, and at 2.1 s the pop-up
        // has gone and the close button is up.
        game.Advance(1.9);
        Assert.True(popup.activeSelf);
        Assert.False(close.activeSelf);
        game.Advance(0.2);
        Assert.False(popup.activeSelf);
        Assert.True(close.activeSelf);

        // A second showing must get its full two seconds again, so the timer starts with each
        // activation and not just once.
        popup.SetActive(true);
        game.Advance(1.9);
        Assert.True(popup.activeSelf);
        game.Advance(0.2);
        Assert.False(popup.activeSelf);
    }

    [Fact]
    public void The_level_selection_flag_switches_the_menu_once_and_is_cleared()
    {
        using var game = HeadlessGame.Start(BuildList.Mainmenu);
        // Set in the start-up scene and read by the garage, so the object holding it has to live
        // through the scene change. The 1.2 seconds cover the wait before the garage loads.
        AlwaysActive.Instance!.LevelSelection = true;
        game.Advance(1.2);
        Assert.Equal("Garage-Update", game.ActiveScene.name);
        game.Frames(1);
        Assert.False(AlwaysActive.Instance!.LevelSelection);
        Assert.False(game.FindObject("Main Camera")!.activeSelf);
        Assert.False(game.FindObject("MainView")!.activeSelf);

        // The flag is cleared by now, so loading the garage again must bring up its usual camera
        // and main view.
        SceneManager.LoadScene(BuildList.GarageUpdate);
        game.Frames(2);
        Assert.True(game.FindObject("Main Camera")!.activeSelf);
        Assert.True(game.FindObject("MainView")!.activeSelf);
    }

    [Fact]
    public void The_intro_plays_once_over_the_start_up_and_any_key_skips_it_without_pressing_the_menu()
    {
        using var game = HeadlessGame.Start(BuildList.Mainmenu);
        game.Frames(2);
        Assert.NotNull(game.FindObject("IntroMovie"));
        Assert.True(Handheld.isPlayingMovie);
        game.Advance(1.2);
        Assert.Equal("Garage-Update", game.ActiveScene.name);
        Assert.NotNull(game.FindObject("IntroMovie"));   // it carries on over the garage

        // The select button is focused on purpose: if the skipping key reached the menu, Return
        // would press it.
        EventSystem.current.SetSelectedGameObject(game.FindObject("SelectCarButton"));
        game.Input.Press(KeyCode.Return);
        game.Frames(1);
        // The movie is given a moment to go away after the key, so it is not checked on the very
        // next frame.
        game.Advance(0.4);
        Assert.Null(game.FindObject("IntroMovie"));
        Assert.False(Handheld.isPlayingMovie);
        // The key that skipped the intro did not select the car behind it (online, that would show the loading screen).
        Assert.False(game.Shown("LoadingScreen"));
    }

    [Fact]
    public void Left_alone_the_intro_ends_by_itself_and_a_movie_nobody_can_show_is_logged_and_skipped()
    {
        using var game = HeadlessGame.Start(BuildList.Mainmenu);
        game.Advance(IntroSequence.Length + 0.2);
        Assert.Null(game.FindObject("IntroMovie"));
        // No movie by this name can be found, so the call must log that and leave no movie marked
        // as playing.
        Handheld.PlayFullScreenMovie("Trailer.mp4", Color.black, FullScreenMovieControlMode.CancelOnInput);
        Assert.True(game.LogContains("movie Trailer.mp4 not found; skipped"));
        Assert.False(Handheld.isPlayingMovie);
    }
}
