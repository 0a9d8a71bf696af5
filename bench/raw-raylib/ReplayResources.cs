/*
 * Rebuilds a draw recording's resources on the GPU so that a replay can reach each one by indexing
 * an array with its recorded id. The constructor does all the loading, so raylib's window and
 * graphics context must already exist. Dispose gives back what was loaded here and must run before
 * that context closes. The built-in font and the white texture belong to raylib and are left
 * alone.
 */
using NearMiss.Raylib.Recording;
using Rl = Raylib_cs;

namespace NearMiss.RawBench;

/// <summary>
/// The recording's meshes, textures and fonts on the GPU, loaded with plain raylib calls and found by their id:
/// meshes uploaded from the recorded arrays, textures from their pixels (bilinear, repeating where the game's
/// repeat), fonts loaded from the same file at the same size with the same code points.
/// </summary>
internal sealed unsafe class ReplayResources : IDisposable
{
    public readonly Rl.Mesh[] Meshes;
    public readonly Rl.Texture2D[] Textures;
    public readonly Rl.Font[] Fonts;
    /// <summary>
    /// Runs parallel to Fonts: true only where LoadFontEx gave a font that Dispose must unload.
    /// Gaps and slots holding raylib's built-in font stay false.
    /// </summary>
    readonly bool[] _ownFont;
    public readonly Rl.Texture2D White;

    public ReplayResources(DrawRecording recording)
    {
        White = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        Meshes = new Rl.Mesh[Size(recording.Meshes.Keys)];
        foreach (var m in recording.Meshes.Values) Meshes[m.Id] = Upload(m);
        Textures = new Rl.Texture2D[Size(recording.Textures.Keys)];
        foreach (var t in recording.Textures.Values) Textures[t.Id] = Load(t);
        Fonts = new Rl.Font[Size(recording.Fonts.Keys)];
        _ownFont = new bool[Fonts.Length];
        foreach (var f in recording.Fonts.Values) (Fonts[f.Id], _ownFont[f.Id]) = Load(f);
    }

    /// <summary>
    /// A negative id means no texture: sampling plain white leaves the vertex colour and tint
    /// unchanged.
    /// </summary>
    public Rl.Texture2D Texture(int id) => id < 0 ? White : Textures[id];

    /// <summary>
    /// Highest id plus one, so ids 0, 2 and 5 give six slots, with 1, 3 and 4 left zeroed; no ids
    /// give -1 + 1 = 0.
    /// </summary>
    static int Size(IEnumerable<int> ids) => ids.DefaultIfEmpty(-1).Max() + 1;

    static Rl.Mesh Upload(RecordedMesh m)
    {
        // The counts must be set before the Alloc calls, which take their buffer sizes from them.
        var mesh = new Rl.Mesh { VertexCount = m.VertexCount, TriangleCount = m.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        m.Positions.CopyTo(mesh.VerticesAs<float>());
        m.Normals.CopyTo(mesh.NormalsAs<float>());
        m.TexCoords.CopyTo(mesh.TexCoordsAs<float>());
        if (m.Colours is { } c) { mesh.AllocColors(); c.CopyTo(mesh.ColorsAs<byte>()); }
        if (m.Indices is { } i) { mesh.AllocIndices(); i.CopyTo(mesh.IndicesAs<ushort>()); }
        Rl.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static Rl.Texture2D Load(RecordedTexture t)
    {
        Rl.Texture2D gpu;
        // The pixels stay in managed memory, pinned only while raylib uploads them, so the image
        // must not be passed to UnloadImage.
        fixed (byte* p = t.Pixels)
        {
            var image = new Rl.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            gpu = Rl.Raylib.LoadTextureFromImage(image);
        }
        Rl.Raylib.SetTextureFilter(gpu, Rl.TextureFilter.Bilinear);
        if (t.Repeat) Rl.Raylib.SetTextureWrap(gpu, Rl.TextureWrap.Repeat);
        return gpu;
    }

    static (Rl.Font, bool own) Load(RecordedFont f)
    {
        if (f.File is null) return (Rl.Raylib.GetFontDefault(), false);
        fixed (int* cp = f.Codepoints)
        {
            using var name = Rl.Utf8StringUtils.ToUtf8Buffer(f.File);
            var font = Rl.Raylib.LoadFontEx(name.AsPointer(), f.Size, cp, f.Codepoints.Length);
            if (!Rl.Raylib.IsFontValid(font))
            {
                Console.Error.WriteLine($"RawRaylibBench: the font {f.File} could not be loaded; its text is drawn with the built-in font");
                return (Rl.Raylib.GetFontDefault(), false);
            }
            Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
            return (font, true);
        }
    }

    public void Dispose()
    {
        // A zero id marks a gap in the numbering, with nothing to unload.
        foreach (var m in Meshes) if (m.VaoId != 0) Rl.Raylib.UnloadMesh(m);
        foreach (var t in Textures) if (t.Id != 0) Rl.Raylib.UnloadTexture(t);
        for (var i = 0; i < Fonts.Length; i++) if (_ownFont[i]) Rl.Raylib.UnloadFont(Fonts[i]);
    }
}
