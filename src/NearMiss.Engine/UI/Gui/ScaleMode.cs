namespace NearMiss.Engine.UI.Gui;

/// <summary>How GUI.DrawTexture fits a picture into its rectangle.</summary>
public enum ScaleMode { StretchToFill, ScaleToFit }
