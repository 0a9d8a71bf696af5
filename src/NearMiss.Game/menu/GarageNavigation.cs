using NearMiss.Engine.Controls;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Menu;

/// <summary>
/// Keeps keyboard and gamepad navigation where the player is looking: while a pop-up is open only it takes
/// input, while a sub-panel is open the main view behind it does not. When the selected control goes away
/// (a panel closes, the buy button turns into select) the selection moves to the panel or main action in its
/// place, as long as the player is navigating rather than using the mouse. The bumpers step through the cars.
/// </summary>
public class GarageNavigation : Behaviour
{
    public TL_MainMenuHandler? menu;
    public CanvasGroup? root;
    public CanvasGroup? mainView;
    /// <summary>The layer of pop-ups over the whole menu (not enough money, confirmations, quitting, loading, rewards): any child shown is one.</summary>
    public Transform? popups;
    public Selectable? buyButton, selectButton;

    bool _navigating = true;
    GameObject? _lastPanel, _shownPanel;
    Selectable? _panelFirst;

    protected override void Start()
    {
        if (MainAction() is { } main) main.Select();
    }

    protected override void Update()
    {
        if (menu is null) return;
        var popup = OpenPopup();
        var panel = menu.OpenMenu;
        if (root is not null) root.interactable = popup is null;
        if (mainView is not null) mainView.interactable = popup is null && panel is null;

        if (EventSystem.current.isNavigating) _navigating = true;
        if (Input.GetMouseButtonDown(0)) _navigating = false;
        if (popup is null && panel is null && (Input.GetButtonDown(GamepadButton.LeftBumper) || Input.GetButtonDown(GamepadButton.RightBumper)))
        {
            if (Input.GetButtonDown(GamepadButton.LeftBumper)) menu.NegativeCarIndex(); else menu.PositiveCarIndex();
        }
        var next = popup is not null ? CachedFirst(popup) : panel is not null ? CachedFirst(panel) : MainAction();
        EventSystem.current.firstSelectedGameObject = next?.gameObject;
        // A panel just opened from the keyboard takes the selection into it, even though the bottom row's
        // button that opened it could keep it.
        var opened = panel is not null && panel != _shownPanel;
        _shownPanel = panel;
        if (!_navigating || (SelectionUsable() && !opened)) return;
        if (next is not null) next.Select();
    }

    GameObject? OpenPopup()
    {
        if (popups is null) return null;
        for (var i = popups.childCount - 1; i >= 0; i--)
        {
            var p = popups.GetChild(i).gameObject;
            if (p.activeInHierarchy) return p;   // the last shown is drawn on top
        }
        return null;
    }

    static bool SelectionUsable()
    {
        var go = EventSystem.current.currentSelectedGameObject;
        if (go is null || !go.activeInHierarchy) return false;
        var s = go.GetComponent<Selectable>();
        return s is not null && s.isActiveAndEnabled && s.IsInteractable();
    }

    Selectable? MainAction() =>
        buyButton.IsAlive() && buyButton.gameObject.activeInHierarchy ? buyButton
        : selectButton.IsAlive() && selectButton.gameObject.activeInHierarchy ? selectButton : null;

    // Asked every frame: the first control of a pop-up or panel is looked up once each time it comes up.
    Selectable? CachedFirst(GameObject layer)
    {
        if (layer != _lastPanel || (_panelFirst is not null && (!_panelFirst.IsAlive() || !_panelFirst.isActiveAndEnabled)))
        {
            _lastPanel = layer;
            _panelFirst = FirstIn(layer);
        }
        return _panelFirst;
    }

    static Selectable? FirstIn(GameObject go)
    {
        foreach (var s in go.GetComponentsInChildren<Selectable>())
            if (s.navigationMode != NavigationMode.None && s.IsInteractable()) return s;
        return null;
    }
}
