/*
 * Boots a headless game, then registers and loads a scene that holds only a canvas, a stretched
 * panel, a score display and the options layer built on them. The store callback is handed over at
 * game start, before the scene is built, so seeded values come ahead of the card. Tests read the
 * card through the exposed objects and work it with simulated pointer input, and must dispose the
 * fixture to end its game.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Options;

/// <summary>The options card alone on a canvas, on a headless game with the given store.</summary>
sealed class OptionsFixture : IDisposable
{
    const int TestScene = 93;
    public HeadlessGame Game { get; }
    public ScoreDisplay Display { get; private set; } = null!;
    public GameObject Layer { get; private set; } = null!;

    public OptionsFixture(Action<IPrefsStore>? prefs = null)
    {
        Game = HeadlessGame.Start(prefs: prefs);
        SceneManager.AddToBuildList(TestScene, "OptionsTest", () =>
        {
            var canvas = UiFactory.CreateCanvas("OptionsCanvas");
            var panel = UiFactory.CreateStretched("Panel", canvas.transform);
            Display = new GameObject("Display").AddComponent<ScoreDisplay>();
            Layer = HudOptions.Build(panel, Display).layer;
        });
        Game.Engine.LoadSceneNow(TestScene);
        Game.Frames(1);
    }

    public AudioMixer Mixer => GameEngine.Current.Audio;

    /// <summary>Presses on a slider at a fraction of its width from the left and lets go.</summary>
    public void PressSlider(string name, float fraction)
    {
        var rt = Game.FindObject(name)!.GetComponent<RectTransform>()!;
        var centre = Game.ScreenPointOf(name);
        var width = rt.rect.width;
        // A fraction of 0.5 is the centre; 0.25 on a slider 200 wide presses 50 to its left.
        var point = centre + new Vector2((fraction - 0.5f) * width, 0f);
        Game.Input.PointerDown(point);
        // The frame between down and up lets the game see a held press.
        Game.Frames(1);
        Game.Input.PointerUp(point);
        Game.Frames(1);
    }

    public void Dispose() => Game.Dispose();
}
