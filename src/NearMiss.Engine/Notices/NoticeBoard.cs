using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Notices;

/// <summary>
/// The messages the window shows the player: toasts (a few seconds, then gone) and alerts (stay until closed).
/// Any part of the game or engine posts here; every scene draws the current ones with a
/// <see cref="NoticeOverlay"/>. Notices age in real time, so they run out during a pause too, and they
/// outlive scene loads. A notice already showing is not shown twice.
/// </summary>
public static class NoticeBoard
{
    public const double ToastSeconds = 4.0;
    public const int MaxToasts = 3;
    /// <summary>A message longer than this is outside text gone wrong, not something to read.</summary>
    public const int MaxChars = 300;

    static readonly object Gate = new();
    static readonly List<Notice> Open = new();
    // The toasts as last handed out, remade only after the open notices changed: the overlay asks every frame.
    static Notice[] s_toasts = Array.Empty<Notice>();
    static bool s_toastsStale;

    /// <summary>Shows a short message that goes away by itself after <paramref name="seconds"/> real seconds.</summary>
    public static Notice Toast(string text, double seconds = ToastSeconds) => Post(text, NoticeKind.Toast, seconds, "", null);

    /// <summary>Shows a message that stays until the player closes it; <paramref name="onDismiss"/> then runs.</summary>
    public static Notice Alert(string text, string button = "OK", Action? onDismiss = null) => Post(text, NoticeKind.Alert, 0, button, onDismiss);

    /// <summary>Closes a notice (an alert's button does this) and runs what it was to do when closed.</summary>
    public static void Dismiss(Notice notice)
    {
        lock (Gate)
        {
            if (notice.IsOver) return;
            notice.IsOver = true;
            Open.Remove(notice);
            s_toastsStale = true;
        }
        try { notice.OnDismiss?.Invoke(); }
        catch (Exception e) { Debug.LogException(e, "closing a notice"); }
    }

    /// <summary>The toasts showing now, oldest first (at most <see cref="MaxToasts"/>).</summary>
    public static IReadOnlyList<Notice> Toasts
    {
        get
        {
            lock (Gate)
            {
                if (s_toastsStale) s_toasts = Open.Where(n => n.Kind == NoticeKind.Toast).ToArray();
                s_toastsStale = false;
                return s_toasts;
            }
        }
    }

    /// <summary>The alert the player is to read now (the oldest one open), if any.</summary>
    public static Notice? CurrentAlert
    {
        get
        {
            lock (Gate)
            {
                for (var i = 0; i < Open.Count; i++) if (Open[i].Kind == NoticeKind.Alert) return Open[i];
                return null;
            }
        }
    }

    /// <summary>A step of the frame: toasts age by the frame's real seconds.</summary>
    internal static void Advance(float unscaledDeltaTime)
    {
        lock (Gate)
        {
            foreach (var n in Open)
                if (n.Kind == NoticeKind.Toast && (n.Remaining -= unscaledDeltaTime) <= 0) n.IsOver = true;
            if (Open.RemoveAll(n => n.IsOver) > 0) s_toastsStale = true;
        }
    }

    /// <summary>Clears everything (a new engine starts with no notices).</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            foreach (var n in Open) n.IsOver = true;
            Open.Clear();
            s_toastsStale = true;
        }
    }

    static Notice Post(string text, NoticeKind kind, double seconds, string button, Action? onDismiss)
    {
        text = LogText.Clip(text?.Trim(), MaxChars);
        lock (Gate)
        {
            if (Open.FirstOrDefault(n => n.Kind == kind && n.Text == text) is { } same)
            {
                if (kind == NoticeKind.Toast) same.Remaining = Math.Max(same.Remaining, seconds);
                return same;
            }
            var notice = new Notice(text, kind, seconds, button, onDismiss);
            Open.Add(notice);
            s_toastsStale = true;
            var toasts = Open.Where(n => n.Kind == NoticeKind.Toast).ToList();
            for (var i = 0; i < toasts.Count - MaxToasts; i++)
            {
                toasts[i].IsOver = true; // the oldest toast makes room for the newest
                Open.Remove(toasts[i]);
            }
            return notice;
        }
    }
}
