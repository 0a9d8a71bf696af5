namespace NearMiss.Engine.Diagnostics;

/// <summary>Keeps outside text (names, paths, values) that goes into a log line or a message to a readable size.</summary>
public static class LogText
{
    public static string Clip(string? text, int maxChars)
    {
        text ??= "";
        if (text.Length <= maxChars) return text;
        var keep = Math.Max(0, maxChars);
        if (keep > 0 && char.IsHighSurrogate(text[keep - 1])) keep--; // never split a character in two
        return $"{text[..keep]}… ({text.Length - keep} more characters)";
    }
}
