using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Notices;
using NearMiss.Engine.Platform;

namespace NearMiss.Packages.Share;

/// <summary>
/// The desktop form of the phone's share sheet: the shared text goes to the clipboard, ready to paste into a
/// message, and the player is told so. Nothing is sent anywhere.
/// </summary>
public static class ShareSheet
{
    public const string CopiedMessage = "Link copied to the clipboard: paste it to share the game";

    /// <summary>Shares <paramref name="text"/> (its <paramref name="subject"/> is what a message's title would carry).</summary>
    public static void Share(string subject, string text)
    {
        Clipboard.text = text ?? "";
        Debug.Log($"shared \"{subject}\": {text}");
        NoticeBoard.Toast(CopiedMessage);
    }
}
