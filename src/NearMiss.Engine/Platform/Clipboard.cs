using NearMiss.Engine.Diagnostics;

namespace NearMiss.Engine.Platform;

/// <summary>
/// The system clipboard's text. The window backend connects the real clipboard; without one (headless) the
/// text is kept in process, so copying still works and can be read back.
/// </summary>
public static class Clipboard
{
    static string _local = "";

    /// <summary>Set by the backend: writes to and reads from the desktop's clipboard.</summary>
    public static Action<string>? SystemWrite { get; set; }
    public static Func<string>? SystemRead { get; set; }

    public static string text
    {
        get
        {
            if (SystemRead is { } read)
            {
                try { return read() ?? ""; }
                catch (Exception e) { Debug.LogWarning($"the clipboard could not be read: {e.Message}"); }
            }
            return _local;
        }
        set
        {
            _local = value ?? "";
            if (SystemWrite is not { } write) return;
            try { write(_local); }
            catch (Exception e) { Debug.LogWarning($"the clipboard could not be written: {e.Message}"); }
        }
    }

    internal static void ResetStatics() => _local = "";
}
