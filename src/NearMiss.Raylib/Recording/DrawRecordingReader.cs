/*
 * Turns a recorded byte stream back into a DrawRecording: a header, then records that each start
 * with a one-byte tag. Meshes, textures and fonts go into dictionaries by id, and each frame is
 * checked against those read so far, so a definition has to come before the first frame that uses
 * it. The order and width of the reads are the file format, and changing them means changing the
 * writer and FormatVersion too. Running out of bytes inside a record raises EndOfStreamException,
 * which the main loop turns into Truncated; contradictory data raises InvalidDataException, which
 * reaches the caller.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace NearMiss.Raylib.Recording;

/// <summary>
/// Reads a draw-list recording made by <see cref="DrawRecordingWriter"/>. A file that is not a recording, or
/// one of another format version, or a record that names a mesh, texture or font it never defined, is refused
/// with <see cref="InvalidDataException"/>; a file cut short keeps its whole frames and says so.
/// </summary>
public static class DrawRecordingReader
{
    /// <summary>Counts a record can hold at most: far beyond any real frame, so a corrupt length fails cleanly.</summary>
    const int MaxCount = 1 << 26;

    public static DrawRecording Read(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
        return Read(file);
    }

    /// <summary>
    /// Reads from the stream's current position to its end. The caller keeps ownership: leaveOpen
    /// stops the reader from closing the stream.
    /// </summary>
    public static DrawRecording Read(Stream stream)
    {
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        var magic = Encoding.ASCII.GetBytes(DrawRecording.Magic);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so an
        // empty or tiny file fails the comparison and is refused as not a recording.
        var head = r.ReadBytes(magic.Length);
        if (!head.AsSpan().SequenceEqual(magic)) throw new InvalidDataException("not a draw-list recording");
        int version;
        try { version = r.ReadInt32(); }
        catch (EndOfStreamException) { throw new InvalidDataException("the draw-list recording ends inside its header"); }
        if (version != DrawRecording.FormatVersion)
            throw new InvalidDataException($"draw-list recording format {version}, this program reads format {DrawRecording.FormatVersion}");
        var rec = new DrawRecording();
        while (true)
        {
            int tag;
            // Read from the stream itself because ReadByte gives -1 at the end, where BinaryReader
            // would throw. That tells a clean end between records from a cut inside one.
            try { tag = stream.ReadByte(); }
            catch (IOException) { rec.Truncated = true; break; }
            if (tag < 0) break;
            try
            {
                switch (tag)
                {
                    // A later record with the same id replaces the earlier one.
                    case DrawRecording.MeshTag: var m = Mesh(r); rec.Meshes[m.Id] = m; break;
                    case DrawRecording.TextureTag: var t = Texture(r); rec.Textures[t.Id] = t; break;
                    case DrawRecording.FontTag: var f = Font(r); rec.Fonts[f.Id] = f; break;
                    // The frame is added only after it has been read and checked completely, so a
                    // cut or refused frame never enters the list.
                    case DrawRecording.FrameTag: rec.Frames.Add(Check(rec, Frame(r))); break;
                    default: throw new InvalidDataException($"unknown record '{(char)tag}' at byte {stream.Position - 1}");
                }
            }
            catch (EndOfStreamException)
            {
                rec.Truncated = true;
                break;
            }
        }
        return rec;
    }

    static RecordedMesh Mesh(BinaryReader r)
    {
        // Initialisers run in the order written, so the order of these members is the order of the
        // fields in the file.
        var m = new RecordedMesh { Id = r.ReadInt32(), VertexCount = Count(r), TriangleCount = Count(r) };
        m.Positions = Array<float>(r);
        m.Normals = Array<float>(r);
        m.TexCoords = Array<float>(r);
        m.Colours = Bytes(r);
        // Missing indices are marked by a flag in front, while missing colours are marked by a
        // length of -1 (see Bytes).
        if (r.ReadBoolean()) m.Indices = Array<ushort>(r);
        // For 4 vertices and 2 triangles this wants 12 position floats, 12 normal floats, 8
        // texture coordinates and, where present, 16 colour bytes and 6 indices. MaxCount keeps
        // these products within an int.
        if (m.Positions.Length != m.VertexCount * 3 || m.Normals.Length != m.VertexCount * 3 || m.TexCoords.Length != m.VertexCount * 2
            || (m.Colours is { } c && c.Length != m.VertexCount * 4) || (m.Indices is { } i && i.Length != m.TriangleCount * 3))
            throw new InvalidDataException($"mesh {m.Id}: its arrays do not match its {m.VertexCount} vertices and {m.TriangleCount} triangles");
        return m;
    }

    static RecordedTexture Texture(BinaryReader r)
    {
        var t = new RecordedTexture { Id = r.ReadInt32(), Width = Count(r), Height = Count(r), Repeat = r.ReadBoolean() };
        t.Pixels = Bytes(r) ?? System.Array.Empty<byte>();
        // Four bytes a pixel, so 64x64 needs 16384. The product is taken as long because two
        // counts near MaxCount would overflow an int.
        if (t.Pixels.Length != (long)t.Width * t.Height * 4) throw new InvalidDataException($"texture {t.Id}: {t.Pixels.Length} bytes for {t.Width}x{t.Height} pixels");
        return t;
    }

    static RecordedFont Font(BinaryReader r)
    {
        var f = new RecordedFont { Id = r.ReadInt32() };
        var file = r.ReadString();
        // An empty name in the file stands for a font without a file.
        f.File = file.Length == 0 ? null : file;
        f.Size = Count(r);
        f.Codepoints = Array<int>(r);
        return f;
    }

    static RecordedFrame Frame(BinaryReader r)
    {
        var f = new RecordedFrame
        {
            Width = Count(r), Height = Count(r), Scene = r.ReadBoolean(), Pass = (RecordedScenePass)r.ReadByte(),
            SceneWidth = Count(r), SceneHeight = Count(r), Samples = Count(r), BlurKeep = r.ReadSingle(),
            SolidClear = r.ReadBoolean(), ClearColour = r.ReadUInt32(),
        };
        // The value came from an unsigned byte, so only the upper end needs checking. A pass added
        // after MotionBlur has to raise this bound.
        if (f.Pass > RecordedScenePass.MotionBlur) throw new InvalidDataException($"unknown scene pass {(int)f.Pass}");
        var sky = Count(r);
        for (var i = 0; i < sky; i++)
            f.Sky.Add(new RecordedRect(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadBoolean()));
        f.View = Struct<Matrix4x4>(r); f.Projection = Struct<Matrix4x4>(r);
        f.CameraPosition = Struct<Vector3>(r); f.CameraForward = Struct<Vector3>(r);
        var u = f.Uniforms;
        u.ViewPos = Struct<Vector3>(r); u.SunDir = Struct<Vector3>(r); u.SunColor = Struct<Vector3>(r); u.Ambient = Struct<Vector3>(r);
        u.SkyTop = Struct<Vector3>(r); u.SkyBottom = Struct<Vector3>(r);
        u.FogColor = Struct<Vector4>(r); u.FogParams = Struct<Vector4>(r);
        u.LightCount = Count(r);
        // Checked before the loop below uses the count to index the light arrays.
        if (u.LightCount > RecordedUniforms.MaxLights) throw new InvalidDataException($"{u.LightCount} lights, at most {RecordedUniforms.MaxLights}");
        for (var i = 0; i < u.LightCount; i++) { u.LightPos[i] = Struct<Vector4>(r); u.LightColor[i] = Struct<Vector4>(r); u.LightDir[i] = Struct<Vector4>(r); }
        Draws(r, f.Opaque); Draws(r, f.Debris); Draws(r, f.Transparent);
        // The ids are in the file even when the pass did not run; Check looks at them only when it
        // did.
        f.ParticlePass = r.ReadBoolean(); f.ParticleQuadMesh = r.ReadInt32(); f.ParticleTexture = r.ReadInt32();
        Matrices(r, f.AlphaQuads); Matrices(r, f.AdditiveQuads);
        f.GlowPass = r.ReadBoolean(); f.GlowTexture = r.ReadInt32();
        f.Glows.AddRange(Array<RecordedGlow>(r));
        f.UiPass = r.ReadBoolean();
        // The vertices have to be read before the UI items, whose ranges are checked against their
        // number.
        f.UiVertices.AddRange(Array<RecordedUiVertex>(r));
        var ops = Count(r);
        for (var i = 0; i < ops; i++)
        {
            var op = new RecordedUiOp { Kind = (RecordedUiKind)r.ReadByte() };
            if (op.Kind == RecordedUiKind.Quads)
            {
                op.Texture = r.ReadInt32(); op.VertexStart = Count(r);
                var chunks = Count(r);
                var total = 0;
                for (var c = 0; c < chunks; c++) { var n = Count(r); op.Chunks.Add(n); total += n; }
                // An item's chunks lie one after another from VertexStart: a start of 6 with
                // chunks of 4 and 8 ends at 18, so the frame needs at least 18 vertices.
                if (op.VertexStart + (long)total > f.UiVertices.Count) throw new InvalidDataException("a UI item reaches past the frame's vertices");
            }
            else if (op.Kind == RecordedUiKind.Text)
            {
                op.Font = r.ReadInt32(); op.At = Struct<Vector2>(r); op.Pivot = Struct<Vector2>(r);
                op.Size = r.ReadSingle(); op.Spacing = r.ReadSingle(); op.Rotation = r.ReadSingle(); op.Colour = r.ReadUInt32();
                op.Utf8 = Bytes(r) ?? System.Array.Empty<byte>();
                // Even an empty text holds one byte, its terminator.
                if (op.Utf8.Length == 0 || op.Utf8[^1] != 0) throw new InvalidDataException("a text item is not zero-terminated");
            }
            else throw new InvalidDataException($"unknown UI item kind {(int)op.Kind}");
            f.Ui.Add(op);
        }
        return f;
    }

    static RecordedFrame Check(DrawRecording rec, RecordedFrame f)
    {
        void Mesh(int id) { if (!rec.Meshes.ContainsKey(id)) throw new InvalidDataException($"a frame draws mesh {id}, which the recording never defined"); }
        // A negative id means no texture and passes; meshes and fonts have no such exception.
        void Texture(int id) { if (id >= 0 && !rec.Textures.ContainsKey(id)) throw new InvalidDataException($"a frame uses texture {id}, which the recording never defined"); }
        foreach (var list in new[] { f.Opaque, f.Debris, f.Transparent })
            foreach (var d in list) { Mesh(d.Mesh); Texture(d.Texture); }
        if (f.ParticlePass) { Mesh(f.ParticleQuadMesh); Texture(f.ParticleTexture); }
        if (f.GlowPass) Texture(f.GlowTexture);
        foreach (var op in f.Ui)
        {
            // Frame lets through only Quads and Text, so the other branch is text.
            if (op.Kind == RecordedUiKind.Quads) Texture(op.Texture);
            else if (!rec.Fonts.ContainsKey(op.Font)) throw new InvalidDataException($"a frame writes in font {op.Font}, which the recording never defined");
        }
        return f;
    }

    static void Draws(BinaryReader r, List<RecordedDraw> into)
    {
        var n = Count(r);
        for (var i = 0; i < n; i++)
        {
            var d = new RecordedDraw { Mesh = r.ReadInt32(), Texture = r.ReadInt32(), Colour = r.ReadUInt32() };
            d.Emission = Struct<Vector4>(r); d.Params = Struct<Vector4>(r); d.Rim = Struct<Vector4>(r); d.Decal = Struct<Vector4>(r);
            d.Instances = Array<Matrix4x4>(r);
            into.Add(d);
        }
    }

    /// <summary>
    /// A count of batches, then each batch as an array with its own count.
    /// </summary>
    static void Matrices(BinaryReader r, List<Matrix4x4[]> into)
    {
        var n = Count(r);
        for (var i = 0; i < n; i++) into.Add(Array<Matrix4x4>(r));
    }

    /// <summary>
    /// Accepts 0 to MaxCount inclusive. A value outside is treated as corrupt data, not as a cut
    /// file.
    /// </summary>
    static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 0 || n > MaxCount) throw new InvalidDataException($"a count of {n} in the recording");
        return n;
    }

    /// <summary>
    /// A length of -1 gives null and 0 gives an empty array. ReadBytes may come back short at the
    /// end of the stream, so that case is raised here for the main loop to mark as truncated.
    /// </summary>
    static byte[]? Bytes(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n == -1) return null;
        if (n < 0 || n > MaxCount) throw new InvalidDataException($"a length of {n} in the recording");
        var b = r.ReadBytes(n);
        if (b.Length != n) throw new EndOfStreamException();
        return b;
    }

    static T[] Array<T>(BinaryReader r) where T : unmanaged
    {
        var n = Count(r);
        // On a seekable stream the bytes left are compared before allocating, so a large count in
        // a cut file costs no memory. The size is a long: 1 << 26 matrices of 64 bytes make 1 <<
        // 32 bytes. Other streams find the end in Fill.
        if (r.BaseStream.CanSeek && (long)n * System.Runtime.CompilerServices.Unsafe.SizeOf<T>() > r.BaseStream.Length - r.BaseStream.Position)
            throw new EndOfStreamException();
        var values = new T[n];
        Fill(r, MemoryMarshal.AsBytes(values.AsSpan()));
        return values;
    }

    /// <summary>
    /// Copies the bytes straight over the value, so the memory layout of T, its field order and
    /// sizes, is part of the file format. The same holds for the elements in Array.
    /// </summary>
    static T Struct<T>(BinaryReader r) where T : unmanaged
    {
        T value = default;
        Fill(r, MemoryMarshal.AsBytes(new Span<T>(ref value)));
        return value;
    }

    // BinaryReader.Read may hand back fewer bytes than asked before the end of the stream: keep reading.
    static void Fill(BinaryReader r, Span<byte> bytes)
    {
        // If 64 bytes are wanted and 40 arrive, the next pass asks for the last 24. An empty span
        // reads nothing, so a zero-length array at the very end of the stream is no error.
        for (var got = 0; got < bytes.Length;)
        {
            var more = r.Read(bytes[got..]);
            if (more == 0) throw new EndOfStreamException();
            got += more;
        }
    }
}
