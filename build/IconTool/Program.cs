namespace NearMiss.IconTool;

/// <summary>
/// Writes the game's icon as nearmiss-SIZE.png at every desktop size.
///   dotnet run -c Release --project build/IconTool                   writes them into build/icons
///   dotnet run -c Release --project build/IconTool -- DIR            writes them into DIR
///   dotnet run -c Release --project build/IconTool -- --check DIR    exit 1 unless DIR holds what the code draws
/// </summary>
public static class Program
{
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>How far a checked pixel channel may differ (floating-point rounding on another machine).</summary>
    const int Tolerance = 2;

    public static int Main(string[] args)
    {
        var check = args.Length > 0 && args[0] == "--check";
        var rest = check ? args[1..] : args;
        if (rest.Length > 1 || rest.Any(a => a.StartsWith("--", StringComparison.Ordinal)))
        {
            Console.Error.WriteLine("usage: nearmiss-icon [--check] [DIR]");
            return 2;
        }
        var dir = rest.Length == 1 ? rest[0] : DefaultFolder();
        var stale = new List<string>();
        Parallel.ForEach(Sizes, size =>
        {
            var rgba = Canvas.Render(size);
            var path = Path.Combine(dir, $"nearmiss-{size}.png");
            if (!check)
            {
                Directory.CreateDirectory(dir);
                File.WriteAllBytes(path, Png.Encode(size, size, rgba));
            }
            else if (!Matches(path, size, rgba)) lock (stale) stale.Add(path);
        });
        if (stale.Count > 0)
        {
            Console.Error.WriteLine($"nearmiss-icon: not what the code draws: {string.Join(", ", stale.Order())}; run build/IconTool to write them again");
            return 1;
        }
        Console.Out.WriteLine(check ? $"nearmiss-icon: {dir} holds every size as drawn" : $"nearmiss-icon: wrote {Sizes.Length} sizes to {dir}");
        return 0;
    }

    static bool Matches(string path, int size, byte[] rgba)
    {
        if (!File.Exists(path) || Png.Decode(File.ReadAllBytes(path)) is not { } png) return false;
        if (png.width != size || png.height != size) return false;
        for (var i = 0; i < rgba.Length; i++)
            if (Math.Abs(png.rgba[i] - rgba[i]) > Tolerance) return false;
        return true;
    }

    /// <summary>build/icons beside this tool's folder, found from the working folder or the tool's own place.</summary>
    static string DefaultFolder()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "build", "IconTool", "IconTool.csproj"))) return Path.Combine(d.FullName, "build", "icons");
        }
        return Path.Combine(Environment.CurrentDirectory, "icons");
    }
}
