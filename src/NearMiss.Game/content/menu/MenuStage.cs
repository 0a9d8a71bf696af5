using NearMiss.Engine.Audio;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;
using NearMiss.Game.Menu;

namespace NearMiss.Game.Content;

/// <summary>Pieces the splash, the start-up scene and the garage share: camera, title, loading panel, click source.</summary>
public static class MenuStage
{
    public static readonly Color TitleWhite = new(0.97f, 0.97f, 1f);

    /// <summary>A main camera that clears to a plain colour (scenes with only a UI).</summary>
    public static Camera Camera(string name, Color background)
    {
        var go = new GameObject(name) { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = background;
        return camera;
    }

    /// <summary>"NEAR" in white and "MISS" in the accent colour, centred on <paramref name="position"/>.</summary>
    public static void Title(Transform parent, Vector2 position, int size, bool shadow = false)
    {
        if (shadow)
        {
            // A soft dark copy just below keeps the title readable over a bright picture.
            var back = UiFactory.CreateText("TitleShadow", parent, "NEARMISS", size, UiAnchor.Center, position + new Vector2(size * 0.03f, -size * 0.05f),
                new Vector2(size * 6f, size * 1.2f), new Color(0f, 0f, 0.05f, 0.55f), TextAnchor.MiddleCenter, bold: true);
            back.raycastTarget = false;
        }
        var root = UiFactory.CreateRect("Title", parent, UiAnchor.Center, position, new Vector2(size * 6f, size * 1.2f));
        var near = UiFactory.CreateText("TitleNear", root.transform, "NEAR", size, UiAnchor.Center, Vector2.Zero, new Vector2(size * 3f, size * 1.2f),
            TitleWhite, TextAnchor.MiddleRight, bold: true);
        near.rectTransform.pivot = new Vector2(1f, 0.5f);
        near.rectTransform.anchoredPosition = new Vector2(-size * 0.04f, 0f);
        near.raycastTarget = false;
        var miss = UiFactory.CreateText("TitleMiss", root.transform, "MISS", size, UiAnchor.Center, Vector2.Zero, new Vector2(size * 3f, size * 1.2f),
            HudStyle.Accent, TextAnchor.MiddleLeft, bold: true);
        miss.rectTransform.pivot = new Vector2(0f, 0.5f);
        miss.rectTransform.anchoredPosition = new Vector2(size * 0.04f, 0f);
        miss.raycastTarget = false;
    }

    /// <summary>A bold caption with a dark copy just below it, readable over a picture.</summary>
    public static Text ShadowLabel(string name, Transform parent, string text, int size, Vector2 position, Color color)
    {
        var box = new Vector2(900f, size * 1.5f);
        var back = UiFactory.CreateText(name + "Shadow", parent, text, size, UiAnchor.Center, position + new Vector2(2f, -2f), box,
            new Color(0f, 0f, 0.05f, 0.7f), TextAnchor.MiddleCenter, bold: true);
        back.raycastTarget = false;
        var label = UiFactory.CreateText(name, parent, text, size, UiAnchor.Center, position, box, color, TextAnchor.MiddleCenter, bold: true);
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A loading panel: caption, a bar that fills while the panel is shown and a turning wheel. With a
    /// background it covers and blocks the whole screen.
    /// </summary>
    public static GameObject LoadingPanel(Transform parent, string name, string caption, bool withBackground, float seconds = 3f)
    {
        var layer = HudStyle.Layer(name, parent, withBackground ? new Color(0.02f, 0.02f, 0.05f, 0.96f) : null, blocks: withBackground);
        HudStyle.Label(name + "Text", layer, caption, 30, UiAnchor.Center, new Vector2(0, -90), new Vector2(700, 44), Color.white, bold: true);
        var bar = UiFactory.CreateSlider(name + "Bar", layer.transform, UiAnchor.Center, new Vector2(0, -140), new Vector2(520, 14), 0f, 1f, 0f,
            new Color(1f, 1f, 1f, 0.12f), HudStyle.Accent);
        bar.interactable = false;
        bar.navigationMode = NavigationMode.None;
        bar.handleRect!.gameObject.SetActive(false);
        var wheel = UiFactory.CreateImage(name + "Wheel", layer.transform, UiAnchor.Center, new Vector2(0, -210), new Vector2(56, 56), Color.white);
        wheel.raycastTarget = false;
        var gif = layer.gameObject.AddComponent<GifPlayer>();
        gif.TargetImages = WheelFrames;
        gif._TargetScreen = wheel;
        gif.Delay = 0.08f;
        var progress = layer.gameObject.AddComponent<LoadingProgress>();
        progress.bar = bar;
        progress.seconds = seconds;
        return layer.gameObject;
    }

    static Sprite[]? _wheelFrames;

    /// <summary>Eight frames of a turning wheel: a ring with a bright segment moving round it.</summary>
    public static Sprite[] WheelFrames => _wheelFrames ??= MakeWheelFrames(8, 64);

    static Sprite[] MakeWheelFrames(int count, int size)
    {
        var frames = new Sprite[count];
        var c = size / 2f;
        for (var f = 0; f < count; f++)
        {
            var tex = new Texture2D(size, size, $"Wheel{f}");
            var head = f * MathF.Tau / count;
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    float dx = x + 0.5f - c, dy = y + 0.5f - c;
                    var r = MathF.Sqrt(dx * dx + dy * dy) / c;
                    var band = Mathf.Clamp01((0.18f - MathF.Abs(r - 0.72f)) * c / 2f);
                    var angle = MathF.Atan2(dy, dx);
                    var behind = (head - angle + MathF.Tau * 2f) % MathF.Tau;   // 0 at the head, growing behind it
                    var trail = Mathf.Clamp01(1f - behind / (MathF.Tau * 0.7f));
                    var col = Color.Lerp(new Color(1f, 1f, 1f, 0.15f), HudStyle.Accent, trail);
                    tex.SetPixel(x, y, col.WithAlpha(col.a * band));
                }
            tex.Apply();
            frames[f] = Sprite.Create(tex, $"Wheel{f}");
        }
        return frames;
    }

    /// <summary>
    /// The audio source the menus' button clicks play on ("ButtonClick"), kept playing through the global
    /// audio pause when sound is on. The splash brings it along for the whole session.
    /// </summary>
    public static GameObject ButtonClickSource(bool active)
    {
        var go = new GameObject(TL_ButtonSound.SourceObject);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 0f;
        source.volume = 0.8f;
        go.AddComponent<IgnoreListenerBehaviour>();
        if (!active) go.SetActive(false);
        return go;
    }
}
