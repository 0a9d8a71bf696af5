/*
 * Checks the draw recording format by writing with DrawRecordingWriter and reading back with
 * DrawRecordingReader. Frame builds a frame with nearly every kind of content filled in, and
 * Recording writes the meshes, textures and font that it refers to, followed by the frames, and
 * returns the bytes. The tests then read those bytes whole, cut short or altered. The last ones
 * cover a frame with an undefined mesh and the opening of a recording file.
 */
using NearMiss.Raylib.Recording;

namespace NearMiss.App.Tests.Rendering;

public class DrawRecordingTests
{
    /// <summary>
    /// The seed moves the camera and the first opaque instance, and the rest is fixed. The same
    /// seed therefore rebuilds an equal frame to compare with, while frames of different seeds can
    /// be told apart.
    /// </summary>
    static RecordedFrame Frame(int seed)
    {
        var f = new RecordedFrame
        {
            Width = 1280, Height = 720, Scene = true, Pass = RecordedScenePass.MotionBlur, SceneWidth = 640, SceneHeight = 360,
            Samples = 4, BlurKeep = 0.4f, ClearColour = 0xFF102030,
            View = Matrix4x4.CreateLookAt(new Vector3(seed, 2, -5), Vector3.Zero, Vector3.UnitY),
            Projection = Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.3f, 1000f),
            CameraPosition = new Vector3(seed, 2, -5), CameraForward = Vector3.UnitZ,
        };
        f.Sky.Add(new RecordedRect(0, 0, 1280, 73, 0xFFAA8866, 0xFFBB9977, true));
        f.Sky.Add(new RecordedRect(40, 12, 2, 2, 0xC0FFF0EB, 0xC0FFF0EB, false));
        // The values set through u have to show up in f.Uniforms, so this relies on Uniforms being
        // a shared object and not a copied value.
        var u = f.Uniforms;
        (u.ViewPos, u.SunDir, u.SunColor, u.Ambient) = (new Vector3(1, 2, 3), new Vector3(0, -1, 0), new Vector3(1, 0.9f, 0.8f), new Vector3(0.2f));
        (u.SkyTop, u.SkyBottom, u.FogColor, u.FogParams, u.LightCount) = (Vector3.UnitZ, Vector3.UnitY, new Vector4(0.5f, 0.6f, 0.7f, 0.01f), new Vector4(2, 0, 300, 0), 2);
        // With a light count of 2, slot 1 is the last one in use, so a reader or writer that stops
        // one short loses these values.
        u.LightPos[1] = new Vector4(5, 1, 9, 20); u.LightColor[1] = new Vector4(1, 1, 0.5f, 2); u.LightDir[1] = new Vector4(0, 0, 1, 0.7f);
        f.Opaque.Add(new RecordedDraw { Mesh = 0, Texture = 0, Colour = 0xFF0000FF, Emission = Vector4.One, Params = new Vector4(0.1f, 0.5f, 3, 0),
            Instances = new[] { Matrix4x4.CreateTranslation(seed, 0, 0), Matrix4x4.CreateScale(2f) } });
        f.Debris.Add(new RecordedDraw { Mesh = 1, Colour = 0xFF808080, Instances = new[] { Matrix4x4.CreateRotationY(0.5f) } });
        // Texture -1 is no id that Recording defines, yet the reader accepts it, unlike an
        // undefined mesh.
        f.Transparent.Add(new RecordedDraw { Mesh = 1, Texture = -1, Colour = 0x80FFFFFF, Rim = new Vector4(0.6f, 0.8f, 1, 1), Instances = new[] { Matrix4x4.Identity } });
        (f.ParticlePass, f.ParticleQuadMesh, f.ParticleTexture) = (true, 1, 1);
        // The last column holds 5, 6, 7 and 0.9 and the last row 0.5, 0.5, 0.5 and 0.9, so all
        // sixteen numbers must be stored. A format that left out a row or column as constant would
        // fail here.
        f.AlphaQuads.Add(new[] { new Matrix4x4(1, 0, 0, 5, 0, 1, 0, 6, 0, 0, 1, 7, 0.5f, 0.5f, 0.5f, 0.9f) });
        f.AdditiveQuads.Add(new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(1, 2, 3) });
        (f.GlowPass, f.GlowTexture) = (true, 1);
        f.Glows.Add(new RecordedGlow(Vector3.One, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, 0xFF00FFFF));
        f.UiPass = true;
        f.UiVertices.Add(new RecordedUiVertex(10, 20, 0, 0, 0xFFFFFFFF));
        f.UiVertices.Add(new RecordedUiVertex(30, 20, 1, 0, 0xFFFFFFFF));
        f.UiVertices.Add(new RecordedUiVertex(30, 40, 1, 1, 0xFFFFFFFF));
        f.UiVertices.Add(new RecordedUiVertex(10, 40, 0, 1, 0xFFFFFFFF));
        // One chunk of 4 starting at vertex 0 covers exactly the four vertices added above.
        f.Ui.Add(new RecordedUiOp { Kind = RecordedUiKind.Quads, Texture = 0, VertexStart = 0, Chunks = { 4 } });
        // ToArray on a u8 literal leaves out the terminator that the compiler adds, so the zero
        // byte is written out to be part of the data. The check mark is code point 10003, which
        // the recorded font lists.
        f.Ui.Add(new RecordedUiOp { Kind = RecordedUiKind.Text, Font = 0, At = new Vector2(100, 50), Pivot = new Vector2(110, 60), Size = 22, Spacing = 0.8f,
            Rotation = 15, Colour = 0xFFEEDDCC, Utf8 = "140 km/h ✓\0"u8.ToArray() });
        return f;
    }

    /// <summary>
    /// Defines meshes 0 and 1, textures 0 and 1 and font 0 before any frame, since the frames refer
    /// to them by these ids.
    /// </summary>
    static byte[] Recording(int frames)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer before the bytes are taken, so nothing it still
        // holds back is missing. MemoryStream.ToArray works even on a closed stream.
        using (var w = new DrawRecordingWriter(stream))
        {
            w.Mesh(new RecordedMesh
            {
                Id = 0, VertexCount = 3, TriangleCount = 1, Positions = new float[9] { 0, 0, 0, 1, 0, 0, 0, 1, 0 }, Normals = new float[9] { 0, 0, 1, 0, 0, 1, 0, 0, 1 },
                TexCoords = new float[6] { 0, 0, 1, 0, 0, 1 }, Indices = new ushort[] { 0, 1, 2 },
            });
            // The counterpart of mesh 0: no indices, but colours, at 4 bytes for each of the 3
            // vertices. The reader must keep the missing indices null and not turn them into an
            // empty array.
            w.Mesh(new RecordedMesh { Id = 1, VertexCount = 3, TriangleCount = 1, Positions = new float[9], Normals = new float[9], TexCoords = new float[6], Colours = new byte[12] });
            // 2 by 1 pixels at 4 bytes each make the 8 bytes.
            w.Texture(new RecordedTexture { Id = 0, Width = 2, Height = 1, Repeat = true, Pixels = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 } });
            w.Texture(new RecordedTexture { Id = 1, Width = 1, Height = 1, Pixels = new byte[] { 255, 255, 255, 128 } });
            w.Font(new RecordedFont { Id = 0, File = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", Size = 24, Codepoints = new[] { 32, 65, 10003 } });
            for (var i = 0; i < frames; i++) w.Frame(Frame(i));
        }
        return stream.ToArray();
    }

    [Fact]
    public void A_recording_reads_back_with_the_same_resources_draws_matrices_and_uniforms()
    {
        // Two frames, because reading the second one correctly also shows that the first was
        // consumed to its exact end.
        var rec = DrawRecordingReader.Read(new MemoryStream(Recording(2)));
        Assert.False(rec.Truncated);
        Assert.Equal(new ushort[] { 0, 1, 2 }, rec.Meshes[0].Indices);
        Assert.Null(rec.Meshes[1].Indices);
        Assert.Equal(12, rec.Meshes[1].Colours!.Length);
        Assert.Equal(new float[] { 0, 0, 0, 1, 0, 0, 0, 1, 0 }, rec.Meshes[0].Positions);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, rec.Textures[0].Pixels);
        Assert.True(rec.Textures[0].Repeat);
        Assert.False(rec.Textures[1].Repeat);
        Assert.Equal(new[] { 32, 65, 10003 }, rec.Fonts[0].Codepoints);
        Assert.Equal(24, rec.Fonts[0].Size);
        Assert.Equal(2, rec.Frames.Count);

        // Recording passes the loop index as the seed, so the second frame was made by Frame(1).
        var expected = Frame(1);
        var f = rec.Frames[1];
        Assert.Equal((expected.Width, expected.Height, expected.Scene, expected.Pass, expected.SceneWidth, expected.SceneHeight, expected.Samples, expected.BlurKeep),
            (f.Width, f.Height, f.Scene, f.Pass, f.SceneWidth, f.SceneHeight, f.Samples, f.BlurKeep));
        Assert.Equal(expected.Sky, f.Sky);
        Assert.Equal((expected.View, expected.Projection, expected.CameraPosition), (f.View, f.Projection, f.CameraPosition));
        Assert.Equal((expected.Uniforms.SunColor, expected.Uniforms.FogColor, expected.Uniforms.FogParams, 2), (f.Uniforms.SunColor, f.Uniforms.FogColor, f.Uniforms.FogParams, f.Uniforms.LightCount));
        Assert.Equal(expected.Uniforms.LightPos[1], f.Uniforms.LightPos[1]);
        Assert.Equal(expected.Uniforms.LightDir[1], f.Uniforms.LightDir[1]);
        foreach (var (a, b) in new[] { (expected.Opaque, f.Opaque), (expected.Debris, f.Debris), (expected.Transparent, f.Transparent) })
        {
            Assert.Equal(a.Count, b.Count);
            for (var i = 0; i < a.Count; i++)
            {
                Assert.Equal((a[i].Mesh, a[i].Texture, a[i].Colour, a[i].Emission, a[i].Params, a[i].Rim, a[i].Decal), (b[i].Mesh, b[i].Texture, b[i].Colour, b[i].Emission, b[i].Params, b[i].Rim, b[i].Decal));
                // Compared apart from the tuple above, where arrays would be compared by reference
                // and never match. Assert.Equal goes through the elements.
                Assert.Equal(a[i].Instances, b[i].Instances);
            }
        }
        Assert.Equal(expected.AlphaQuads[0], f.AlphaQuads[0]);
        Assert.Equal(expected.AdditiveQuads[0], f.AdditiveQuads[0]);
        Assert.Equal(expected.Glows, f.Glows);
        Assert.Equal(expected.UiVertices, f.UiVertices);
        Assert.Equal(new[] { 4 }, f.Ui[0].Chunks);
        var text = f.Ui[1];
        Assert.Equal((RecordedUiKind.Text, 0, new Vector2(100, 50), new Vector2(110, 60), 22f, 0.8f, 15f, 0xFFEEDDCCu),
            (text.Kind, text.Font, text.At, text.Pivot, text.Size, text.Spacing, text.Rotation, text.Colour));
        Assert.Equal("140 km/h ✓\0"u8.ToArray(), text.Utf8);
    }

    [Fact]
    public void A_recording_cut_short_keeps_its_whole_frames()
    {
        var bytes = Recording(3);
        // Losing the last 40 bytes spoils the third frame alone. The reader drops it, keeps the
        // two before it and reports Truncated instead of throwing.
        var rec = DrawRecordingReader.Read(new MemoryStream(bytes[..^40]));
        Assert.True(rec.Truncated);
        Assert.Equal(2, rec.Frames.Count);
        // The view depends on the seed, so this confirms that the last kept frame is the second
        // one, undamaged.
        Assert.Equal(Frame(1).View, rec.Frames[1].View);
    }

    [Fact]
    public void A_file_that_is_not_a_recording_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => DrawRecordingReader.Read(new MemoryStream("not a recording at all"u8.ToArray())));
        var other = Recording(1);
        // The format version starts right after the magic bytes, so overwriting the first byte
        // there makes the reader see version 99.
        other[DrawRecording.Magic.Length] = 99; // another format version
        Assert.Contains("format 99", Assert.Throws<InvalidDataException>(() => DrawRecordingReader.Read(new MemoryStream(other))).Message);
    }

    [Fact]
    public void A_frame_that_draws_an_undefined_mesh_is_refused()
    {
        using var stream = new MemoryStream();
        using (var w = new DrawRecordingWriter(stream))
        {
            var f = new RecordedFrame { Width = 320, Height = 200, Scene = true };
            // No mesh is defined in this recording. The writer takes the frame as it is, and the
            // check falls to the reader, whose message names the id.
            f.Opaque.Add(new RecordedDraw { Mesh = 7, Instances = new[] { Matrix4x4.Identity } });
            w.Frame(f);
        }
        var e = Assert.Throws<InvalidDataException>(() => DrawRecordingReader.Read(new MemoryStream(stream.ToArray())));
        Assert.Contains("mesh 7", e.Message);
    }

    [Fact]
    public void An_unwritable_recording_path_gives_a_message_and_no_writer()
    {
        var dir = Directory.CreateTempSubdirectory("nearmiss-rec").FullName;
        try
        {
            // A regular file standing where the path needs a folder makes creation fail for any
            // user, which a permission setting would not do for root.
            var blocker = Path.Combine(dir, "file");
            File.WriteAllText(blocker, "");
            var path = Path.Combine(blocker, "run.draws"); // a folder that is a file
            Assert.Null(DrawRecordingWriter.TryCreate(path, out var error));
            Assert.StartsWith($"cannot record the draw lists to {path}", error);
            // The folder "sub" does not exist yet, so TryCreate has to make it. The writer is
            // disposed at the end of the try block, before the finally deletes the folder with the
            // file in it.
            using var ok = DrawRecordingWriter.TryCreate(Path.Combine(dir, "sub", "run.draws"), out var none);
            Assert.NotNull(ok);
            Assert.Null(none);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
