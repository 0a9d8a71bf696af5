/*
 * Attaches the career components to an already built garage and binds their buttons. Wire fills
 * the career handler and the level carousel from the panel's parts, takes over the CAREER mode
 * button, then passes the handler to WireEnvironments, which links the road tiles for sale to
 * buying and selecting. It has to run after GarageWiring.Wire, which creates the menu, puts its
 * own listener on the CAREER button and adds the RoadsPanel looked up here.
 */
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Career;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Menu;

namespace NearMiss.Game.Scenes;

/// <summary>
/// Puts the career menu on the garage: the career handler, the level carousel on the career panel (opened by
/// the CAREER mode button, which names the run a career run) with its race button, and the environment status
/// manager on the roads panel with its buy and select buttons.
/// </summary>
public static class CareerWiring
{
    public static Career_Handler Wire(TL_MainMenuHandler menu, GarageUiParts ui, GaragePanelParts panels, GaragePopupParts popups, CareerPanelParts career)
    {
        var handler = menu.gameObject.AddComponent<Career_Handler>();
        handler.Career = career.Panel;
        handler.Sound = career.SoundIcon;
        handler.SoundToggle = career.Sound;
        handler.On = Sprite.Icon(SpriteIcon.SoundOn);
        handler.Off = Sprite.Icon(SpriteIcon.SoundOff);
        career.Sound.onValueChanged.AddListener(handler.AudioController);

        var scene = career.Panel.AddComponent<Example04Scene>();
        var view = career.Strip.gameObject.AddComponent<Example04ScrollView>();
        view.scrollPositionController = career.Scroll;
        view.cellPrefab = CareerPanel.CellPrefab;
        view.cellContainer = career.Strip.transform;
        view.scrollToDuration = 0.35f;
        scene.scrollView = view;
        scene.prevCellButton = career.Previous;
        scene.nextCellButton = career.Next;
        scene.backBtn = career.Back;
        scene.selectedItemInfo = career.Status;
        scene.levelDetail = career.Detail;
        scene.LockIcon = career.LockIcon;
        scene.Selectbutton = career.Select.gameObject;
        scene.Loading = popups.Loading;
        career.Select.onClick.AddListener(scene.SaveLevel);
        career.Race.onClick.AddListener(handler.RaceMode);
        career.Back.onClick.AddListener(() => menu.EnableMenu(career.Panel));
        career.Panel.AddComponent<HideWhileOpen>().view = ui.MainView;
        var progress = career.Panel.AddComponent<CareerProgressLabel>();
        progress.label = career.Progress;

        var careerButton = ui.Modes[(int)TL_GamePlayHandler.Mode.Career];
        var buttonName = careerButton.gameObject.name;
        // GarageWiring has already bound this button to start its mode at once. That listener must
        // go first, or a click would start the run as well as open the level panel.
        careerButton.onClick.RemoveAllListeners();
        careerButton.onClick.AddListener(() =>
        {
            // Both preferences are written before the panel opens, so a race flag left from an
            // earlier run is cleared and the panel's race button can still act on it afterwards.
            PlayerPrefs.SetString(PrefKeys.Mode, buttonName);
            PlayerPrefs.SetString(PrefKeys.RaceMode, PrefKeys.RaceModeOff);
            menu.EnableMenu(career.Panel);
        });
        menu.extraMenus = new[] { career.Panel };

        WireEnvironments(handler, panels);
        return handler;
    }

    static void WireEnvironments(Career_Handler handler, GaragePanelParts panels)
    {
        var status = panels.Environments.AddComponent<SceneStatusManager>();
        var modes = new List<EnvironmentModes>();
        foreach (var sale in EnvironmentTiles.ForSale)
        {
            var tile = Array.Find(panels.EnvironmentTiles, t => t.gameObject.name == sale.tile);
            // A sale without a tile is skipped and takes no index. If the second of three sales
            // has no tile, the third gets index 1, which is also its place in GameModes.
            if (tile is null) continue;
            var parts = EnvironmentTiles.Decorate(tile);
            var index = modes.Count;
            parts.Buy.onClick.AddListener(() => status.UnlockScene(index));
            var (start, weather) = (sale.start, sale.weather);
            var roads = panels.Environments.GetComponent<RoadsPanel>();
            parts.Select.onClick.AddListener(() =>
            {
                switch (start)
                {
                    case EnvironmentTiles.Start.Desert: handler.Desert(); break;
                    case EnvironmentTiles.Start.Snow: handler.Snow(); break;
                    default:
                        handler.SetWeather(weather);
                        // Desert and snow have handler methods of their own; other tiles set a
                        // weather and mark it on the RoadsPanel. Without that component the
                        // weather is still set and only the marking is skipped.
                        roads?.Choose(weather);
                        break;
                }
            });
            modes.Add(new EnvironmentModes
            {
                Name = sale.name, Price = sale.price, Lock = parts.Lock, SelectButton = parts.Select.gameObject, AvailableInLow = sale.availableInLow,
            });
        }
        // The buy listeners hold only an index, so this array must keep the order in which the
        // tiles were wired.
        status.GameModes = modes.ToArray();
    }
}
