namespace NearMiss.Game;

/// <summary>
/// Keeps keyboard and gamepad navigation where the player is looking: while a pop-up is open only it takes
/// input, while a sub-panel is open the main view behind it does not. When the selected control goes away
/// (a panel closes, the buy button turns into select) the selection moves to the panel or main action in its
/// place, as long as the player is navigating rather than using the mouse. The bumpers step through the cars.
/// </summary>
public class GarageNavigation : MonoBehaviour
{
    public TL_MainMenuHandler? menu;
    public CanvasGroup? root;
    public CanvasGroup? mainView;
    /// <summary>Pop-ups over the whole menu (not enough money, confirmations, quitting, loading).</summary>
    public GameObject[] popups = Array.Empty<GameObject>();
    public Selectable? buyButton, selectButton;

    bool _navigating = true;
    GameObject? _lastPanel;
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
        var next = popup is not null ? FirstIn(popup) : panel is not null ? PanelFirst(panel) : MainAction();
        EventSystem.current.firstSelectedGameObject = next?.gameObject;
        if (!_navigating || SelectionUsable()) return;
        if (next is not null) next.Select();
    }

    GameObject? OpenPopup()
    {
        foreach (var p in popups) if (p.IsAlive() && p.activeInHierarchy) return p;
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

    Selectable? PanelFirst(GameObject panel)
    {
        if (panel != _lastPanel) { _lastPanel = panel; _panelFirst = FirstIn(panel); }
        return _panelFirst;
    }

    static Selectable? FirstIn(GameObject go)
    {
        foreach (var s in go.GetComponentsInChildren<Selectable>())
            if (s.navigationMode != NavigationMode.None && s.IsInteractable()) return s;
        return null;
    }
}
