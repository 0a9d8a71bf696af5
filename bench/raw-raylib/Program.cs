using System.Diagnostics;
using System.Globalization;
using NearMiss.Game;
using NearMiss.Raylib;
using Rl = Raylib_cs;

namespace NearMiss.RawBench;

/// <summary>
/// Usage: RawRaylibBench [frames] [output.json] [garage]. Builds the stress scene (or, with "garage", the main menu's
/// garage with its first car on the turntable) once without running it, takes every
/// renderer's mesh, material and world matrix, groups them by mesh and material, and then draws them each frame
/// with plain raylib calls: the same lighting shader, one instanced call per group, the same flares as quads,
/// the camera turning like the scene's rig (the garage's camera stands still). What the engine adds on top of this
/// is the backend's overhead. With --scene N a gameplay scene of the build list is played headless for 10 s
/// first (in the weather --weather W, on the high device tier) and drawn from its standing camera with its enabled
/// meshes and flares and the 8 lights nearest to the camera.
/// </summary>
public static unsafe class Program
{
    sealed class Group
    {
        public Rl.Mesh Mesh;
        public Material Material = null!;
        public Matrix4x4[] Transforms = Array.Empty<Matrix4x4>();
    }

    public static int Main(string[] args)
    {
        var r = ArgumentReader.Read(args, Array.Empty<string>(), new[] { "--scene", "--weather" }, maxPlain: 3);
        var sceneIndex = r.Between("--scene", 0, 99);
        var weather = r.Between("--weather", 0, 9);
        var frames = 900;
        if (r.Plain.Count > 0 && (!int.TryParse(r.Plain[0], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 120))
            r.Reject($"frames must be a whole number above 120 (the warm-up), not '{r.Plain[0]}'");
        if (r.Error is { } error)
        {
            Console.Error.WriteLine($"RawRaylibBench: {error}");
            Console.Error.WriteLine("usage: RawRaylibBench [frames] [output.json] [garage] [--scene N [--weather W]]");
            return 2;
        }
        var output = r.Plain.Count > 1 ? r.Plain[1] : null;
        var garage = r.Plain.Count > 2 && r.Plain[2] == "garage";
        if (!DisplayProbe.CanOpenDisplay()) { Console.Error.WriteLine(DisplayProbe.NoDisplayMessage); return 1; }

        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var gameplay = sceneIndex is not null;
        if (gameplay)
        {
            BuildList.Register();
            PlayerPrefs.SetInt(PrefKeys.Device, 2);
            PlayerPrefs.SetInt(PrefKeys.Weather, weather ?? 0);
            engine.LoadSceneNow(sceneIndex!.Value);
            for (var i = 0; i < 600; i++) engine.Frame(1.0 / 60.0);
        }
        else if (garage)
        {
            BuildList.Register();
            engine.LoadSceneNow(BuildList.GarageUpdate);
        }
        else
        {
            SceneManager.AddToBuildList(StressScene.BuildIndex, StressScene.Name, StressScene.Build);
            engine.LoadSceneNow(StressScene.BuildIndex);
        }
        var renderers = EngineObject.FindObjectsOfType<MeshRenderer>().Where(m => !gameplay || m.isActiveAndEnabled).ToArray();
        var flares = EngineObject.FindObjectsOfType<LensFlare>().Where(f => !gameplay || (f.isActiveAndEnabled && f.brightness > 0f)).Select(f => (f.transform.position, f.color, f.brightness)).ToArray();
        var camera = Camera.main!;
        var rig = camera.transform.parent;
        var cameraLocal = rig is null ? camera.transform.localToWorldMatrix : camera.transform.localToWorldMatrix * rig.worldToLocalMatrix;
        var turn = rig is null ? 0f : -45f;
        var rigAt = rig?.position ?? Vector3.Zero;
        var sun = (gameplay ? RenderSettings.sun : null) ?? EngineObject.FindObjectsOfType<Light>().FirstOrDefault(l => l.type == LightType.Directional);
        var cameraAt = camera.transform.position;
        var lamps = EngineObject.FindObjectsOfType<Light>().Where(l => l.type != LightType.Directional && (!gameplay || (l.isActiveAndEnabled && l.intensity > 0f)))
            .OrderBy(l => gameplay ? Vector3.DistanceSquared(l.transform.position, cameraAt) : 0f).ToArray();

        // Multisampled as the game draws it here: the quality level's samples, none on a software rasteriser.
        using var window = RaylibWindow.Open(new WindowOptions { Unthrottled = true, Msaa = false });
        using var multisampled = new MultisampledScenePass();
        var single = new LitShader(instanced: false);
        var instanced = new LitShader(instanced: true);
        var groups = renderers.Where(r => r.mesh is not null && r.sharedMaterial is not null)
            .GroupBy(r => (r.mesh!, r.sharedMaterial!))
            .Select(g => new Group
            {
                Mesh = MeshUpload.Upload(g.Key.Item1.primitive == PrimitiveType.Custom ? MeshUpload.FromEngine(g.Key.Item1) : PrimitiveMeshes.Build(g.Key.Item1.primitive)),
                Material = g.Key.Item2,
                Transforms = g.Select(r => Matrix4x4.Transpose(r.transform.localToWorldMatrix)).ToArray(),
            }).ToArray();
        var surfaces = groups.Select(g => SurfaceUniforms.Of(g.Material)).ToArray();
        var colours = groups.Select(g => new Rl.Color((byte)(g.Material.color.r * 255), (byte)(g.Material.color.g * 255), (byte)(g.Material.color.b * 255), (byte)255)).ToArray();
        var white = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        var glow = GlowTexture();

        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var t = 0.0;
        var uniforms = new FrameUniforms();
        for (var frame = 0; frame < frames && !Rl.Raylib.WindowShouldClose(); frame++)
        {
            var rigNow = Matrix4x4.CreateRotationY(turn * (float)t * MathF.PI / 180f) * Matrix4x4.CreateTranslation(rigAt);
            var camWorld = cameraLocal * rigNow;
            Matrix4x4.Decompose(camWorld, out _, out var camRotation, out var camPosition);
            var w = Rl.Raylib.GetScreenWidth();
            var h = Rl.Raylib.GetScreenHeight();
            var view = ViewSetupFor(camRotation, camPosition, camera, w / (float)h);
            Fill(uniforms, view, sun, lamps);
            single.SetFrame(uniforms);
            instanced.SetFrame(uniforms);

            Rl.Raylib.BeginDrawing();
            var resolve = multisampled.Begin(w, h, QualitySettings.appliedAntiAliasing);
            Rl.Raylib.ClearBackground(Rl.Color.Black);
            SkyRenderer.Draw(view, w, h);
            Rl.Raylib.BeginMode3D(new Rl.Camera3D(view.Position, view.Position + view.Forward, Vector3.UnitY, 60f, Rl.CameraProjection.Perspective));
            Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
            Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
            Rl.Rlgl.SetCullFace(0);
            for (var i = 0; i < groups.Length; i++)
            {
                var g = groups[i];
                var shader = g.Transforms.Length == 1 ? single : instanced;
                shader.SetBase(colours[i], white);
                shader.SetSurface(surfaces[i]);
                if (g.Transforms.Length == 1) Rl.Raylib.DrawMesh(g.Mesh, single.Material, g.Transforms[0]);
                else fixed (Matrix4x4* p = g.Transforms) Rl.Raylib.DrawMeshInstanced(g.Mesh, instanced.Material, p, g.Transforms.Length);
            }
            Rl.Rlgl.SetCullFace(1);
            DrawFlares(flares, view, glow);
            Rl.Raylib.EndMode3D();
            if (resolve) multisampled.End();
            Rl.Raylib.EndDrawing();

            var now = clock.Elapsed.TotalSeconds;
            var dt = now - last;
            last = now;
            t += dt;
            if (frame >= 120) times.Add(dt);
        }
        times.Sort();
        double Ms(double q) => Math.Round(times[Math.Min(times.Count - 1, (int)Math.Ceiling(q * times.Count) - 1)] * 1000, 3);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer, new System.Text.Json.JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("scene", gameplay ? $"{SceneManager.GetActiveScene().name} weather {weather ?? 0} (raw raylib loop)"
                : garage ? "Garage (raw raylib loop)" : "Stress (raw raylib loop)");
            w.WriteNumber("draw_calls", groups.Length + 1);
            w.WriteString("msaa", QualitySettings.appliedAntiAliasing > 0 ? $"{QualitySettings.appliedAntiAliasing}x" : "off");
            w.WriteNumber("frames", times.Count);
            w.WriteNumber("frame_ms_median", Ms(0.5));
            w.WriteNumber("frame_ms_p95", Ms(0.95));
            w.WriteNumber("frame_ms_p99", Ms(0.99));
            w.WriteNumber("frame_ms_max", Ms(1.0));
            w.WriteEndObject();
        }
        var json = System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
        Console.Write(json);
        if (output is not null) File.WriteAllText(output, json);
        single.Dispose();
        instanced.Dispose();
        return 0;
    }

