using NearMiss.Engine.Loop;

namespace NearMiss.Engine.UI;

/// <summary>
/// The running game's UI input state: the selected control (moved by keyboard and gamepad navigation), the
/// drag threshold, and pointer queries. There is one per engine; <see cref="current"/> is always available.
/// </summary>
public sealed class EventSystem
{
    readonly UiSystem _ui;
    GameObject? _selected;

    internal EventSystem(UiSystem ui) => _ui = ui;

    public static EventSystem current => GameEngine.Current.Ui.Events;

    /// <summary>Pointer travel in screen pixels before a press turns into a drag.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Arrow keys, d-pad and stick move the selection; Enter, Space and A press it. Off in scenes whose keys mean something else.</summary>
    public bool sendNavigationEvents = true;

    public GameObject? currentSelectedGameObject => _selected.IsAlive() ? _selected : null;

    /// <summary>The control the first navigation key selects when nothing is selected (else the first on the top canvas).</summary>
    public GameObject? firstSelectedGameObject;

    /// <summary>The selection came from the keyboard, gamepad or code (not a click), so it is shown and takes Enter.</summary>
    public bool isNavigating => SelectionFromNavigation && currentSelectedGameObject is not null;

    /// <summary>The ring drawn round the selected control while the player navigates; alpha 0 draws none.</summary>
    public Color focusRingColor = new(1f, 0.82f, 0.2f, 1f);
    /// <summary>Gap between the control and its ring, and the ring's width, in canvas units.</summary>
    public float focusRingGap = 5f, focusRingWidth = 3.5f;

    // A control selected by clicking it is not pressed by Enter/Space: those keys drive the game while the
    // mouse is in use, and only a selection made by navigation or code shows as selected and takes them.
    internal bool SelectionFromNavigation { get; private set; }

    public void SetSelectedGameObject(GameObject? selected)
    {
        _selected = selected;
        SelectionFromNavigation = selected is not null;
    }

    internal void SelectByPointer(GameObject selected)
    {
        _selected = selected;
        SelectionFromNavigation = false;
    }

    internal bool ShowsSelectionOf(GameObject go) => SelectionFromNavigation && ReferenceEquals(currentSelectedGameObject, go);

    /// <summary>True while the mouse (pointer 0) is over a UI object that catches the pointer.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

    public bool IsPointerOverGameObject(int pointerId) => _ui.Pointers.HoveredBy(pointerId) is not null;

    /// <summary>The topmost UI object that catches the pointer at a screen point (pixels, y up), as laid out this frame.</summary>
    public GameObject? RaycastTopmost(Vector2 screenPoint) => _ui.Tree.Raycast(screenPoint);
}
