namespace NearMiss.Engine.Controls;

/// <summary>What the player can do; each action has one or more bindings in the <see cref="KeyMap"/>.</summary>
public enum InputAction
{
    SteerLeft, SteerRight, Gas, Brake, Nitro, Pause, Camera, SlowMotion, Rewind, Fire,
    Submit, Cancel, NavigateUp, NavigateDown, NavigateLeft, NavigateRight,
    Count,
}