    static ViewSetup ViewSetupFor(Quaternion rotation, Vector3 position, Camera camera, float aspect)
    {
        var probe = new GameObject("probe");
        probe.transform.SetPositionAndRotation(position, rotation);
        var v = ViewSetup.For(probe.transform, camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane, aspect);
        EngineObject.DestroyImmediate(probe);
        return v;
    }

    static void Fill(FrameUniforms f, in ViewSetup view, Light? sun, Light[] lamps)
    {
        f.ViewPos = view.Position;
        f.SunDir = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.transform.forward);
        f.SunColor = sun is null ? Vector3.Zero : new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
        f.Ambient = new Vector3(RenderSettings.ambientLight.r, RenderSettings.ambientLight.g, RenderSettings.ambientLight.b);
        f.SkyTop = new Vector3(RenderSettings.skyTop.r, RenderSettings.skyTop.g, RenderSettings.skyTop.b);
        f.SkyBottom = new Vector3(RenderSettings.skyBottom.r, RenderSettings.skyBottom.g, RenderSettings.skyBottom.b);
        f.FogColor = new Vector4(RenderSettings.fogColor.r, RenderSettings.fogColor.g, RenderSettings.fogColor.b, RenderSettings.fogDensity);
        f.FogParams = new Vector4(2, 0, 300, 0);
        var n = Math.Min(8, lamps.Length);
        for (var i = 0; i < n; i++)
        {
            var l = lamps[i];
            f.LightPos[i] = new Vector4(l.transform.position, l.range);
            f.LightColor[i] = new Vector4(new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity, l.type == LightType.Spot ? 2 : 1);
            f.LightDir[i] = new Vector4(l.transform.forward, MathF.Cos(l.spotAngle * MathF.PI / 360f));
        }
        f.LightCount = n;
    }

    static Rl.Texture2D GlowTexture()
    {
        var image = Rl.Raylib.GenImageGradientRadial(64, 64, 0f, Rl.Color.White, Rl.Color.Blank);
        var texture = Rl.Raylib.LoadTextureFromImage(image);
        Rl.Raylib.UnloadImage(image);
        return texture;
    }

    static void DrawFlares((Vector3 position, Color color, float brightness)[] flares, in ViewSetup view, Rl.Texture2D glow)
    {
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Additive);
        Rl.Rlgl.SetTexture(glow.Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        foreach (var (p, c, b) in flares)
        {
            var size = b * (0.35f + Vector3.Distance(p, view.Position) * 0.012f);
            if (!view.SphereVisible(p, size)) continue;
            var r = view.Right * size;
            var u = view.Up * size;
            Rl.Rlgl.CheckRenderBatchLimit(4);
            Rl.Rlgl.Color4ub((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(255 * Math.Min(1f, b)));
            Rl.Rlgl.TexCoord2f(0, 0); Rl.Rlgl.Vertex3f(p.X - r.X + u.X, p.Y - r.Y + u.Y, p.Z - r.Z + u.Z);
            Rl.Rlgl.TexCoord2f(0, 1); Rl.Rlgl.Vertex3f(p.X - r.X - u.X, p.Y - r.Y - u.Y, p.Z - r.Z - u.Z);
            Rl.Rlgl.TexCoord2f(1, 1); Rl.Rlgl.Vertex3f(p.X + r.X - u.X, p.Y + r.Y - u.Y, p.Z + r.Z - u.Z);
            Rl.Rlgl.TexCoord2f(1, 0); Rl.Rlgl.Vertex3f(p.X + r.X + u.X, p.Y + r.Y + u.Y, p.Z + r.Z + u.Z);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Raylib.EndBlendMode();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }
}
