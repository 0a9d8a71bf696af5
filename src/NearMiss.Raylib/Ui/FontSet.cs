using NearMiss.Engine.Diagnostics;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Ui;

/// <summary>
/// The UI's TrueType font (DejaVu Sans, or fontconfig's default sans) rasterised at a few sizes, regular and
/// bold; text picks the nearest size at or above what it needs. Without a usable file the built-in bitmap
/// font is used and one line says so.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    static readonly int[] Sizes = { 16, 24, 36, 54, 80 };
    readonly Rl.Font[] _regular = new Rl.Font[Sizes.Length];
    readonly Rl.Font[] _bold = new Rl.Font[Sizes.Length];
    readonly bool _builtIn;
    readonly string? _boldFile;

    /// <summary>The code points every size is rasterised with.</summary>
    public static readonly int[] Codepoints = MakeCodepoints();

    public FontSet()
    {
        var regular = Find("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "sans", "segoeui.ttf");
        var bold = Find("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "sans:bold", "segoeuib.ttf") ?? regular;
        var codepoints = Codepoints;
        if (regular is not null)
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                _regular[i] = Load(regular, Sizes[i], codepoints);
                _bold[i] = bold == regular ? _regular[i] : Load(bold!, Sizes[i], codepoints);
                if (!Rl.Raylib.IsFontValid(_regular[i])) { regular = null; break; }
            }
        }
        if (regular is null)
        {
            Debug.LogWarning("no TrueType font found (looked for DejaVu Sans and fontconfig's sans, or Segoe UI on Windows); using the built-in font");
            _builtIn = true;
            var def = Rl.Raylib.GetFontDefault();
            Array.Fill(_regular, def);
            Array.Fill(_bold, def);
        }
        else
        {
            FontFile = regular;
            _boldFile = bold;
        }
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontFile { get; }

    /// <summary>The font for text of <paramref name="size"/>, and the slot of its raster size (<see cref="SizeOf"/>).</summary>
    public Rl.Font Pick(float size, bool bold, out int slot)
    {
        var set = bold ? _bold : _regular;
        for (slot = 0; slot < Sizes.Length; slot++) if (Sizes[slot] >= size * 0.9f) return set[slot];
        slot = Sizes.Length - 1;
        return set[^1];
    }

    /// <summary>The pixel size a slot's font was rasterised at.</summary>
    public static int SizeOf(int slot) => Sizes[slot];

    /// <summary>The file regular or bold text is drawn from, or null for the built-in font.</summary>
    public string? FileOf(bool bold) => bold ? _boldFile : FontFile;

    static Rl.Font Load(string file, int size, int[] codepoints)
    {
        fixed (int* cp = codepoints)
        {
            using var name = Rl.Utf8StringUtils.ToUtf8Buffer(file);
            var font = Rl.Raylib.LoadFontEx(name.AsPointer(), size, cp, codepoints.Length);
            if (Rl.Raylib.IsFontValid(font)) Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
            return font;
        }
    }

    /// <summary>The font file: the preferred one, else fontconfig's match for the pattern; on Windows, the named file of the system's fonts.</summary>
    static string? Find(string preferred, string pattern, string windowsFile)
    {
        if (OperatingSystem.IsWindows())
        {
            var system = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), windowsFile);
            return File.Exists(system) ? system : null;
        }
        if (File.Exists(preferred)) return preferred;
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = System.Diagnostics.Process.Start(psi);
            if (p is null) return null;
            var file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            return file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (Exception) { return null; }
    }

    /// <summary>Latin text plus the symbols the game's labels use.</summary>
    static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        foreach (var c in "ŒœŠšŸŽžĞğİıŁłŃńŐőŒŰűŚśŹźŻż") list.Add(c);
        foreach (var c in "•–—‘’“”…€×÷←→↑↓✓✔✕✖★☆♪♫▶◀▲▼●○■□⚙⏸") list.Add(c);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_builtIn) return;
        for (var i = 0; i < Sizes.Length; i++)
        {
            Rl.Raylib.UnloadFont(_regular[i]);
            if (_bold[i].Texture.Id != _regular[i].Texture.Id) Rl.Raylib.UnloadFont(_bold[i]);
        }
    }
}
