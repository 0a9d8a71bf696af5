using NearMiss.Engine.Audio;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Monetization;

namespace NearMiss.Game.Scenes;

/// <summary>
/// The splash (build index 0): the title and version over a drawn dusk highway, and the persistent
/// "ButtonClick" source the menus' click sound plays on, brought along by the splash after 1 s, and the
/// title's sting.
/// </summary>
public static class SplashScene
{
    public static void Build()
    {
        MenuStage.Camera("SplashCamera", new Color(0.02f, 0.02f, 0.05f));
        var canvas = UiFactory.CreateCanvas("SplashCanvas");
        var backdrop = UiFactory.CreateImage("Backdrop", canvas.transform, UiAnchor.Center, Vector2.Zero, Vector2.Zero, Color.white,
            Sprite.Create(MenuArt.DuskHighway(), "DuskHighway"));
        backdrop.rectTransform.Stretch();
        backdrop.raycastTarget = false;
        MenuStage.Title(canvas.transform, new Vector2(0, 205), 132, shadow: true);
        MenuStage.ShadowLabel("Tagline", canvas.transform, "HIGHWAY TRAFFIC RACER", 30, new Vector2(0, 118), new Color(1f, 0.9f, 0.8f));
        var version = HudStyle.Label("VersionText", canvas, "", 22, UiAnchor.BottomRight, new Vector2(-24, 20), new Vector2(300, 30),
            new Color(1f, 1f, 1f, 0.75f), TextAnchor.MiddleRight);
        HudStyle.Pinned(version);

        // The ad controller and the analytics manager start here and stay for the whole run.
        MonetizationSetup.PlaceServices();

        // The title's sting starts with the first frame, so the game does not open on silence, and rings on
        // through the start-up scene until the garage's music takes over.
        var stingObject = new GameObject("SplashSound");
        EngineObject.DontDestroyOnLoad(stingObject);
        EngineObject.Destroy(stingObject, GameSounds.SplashSeconds);
        var sting = stingObject.AddComponent<AudioSource>();
        sting.spatialBlend = 0f;
        sting.volume = 0.8f;
        sting.clip = GameSounds.Load("splash");
        sting.Play();

        var splash = new GameObject("Splash").AddComponent<splashshift>();
        splash.versiontxt = version;
        splash.environment = MenuStage.ButtonClickSource(active: false);
    }
}
