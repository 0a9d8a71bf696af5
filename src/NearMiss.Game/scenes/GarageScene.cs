using NearMiss.Game.Content;
using NearMiss.Game.Menu;

namespace NearMiss.Game.Scenes;

/// <summary>
/// The main menu and garage (build index 1, "Garage-Update"): the lit garage with the ten cars, the menu's
/// main view, sub-panels and pop-ups, wired to the menu handler.
/// </summary>
public static class GarageScene
{
    public static void Build()
    {
        // The tier is chosen first, so everything the tier hides already knows it when it wakes.
        var tier = new GameObject("RamInfo").AddComponent<RamInfo>();
        tier.SceneType = RamInfo.Scene.Menu;
        var garage = GarageContent.Build();
        var ui = GarageUi.Build();
        var panels = GaragePanels.Build(ui.PanelArea);
        var popups = GaragePopups.Build(ui.Overlay);
        // Started straight into the garage (no splash before it), the menu brings its own click source.
        if (GameObject.Find(TL_ButtonSound.SourceObject) is null) MenuStage.ButtonClickSource(active: true);
        var services = GarageServicesWiring.Wire(ui, panels, popups, GarageServicesUi.Build(ui.MainView.transform, ui.Overlay));
        var career = CareerPanel.Build(ui.PanelArea);
        var menu = GarageWiring.Wire(garage, ui, panels, popups, tier);
        CareerWiring.Wire(menu, ui, panels, popups, career);
        GarageServicesWiring.WireMenu(menu, ui, services);
    }
}
