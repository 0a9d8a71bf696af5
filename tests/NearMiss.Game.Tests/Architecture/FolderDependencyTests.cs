using System.Text.RegularExpressions;

namespace NearMiss.Game.Tests.Architecture;

/// <summary>
/// The game's folders stand in layers, each using only the ones below it: data and builders at the bottom,
/// the player's car, the run, then the subsystems that build on a run, and the scene builders that wire all
/// of them at the top. A folder that reaches up makes a loop; the few that still do are listed by name, so a
/// new one fails here and a mended one has to leave the list.
/// </summary>
public class FolderDependencyTests
{
    static readonly string[] Layers =
    {
        "content", "vehicle", "gameplay", "monetization", "career", "opponents", "options", "menu", "showroom", "scenes",
    };

    // Reaching up that is still to be taken apart: content's builders attach the components of the folders
    // they build for, and a few subsystems read the build list that lives with the scene builders.
    static readonly HashSet<(string from, string to)> KnownUpwardEdges = new()
    {
        ("content", "vehicle"), ("content", "gameplay"), ("content", "career"), ("content", "opponents"),
        ("content", "options"), ("content", "menu"), ("content", "showroom"), ("content", "scenes"),
        ("gameplay", "scenes"), ("monetization", "menu"), ("career", "menu"), ("career", "scenes"),
        ("menu", "scenes"),
    };

    // Edges that were loops and were taken apart through a seam; they stay apart.
    static readonly (string from, string to)[] Forbidden =
    {
        ("gameplay", "career"), ("vehicle", "gameplay"), ("gameplay", "opponents"), ("gameplay", "monetization"),
    };

    static readonly Regex UsesFolder = new(@"\bNearMiss\.Game\.([A-Z][A-Za-z]*)\b", RegexOptions.Compiled);

    [Fact]
    public void Folders_use_only_the_layers_below_them_but_for_the_listed_edges()
    {
        var edges = ActualEdges();
        var rank = Layers.Select((f, i) => (f, i)).ToDictionary(p => p.f, p => p.i);
        var unknownFolders = edges.Keys.Select(e => e.from).Concat(edges.Keys.Select(e => e.to)).Where(f => !rank.ContainsKey(f)).Distinct().ToList();
        Assert.True(unknownFolders.Count == 0, "folders without a layer: " + string.Join(", ", unknownFolders));

        var upward = edges.Where(e => rank[e.Key.to] > rank[e.Key.from]).ToList();
        var added = upward.Where(e => !KnownUpwardEdges.Contains(e.Key))
            .Select(e => $"{e.Key.from} -> {e.Key.to} ({string.Join(", ", e.Value)})").ToList();
        Assert.True(added.Count == 0, "folders reaching up to a layer above them:\n" + string.Join("\n", added));

        var mended = KnownUpwardEdges.Where(k => !edges.ContainsKey(k)).Select(k => $"{k.from} -> {k.to}").ToList();
        Assert.True(mended.Count == 0, "no longer used, take off the list: " + string.Join(", ", mended));
    }

    [Fact]
    public void Loops_taken_apart_stay_apart()
    {
        var edges = ActualEdges();
        var back = Forbidden.Where(edges.ContainsKey).Select(f => $"{f.from} -> {f.to} ({string.Join(", ", edges[f])})").ToList();
        Assert.True(back.Count == 0, "edges that make a loop again:\n" + string.Join("\n", back));
        Assert.DoesNotContain(Forbidden, f => KnownUpwardEdges.Contains(f));
    }

    [Fact]
    public void Every_file_declares_the_namespace_of_its_folder()
    {
        var wrong = GameFiles()
            .Where(f => !File.ReadAllText(f.path).Contains($"namespace NearMiss.Game.{Capitalised(f.folder)};"))
            .Select(f => f.path).ToList();
        Assert.True(wrong.Count == 0, "files outside their folder's namespace:\n" + string.Join("\n", wrong));
    }

    /// <summary>Folder to folder, with the files that make each edge.</summary>
    static Dictionary<(string from, string to), List<string>> ActualEdges()
    {
        var edges = new Dictionary<(string, string), List<string>>();
        foreach (var (folder, path) in GameFiles())
        {
            foreach (Match m in UsesFolder.Matches(WithoutComments(File.ReadAllText(path))))
            {
                var to = m.Groups[1].Value.ToLowerInvariant();
                if (to == folder) continue;
                if (!edges.TryGetValue((folder, to), out var files)) edges[(folder, to)] = files = new List<string>();
                var name = Path.GetFileName(path);
                if (!files.Contains(name)) files.Add(name);
            }
        }
        return edges;
    }

    static IEnumerable<(string folder, string path)> GameFiles()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "NearMiss.Game");
        foreach (var dir in Directory.GetDirectories(root))
        {
            var folder = Path.GetFileName(dir);
            if (folder is "bin" or "obj") continue;
            foreach (var file in Directory.GetFiles(dir, "*.cs", SearchOption.AllDirectories)) yield return (folder, file);
        }
    }

    static string WithoutComments(string source) => Regex.Replace(source, @"//[^\n]*|/\*.*?\*/", "", RegexOptions.Singleline);

    static string Capitalised(string folder) => char.ToUpperInvariant(folder[0]) + folder[1..];

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "NearMiss.sln"))) return dir.FullName;
        throw new InvalidOperationException("the tests run outside the repository: no NearMiss.sln above " + AppContext.BaseDirectory);
    }
}
