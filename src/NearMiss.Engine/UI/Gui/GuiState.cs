using NearMiss.Engine.Controls;
using NearMiss.Engine.Platform;

namespace NearMiss.Engine.UI.Gui;

/// <summary>
/// The immediate-mode GUI of one engine: this frame's items, the pointer as the GUI sees it (mouse, top-left
/// origin, y down), the control being pressed, and the colours and switches GUI code sets.
/// </summary>
internal sealed class GuiState
{
    public readonly UiDrawList Items = new();
    public int NextId;
    public int HotControl;      // the control the mouse went down on, 0 for none
    public float GrabOffset;    // where on a slider's thumb it was grabbed
    public Color Color = Color.white, BackgroundColor = Color.white, ContentColor = Color.white;
    public bool Enabled = true;
    public bool Changed;
    public Vector2 Mouse;
    public bool MouseDown, MouseHeld, MouseUp;

    public GuiStyles Styles => _styles ??= GuiStyles.CreateDefault();
    GuiStyles? _styles;

    /// <summary>A fresh frame: no items, ids from the start, colours reset, the pointer read once.</summary>
    public void Begin()
    {
        Items.Clear();
        NextId = 0;
        Color = BackgroundColor = ContentColor = Color.white;
        Enabled = true;
        Changed = false;
        var m = Input.mousePosition;
        Mouse = new Vector2(m.X, Screen.height - m.Y);
        MouseDown = Input.GetMouseButtonDown(0);
        MouseHeld = Input.GetMouseButton(0);
        MouseUp = Input.GetMouseButtonUp(0);
    }

    /// <summary>A control that was pressed but not drawn this frame loses the press once the button is up.</summary>
    public void End()
    {
        if (!MouseHeld) HotControl = 0;
    }

    public void AppendTo(UiDrawList list)
    {
        for (var i = 0; i < Items.Count; i++) list.Add(Items[i]);
    }
}
