using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI.Gui;

namespace NearMiss.Engine.UI;

// How the UI works, in one place.
//
// Layout. Every enabled root canvas covers the screen. Its scale factor maps canvas units to screen pixels
// (1280 x 720 reference, blended between the width and height ratios). Each active object below it gets a
// frame from its RectTransform inside its parent's rectangle: anchors pick points of the parent, the pivot sits
// at the anchor point plus the anchored position, the size is the anchors' span plus the size delta; the
// Transform's z rotation and x/y scale turn and scale it about the pivot, accumulating down the tree. An object
// without a RectTransform fills its parent. Layout is built once a frame, for drawing, into reused lists
// (UiTree), so a steady frame allocates nothing. Pointer events and navigation are routed against the layout the
// player last saw; only a frame with pointer or key input (a press, a release, a touch, a moving mouse, a key
// or stick push) lays out again before routing, so a control shown since the last drawing can be hit at once.
//
// Routing. Drawing order is canvas sort order (ascending), then hierarchy order (parents before children,
// earlier siblings first), so the raycast walks the pointer-catching graphics from the last drawn back and the
// first whose (possibly rotated) rectangle holds the point wins. A canvas group that does not block raycasts
// takes its subtree out of that list; a non-interactable group only makes selectables ignore input. The mouse
// is pointer 0, touches are fingerId + 1. PointerRouter sends hover, down, drag and up/click/end-drag events
// to handler components, bubbling up to the nearest object that has one. UiNavigation then moves the
// selection with arrows/d-pad/stick and presses it with Enter/Space/A.
//
// Drawing. EndGui refreshes the selectables' tints, lays out again, clears the draw list and fills it:
// canvas graphics bottom to top with canvas-group alpha applied, then the immediate-mode GUI items recorded
// during OnGUI, in call order. The backend only draws that list.

/// <summary>The engine's UI: registries of canvases and controls, the frame's layout, pointer routing and the GUI pass.</summary>
internal sealed class UiSystem
{
    readonly GameEngine _engine;
    readonly List<Canvas> _canvases = new();
    readonly UiNavigation _navigation = new();

    public UiSystem(GameEngine engine)
    {
        _engine = engine;
        Events = new EventSystem(this);
        Pointers = new PointerRouter(Tree, Events);
    }

    internal readonly UiTree Tree = new();
    internal readonly List<Selectable> Selectables = new();
    internal readonly GuiState Gui = new();
    /// <summary>The UI of the last frame in drawing order, for the renderer.</summary>
    internal readonly UiDrawList DrawList = new();
    internal EventSystem Events { get; }
    internal PointerRouter Pointers { get; }

    public void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    public void Unregister(Canvas c) => _canvases.Remove(c);
    public void Register(Selectable s) { if (!Selectables.Contains(s)) Selectables.Add(s); }
    public void Unregister(Selectable s) => Selectables.Remove(s);

    /// <summary>Frame step 5, before Update: route pointers and navigate (laying out first when there is input).</summary>
    public void ProcessPointerEvents()
    {
        try
        {
            if (Tree.ScreenWidth != Screen.width || Tree.ScreenHeight != Screen.height || Pointers.HasInput() || UiNavigation.HasInput()) Layout();
            Pointers.Process();
            _navigation.Process(this);
        }
        catch (Exception e) { Debug.LogException(e, "UI pointer events"); }
    }

    /// <summary>Start of the drawing pass: a fresh GUI frame.</summary>
    public void BeginGui()
    {
        try { Gui.Begin(); }
        catch (Exception e) { Debug.LogException(e, "GUI begin"); }
    }

    /// <summary>End of the drawing pass: lay out and fill the draw list (canvases, then GUI).</summary>
    public void EndGui()
    {
        var list = DrawList;
        list.Clear();
        try
        {
            Gui.End();
            for (var i = 0; i < Selectables.Count; i++) Selectables[i].RefreshVisual();
            Tree.Focus = Events.isNavigating ? Events.currentSelectedGameObject : null;
            Layout();
            Tree.Emit(list, Events, Time.unscaledTime);
            Gui.AppendTo(list);
        }
        catch (Exception e) { Debug.LogException(e, "UI drawing"); }
    }

    void Layout()
    {
        SortCanvases();
        Tree.Build(_canvases, Screen.width, Screen.height);
    }

    /// <summary>Stable insertion sort by sort order: canvases with equal order keep the order they were enabled in.</summary>
    void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }
}
