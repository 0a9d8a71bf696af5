namespace NearMiss.Engine.Controls;

/// <summary>The device control a binding names: a keyboard key or mouse button, a gamepad button, or one direction of a gamepad axis.</summary>
public enum InputBindingKind { Key, PadButton, PadAxis }
