using NearMiss.Engine.Diagnostics;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Platform;

/// <summary>
/// The window's icon: the game's icon set (nearmiss-SIZE.png, drawn by build/IconTool) from the icons folder
/// beside the program. The desktop picks the size it shows; a missing or unreadable file is left out with a
/// line in the log, and with none at all the window keeps the desktop's default icon.
/// </summary>
public static class WindowIcon
{
    /// <summary>The sizes handed to the desktop (a window icon larger than these is never shown).</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "icons");

    /// <summary>The icon files that are present in <paramref name="folder"/>, smallest first.</summary>
    public static IReadOnlyList<string> Files(string folder)
    {
        var files = new List<string>();
        foreach (var size in Sizes)
        {
            var file = Path.Combine(folder, $"nearmiss-{size}.png");
            if (File.Exists(file)) files.Add(file);
        }
        return files;
    }

    /// <summary>Sets the open window's icon from <paramref name="folder"/>.</summary>
    public static unsafe void Apply(string folder)
    {
        var images = new List<Rl.Image>();
        foreach (var file in Files(folder))
        {
            var image = Rl.Raylib.LoadImage(file);
            if (!Rl.Raylib.IsImageValid(image))
            {
                Debug.LogWarning($"window icon: cannot read {file}; that size is left out");
                continue;
            }
            if (image.Format != Rl.PixelFormat.UncompressedR8G8B8A8) Rl.Raylib.ImageFormat(ref image, Rl.PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0)
        {
            Debug.LogWarning($"window icon: no readable icon files (nearmiss-SIZE.png) in {folder}; the window keeps the desktop's default icon");
            return;
        }
        var all = images.ToArray();
        // The window keeps its own copy of the pixels.
        fixed (Rl.Image* first = all) Rl.Raylib.SetWindowIcons(first, all.Length);
        foreach (var image in all) Rl.Raylib.UnloadImage(image);
    }
}
