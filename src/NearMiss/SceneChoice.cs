using System.Globalization;
using NearMiss.Engine.Diagnostics;

namespace NearMiss;

/// <summary>Which scene a run starts in: the one named or numbered on the command line, or the first of the list.</summary>
public static class SceneChoice
{
    /// <summary>The build index, or an error naming the scenes there are.</summary>
    public static (int? index, string? error) Resolve(string? requested, IReadOnlyList<(int index, string name)> available)
    {
        if (available.Count == 0) return (null, "no scene is in the build list");
        if (requested is null) return (available.Min(s => s.index), null);
        if (int.TryParse(requested, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            if (available.Any(s => s.index == n)) return (n, null);
        }
        else
        {
            foreach (var (i, name) in available)
                if (string.Equals(name, requested, StringComparison.OrdinalIgnoreCase)) return (i, null);
        }
        var list = string.Join(", ", available.OrderBy(s => s.index).Select(s => $"{s.index} {s.name}"));
        return (null, $"no scene '{LogText.Clip(requested, 80)}' (scenes: {list})");
    }
}
