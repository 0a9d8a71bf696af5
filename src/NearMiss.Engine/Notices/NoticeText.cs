namespace NearMiss.Engine.Notices;

/// <summary>Breaks a message into lines at spaces, so it fits its box (text is drawn line by line).</summary>
public static class NoticeText
{
    public static string Wrap(string text, int maxCharsPerLine)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > maxCharsPerLine)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
            // A word longer than a line (a path) is cut where it must be.
            while (line.Length > maxCharsPerLine)
            {
                lines.Add(line.ToString(0, maxCharsPerLine));
                line.Remove(0, maxCharsPerLine);
            }
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return string.Join('\n', lines);
    }

    public static int LineCount(string wrapped) => wrapped.Length == 0 ? 0 : wrapped.Count(c => c == '\n') + 1;
}
