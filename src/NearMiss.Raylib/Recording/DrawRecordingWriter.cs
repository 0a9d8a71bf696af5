/*
 * Serialises recorded meshes, textures, fonts and frames into one binary stream meant to be read
 * from front to back. The constructor emits the header, then each Mesh, Texture, Font or Frame
 * call appends a tag and its fields through the shared BinaryWriter, with counts ahead of
 * variable-length data. Records carry no overall length, so the order and width of the writes are
 * the format itself, and a reader must mirror them exactly. Ids are written unchecked, which
 * leaves the order of resources and frames to the caller.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace NearMiss.Raylib.Recording;

/// <summary>
/// Writes a draw-list recording: a header, then meshes, textures and fonts (each before the first frame that
/// uses it) and frames, one tagged record after another, little-endian. Nothing is kept in memory beyond the
/// stream's buffer, so a long run records as it goes and a run that stops keeps its whole frames.
/// </summary>
public sealed class DrawRecordingWriter : IDisposable
{
    readonly Stream _stream;
    readonly BinaryWriter _w;

    /// <summary>
    /// Takes ownership of the stream, so disposing the writer closes it. The magic goes out as bare
    /// ASCII bytes, without the length prefix BinaryWriter puts before a string.
    /// </summary>
    public DrawRecordingWriter(Stream stream)
    {
        _stream = stream;
        _w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: false);
        _w.Write(Encoding.ASCII.GetBytes(DrawRecording.Magic));
        _w.Write(DrawRecording.FormatVersion);
    }

    /// <summary>A writer on a new file at <paramref name="path"/> (its folder is made), or null and why not.</summary>
    public static DrawRecordingWriter? TryCreate(string path, out string? error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            // A root path has no directory name; the null makes CreateDirectory throw
            // ArgumentNullException, which the filter below catches as an ArgumentException.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            error = null;
            // Replaces an existing file, lets others read it during the run, and buffers 65536
            // bytes.
            return new DrawRecordingWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot record the draw lists to {path}: {e.Message}";
            return null;
        }
    }

    public void Mesh(RecordedMesh m)
    {
        _w.Write(DrawRecording.MeshTag);
        _w.Write(m.Id);
        _w.Write(m.VertexCount);
        _w.Write(m.TriangleCount);
        Floats(m.Positions); Floats(m.Normals); Floats(m.TexCoords);
        Bytes(m.Colours);
        // The flag separates unindexed meshes from indexed ones. The count is in indices, not
        // bytes: 6 indices put 12 bytes after it.
        _w.Write(m.Indices is not null);
        if (m.Indices is { } idx) { _w.Write(idx.Length); _w.Write(MemoryMarshal.AsBytes(idx.AsSpan())); }
    }

    public void Texture(RecordedTexture t)
    {
        _w.Write(DrawRecording.TextureTag);
        _w.Write(t.Id);
        _w.Write(t.Width);
        _w.Write(t.Height);
        _w.Write(t.Repeat);
        Bytes(t.Pixels);
    }

    public void Font(RecordedFont f)
    {
        _w.Write(DrawRecording.FontTag);
        _w.Write(f.Id);
        // BinaryWriter throws on a null string, so the built-in font is stored as an empty name.
        _w.Write(f.File ?? "");
        _w.Write(f.Size);
        _w.Write(f.Codepoints.Length);
        _w.Write(MemoryMarshal.AsBytes(f.Codepoints.AsSpan()));
    }

    public void Frame(RecordedFrame f)
    {
        _w.Write(DrawRecording.FrameTag);
        _w.Write(f.Width); _w.Write(f.Height);
        _w.Write(f.Scene); _w.Write((byte)f.Pass); _w.Write(f.SceneWidth); _w.Write(f.SceneHeight); _w.Write(f.Samples); _w.Write(f.BlurKeep);
        _w.Write(f.SolidClear); _w.Write(f.ClearColour);
        _w.Write(f.Sky.Count);
        // Written field by field, a rectangle takes 25 bytes; its in-memory form would add three
        // bytes of padding after the bool.
        foreach (var r in f.Sky) { _w.Write(r.X); _w.Write(r.Y); _w.Write(r.Width); _w.Write(r.Height); _w.Write(r.Top); _w.Write(r.Bottom); _w.Write(r.Gradient); }
        Struct(f.View); Struct(f.Projection); Struct(f.CameraPosition); Struct(f.CameraForward);
        var u = f.Uniforms;
        Struct(u.ViewPos); Struct(u.SunDir); Struct(u.SunColor); Struct(u.Ambient); Struct(u.SkyTop); Struct(u.SkyBottom);
        Struct(u.FogColor); Struct(u.FogParams);
        _w.Write(u.LightCount);
        // Stores the used lights alone, 48 bytes each, so LightCount 2 gives 96 bytes. The count
        // must not exceed RecordedUniforms.MaxLights, or the indexing throws with the record half
        // written.
        for (var i = 0; i < u.LightCount; i++) { Struct(u.LightPos[i]); Struct(u.LightColor[i]); Struct(u.LightDir[i]); }
        Draws(f.Opaque); Draws(f.Debris); Draws(f.Transparent);
        _w.Write(f.ParticlePass); _w.Write(f.ParticleQuadMesh); _w.Write(f.ParticleTexture);
        Matrices(f.AlphaQuads); Matrices(f.AdditiveQuads);
        _w.Write(f.GlowPass); _w.Write(f.GlowTexture);
        _w.Write(f.Glows.Count);
        // Copies the list's storage as it lies in memory, 52 bytes a glow (four Vector3 corners
        // and a colour), so reordering the fields of RecordedGlow changes the format.
        _w.Write(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(f.Glows)));
        _w.Write(f.UiPass);
        _w.Write(f.UiVertices.Count);
        _w.Write(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(f.UiVertices)));
        _w.Write(f.Ui.Count);
        foreach (var op in f.Ui)
        {
            _w.Write((byte)op.Kind);
            // The kind byte decides which fields follow; a reader has to branch on it the same
            // way.
            if (op.Kind == RecordedUiKind.Quads)
            {
                _w.Write(op.Texture); _w.Write(op.VertexStart); _w.Write(op.Chunks.Count);
                foreach (var c in op.Chunks) _w.Write(c);
            }
            else
            {
                _w.Write(op.Font); Struct(op.At); Struct(op.Pivot); _w.Write(op.Size); _w.Write(op.Spacing); _w.Write(op.Rotation); _w.Write(op.Colour);
                Bytes(op.Utf8);
            }
        }
    }

    void Draws(List<RecordedDraw> draws)
    {
        _w.Write(draws.Count);
        foreach (var d in draws)
        {
            _w.Write(d.Mesh); _w.Write(d.Texture); _w.Write(d.Colour);
            Struct(d.Emission); Struct(d.Params); Struct(d.Rim); Struct(d.Decal);
            _w.Write(d.Instances.Length);
            _w.Write(MemoryMarshal.AsBytes(d.Instances.AsSpan()));
        }
    }

    void Matrices(List<Matrix4x4[]> lists)
    {
        _w.Write(lists.Count);
        foreach (var m in lists) { _w.Write(m.Length); _w.Write(MemoryMarshal.AsBytes(m.AsSpan())); }
    }

    void Floats(float[] values) { _w.Write(values.Length); _w.Write(MemoryMarshal.AsBytes(values.AsSpan())); }

    void Bytes(byte[]? values)
    {
        // A length of -1 marks null, which keeps absent colours distinct from an empty array's 0.
        _w.Write(values?.Length ?? -1);
        if (values is not null) _w.Write(values);
    }

    void Struct<T>(T value) where T : unmanaged => _w.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    public void Flush() => _w.Flush();

    public void Dispose()
    {
        _w.Flush();
        _w.Dispose();
        _stream.Dispose();
    }
}
