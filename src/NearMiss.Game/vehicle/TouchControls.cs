using NearMiss.Engine.Controls;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Vehicle;

/// <summary>
/// Shows the on-screen driving controls (gas, brake, nitro, steering) while the player drives with the mouse or
/// touch and fades them out a few seconds after keys or a pad take over, so they do not cover the road; the
/// options can keep them always on or never on. Also remembers whether keys or a pad were used last, so the
/// buttons can name that device's control.
/// </summary>
public sealed class TouchControls : Behaviour
{
    /// <summary>Stored string: "Auto" (default), "Always" or "Never".</summary>
    public const string Key = "TouchControls";
    public const string Automatic = "Auto", Always = "Always", Never = "Never";
    /// <summary>Seconds of keys or pad before the controls fade out.</summary>
    public const float HideDelay = 3f;
    /// <summary>How far the mouse must travel (pixels) to count as the player taking it up.</summary>
    public const float PointerTravel = 24f;
    const float FadePerSecond = 4f, StickDeadZone = 0.3f;

    public static TouchControls? Current { get; private set; }

    public CanvasGroup? group;
    public string mode = Automatic;
    /// <summary>Whether the controls are meant to show now (the group fades towards it).</summary>
    public bool shown = true;
    /// <summary>The pad, not the keys, was the last of the two used.</summary>
    public bool padLast;

    float _keysSince = -1f;
    Vector2 _anchor;
    bool _anchored;

    public static string Stored() => PlayerPrefs.GetString(Key, Automatic) switch
    {
        Always => Always,
        Never => Never,
        _ => Automatic,
    };

    public static void Store(string mode) => PlayerPrefs.SetString(Key, mode);

    protected override void Awake()
    {
        Current = this;
        mode = Stored();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>Takes an options choice at once and keeps it for the next runs.</summary>
    public void SetMode(string choice)
    {
        Store(choice);
        mode = Stored();
    }

    protected override void Update()
    {
        var now = Time.unscaledTime;
        if (PointerUsed())
        {
            _keysSince = -1f;
        }
        else if (PadUsed())
        {
            padLast = true;
            TakeOver(now);
        }
        else if (KeysUsed())
        {
            padLast = false;
            TakeOver(now);
        }

        shown = mode switch
        {
            Always => true,
            Never => false,
            _ => _keysSince < 0f || now - _keysSince < HideDelay,
        };
        Apply(Time.unscaledDeltaTime);
    }

    void TakeOver(float now)
    {
        if (_keysSince < 0f) _keysSince = now;
        _anchor = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
    }

    void Apply(float dt)
    {
        if (!group.IsAlive()) return;
        var target = shown ? 1f : 0f;
        group.alpha = group.alpha < target ? MathF.Min(target, group.alpha + FadePerSecond * dt) : MathF.Max(target, group.alpha - FadePerSecond * dt);
        // Faded out in automatic mode they still take a click, so the click that brings them back also works.
        var live = mode != Never;
        group.interactable = live;
        group.blocksRaycasts = live;
    }

    bool PointerUsed()
    {
        if (Input.touchCount > 0 || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)) return true;
        var mouse = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (!_anchored) { _anchor = mouse; _anchored = true; return false; }
        if (Vector2.Distance(mouse, _anchor) < PointerTravel) return false;
        _anchor = mouse;
        return true;
    }

    static bool PadUsed()
    {
        if (!Input.gamepadConnected) return false;
        for (var b = 0; b < (int)GamepadButton.Count; b++)
            if (Input.GetButton((GamepadButton)b)) return true;
        for (var a = 0; a < (int)GamepadAxis.Count; a++)
            if (MathF.Abs(Input.GetAxis((GamepadAxis)a)) > StickDeadZone) return true;
        return false;
    }

    static bool KeysUsed()
    {
        for (var k = 0; k < (int)KeyCode.Count; k++)
        {
            var key = (KeyCode)k;
            if (key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) continue;
            if (Input.GetKey(key)) return true;
        }
        return false;
    }
}
