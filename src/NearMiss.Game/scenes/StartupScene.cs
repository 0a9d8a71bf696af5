using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;

namespace NearMiss.Game.Scenes;

/// <summary>
/// The start-up scene "Mainmenu" (build index 4): the persistent start-up component and level-selection
/// carrier, and a short loading panel while the garage is prepared.
/// </summary>
public static class StartupScene
{
    public static void Build()
    {
        MenuStage.Camera("StartupCamera", new Color(0.02f, 0.02f, 0.05f));
        new GameObject("LoadGame").AddComponent<LoadGame>();
        new GameObject("AlwaysActive").AddComponent<AlwaysActive>();
        new GameObject("PlayMovie").AddComponent<PlayMovie>();

        var canvas = UiFactory.CreateCanvas("StartupCanvas");
        HudStyle.Layer("Back", canvas, new Color(0.03f, 0.03f, 0.07f), blocks: false);
        MenuStage.Title(canvas.transform, new Vector2(0, 60), 96);
        var panel = MenuStage.LoadingPanel(canvas.transform, "FakeLoadingPanel", "GETTING THE GARAGE READY", withBackground: false);
        panel.SetActive(false);
        var modes = canvas.gameObject.AddComponent<ModeSystem>();
        modes.FakeLoadingPanel = panel;
        modes.UseLoading = true;
        modes.Time = LoadGame.LoadDelaySeconds;
        canvas.gameObject.AddComponent<StartupLoading>().modes = modes;
    }
}
