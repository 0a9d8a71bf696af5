namespace NearMiss.Engine.Notices;

/// <summary>One short, plain message for the player, shown in the window by every scene's notice overlay.</summary>
public sealed class Notice
{
    internal Notice(string text, NoticeKind kind, double seconds, string button, Action? onDismiss)
    {
        Text = text;
        Kind = kind;
        Remaining = seconds;
        Button = button;
        OnDismiss = onDismiss;
    }

    public string Text { get; }
    public NoticeKind Kind { get; }

    /// <summary>The caption of the button that closes an alert.</summary>
    public string Button { get; }

    /// <summary>True once the toast has run out or the alert was closed.</summary>
    public bool IsOver { get; internal set; }

    /// <summary>Real seconds a toast has left.</summary>
    internal double Remaining;
    internal readonly Action? OnDismiss;
}
