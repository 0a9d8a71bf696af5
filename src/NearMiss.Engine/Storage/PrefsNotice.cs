namespace NearMiss.Engine.Storage;

/// <summary>What the settings store has to tell the player; an alert stays in the window until it is read.</summary>
public readonly record struct PrefsNotice(string Text, bool Alert);
