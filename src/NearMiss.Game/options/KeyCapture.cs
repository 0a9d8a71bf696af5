using NearMiss.Engine.Controls;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Options;

/// <summary>
/// Waits for the control to bind: the next key, gamepad button, trigger or stick push becomes the chosen
/// binding of the action. Escape (or pad B) cancels, Delete or Backspace removes the binding (an action keeps
/// its last one). The mouse buttons operate the page and are not bound. While it waits, the menus' keys
/// (navigation, Escape handlers) leave the input to it.
/// </summary>
public class KeyCapture : Behaviour
{
    public Text? prompt;

    InputAction _action;
    int _slot;
    int _openedFrame;
    KeyBindingsPanel? _page;
    static int _closedFrame = -1;
    static bool _waiting;

    static KeyCapture() => GameEngine.RegisterStaticReset(() => { _waiting = false; _closedFrame = -1; });

    /// <summary>True while a capture waits, and for the rest of the frame it ended in (its key is used up).</summary>
    public static bool Busy => _waiting || Time.frameCount == _closedFrame;

    public void Begin(InputAction action, int slot, KeyBindingsPanel page)
    {
        _action = action;
        _slot = slot;
        _page = page;
        _openedFrame = Time.frameCount;
        if (prompt is not null)
            prompt.text = $"Press a key or a gamepad control for {BindingNames.Action(action).ToUpperInvariant()}\n\nEscape cancels    Delete clears this slot";
        _waiting = true;
        EventSystem.current.sendNavigationEvents = false;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        // The press that opened the capture is not the binding.
        if (!_waiting || Time.frameCount == _openedFrame) return;
        if (Input.GetActionDown(InputAction.Cancel)) { Close(); return; }
        if (Input.GetKeyDown(KeyCode.Delete) || Input.GetKeyDown(KeyCode.Backspace))
        {
            if (_slot < KeyMap.GetBindings(_action).Count) KeyMap.RemoveBinding(_action, _slot);
            Close();
            return;
        }
        if (!Input.TryGetBindingDown(out var binding) || IsPointer(binding)) return;
        KeyMap.Rebind(_action, _slot, binding);
        Close();
    }

    static bool IsPointer(InputBinding b) => b.Kind == InputBindingKind.Key && b.KeyCode is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2;

    void Close()
    {
        _waiting = false;
        _closedFrame = Time.frameCount;
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_waiting) { _waiting = false; _closedFrame = Time.frameCount; }
        EventSystem.current.sendNavigationEvents = true;
        _page?.Refresh();
    }
}
