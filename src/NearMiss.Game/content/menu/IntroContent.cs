using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;
using NearMiss.Game.Menu;

namespace NearMiss.Game.Content;

/// <summary>The intro's layers: night sky, the city's skyline with lit windows, a light streak, the title and tagline, SKIP.</summary>
public static class IntroContent
{
    public const int SortOrder = 30000;

    public static IntroSequence Build(Color background, bool skippable)
    {
        // A full-screen movie covers everything, banners and pop-ups included.
        var canvas = UiFactory.CreateCanvas("IntroMovie", SortOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var back = HudStyle.Layer("IntroBack", canvas, background);
        var group = back.gameObject.AddComponent<CanvasGroup>();
        var sky = UiFactory.CreateImage("IntroSky", back.transform, UiAnchor.Center, Vector2.Zero, Vector2.Zero, Color.white, Sprite.Create(NightSky(), "IntroSky"));
        sky.rectTransform.Stretch();
        sky.raycastTarget = false;
        var city = UiFactory.CreateRect("IntroCity", back.transform, UiAnchor.BottomCenter, new Vector2(0, 150), new Vector2(SkylineWidth, SkylineHeight));
        BuildSkyline(city);
        var streak = UiFactory.CreateImage("IntroStreak", back.transform, UiAnchor.BottomCenter, new Vector2(-900, 40), new Vector2(520, 10),
            new Color(1f, 0.85f, 0.5f, 0.9f), Sprite.RoundedRectangle(0.5f));
        streak.raycastTarget = false;

        var titleRoot = UiFactory.CreateRect("IntroTitle", back.transform, UiAnchor.Center, new Vector2(0, 120), new Vector2(900, 170));
        var titleGroup = titleRoot.gameObject.AddComponent<CanvasGroup>();
        MenuStage.Title(titleRoot.transform, Vector2.Zero, 128, shadow: true);
        var taglineRoot = UiFactory.CreateRect("IntroTagline", back.transform, UiAnchor.Center, new Vector2(0, 30), new Vector2(900, 50));
        var tagline = taglineRoot.gameObject.AddComponent<CanvasGroup>();
        MenuStage.ShadowLabel("IntroTaglineText", taglineRoot.transform, "EVERY CAR YOU PASS COUNTS", 30, Vector2.Zero, new Color(1f, 0.9f, 0.8f));

        var seq = canvas.gameObject.AddComponent<IntroSequence>();
        seq.group = group;
        seq.title = titleRoot;
        seq.titleGroup = titleGroup;
        seq.tagline = tagline;
        seq.streak = streak.rectTransform;
        seq.skippable = skippable;
        if (skippable)
        {
            var skip = HudStyle.Pinned(HudStyle.Button("IntroSkipButton", back, "SKIP", UiAnchor.BottomRight, new Vector2(-30, 30), new Vector2(140, 48),
                new Color(1f, 1f, 1f, 0.15f), 20));
            skip.onClick.AddListener(seq.Skip);
            skip.gameObject.SetActive(false);
            // The skip button comes up a moment into the intro; any key skips before that.
            back.gameObject.AddComponent<CloseButton>().Ref = skip.gameObject;
        }
        return seq;
    }

    static Texture2D? _sky;

    static Texture2D NightSky() => _sky ??= MakeNightSky(320, 180);

    static Texture2D MakeNightSky(int w, int h)
    {
        var tex = new Texture2D(w, h, "IntroSky");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var t = y / (float)h;
                // Row 0 is the top, so the sky goes from near black down to purple. Squaring t
                // holds the dark longer: halfway down, t = 0.5 gives only a quarter of the blend.
                var c = Color.Lerp(new Color(0.01f, 0.01f, 0.05f), new Color(0.16f, 0.08f, 0.24f), t * t);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }

    /// <summary>The skyline's box in canvas units; its towers and windows are drawn as shapes, sharp at any screen size.</summary>
    public const float SkylineWidth = 1400f, SkylineHeight = 300f;

    /// <summary>
    /// Towers of seeded widths and heights, dark against the sky and each a shade of its own, with rows of lit
    /// windows. Every tower and window is its own quad, so the skyline is drawn at the screen's full resolution.
    /// </summary>
    static void BuildSkyline(RectTransform city)
    {
        var rng = new System.Random(20261225);
        var sprite = Sprite.Rectangle();
        var window = new Color(1f, 0.82f, 0.45f);
        const float windowW = 4f, windowH = 6f, pitchX = 10f, pitchY = 14f;
        for (var x = -SkylineWidth / 2f; x < SkylineWidth / 2f;)
        {
            var width = MathF.Min(rng.Next(28, 80), SkylineWidth / 2f - x);
            var height = rng.Next((int)(SkylineHeight / 5f), (int)SkylineHeight - 16);
            var shade = (float)rng.NextDouble();
            var body = Color.Lerp(new Color(0.02f, 0.02f, 0.04f), new Color(0.07f, 0.06f, 0.11f), shade);
            var tower = UiFactory.CreateImage("IntroTower", city.transform, UiAnchor.BottomCenter, new Vector2(x + width / 2f, height / 2f),
                new Vector2(width, height), body, sprite);
            tower.raycastTarget = false;
            // Windows in a grid inset from the tower's sides and roof; about a third of them lit.
            var columns = (int)((width - 6f) / pitchX);
            var rows = (int)((height - 12f) / pitchY);
            var inset = (width - columns * pitchX) / 2f;
            for (var row = 0; row < rows; row++)
                for (var col = 0; col < columns; col++)
                {
                    if (rng.NextDouble() >= 0.36) continue;
                    var lit = UiFactory.CreateImage("IntroWindow", tower.transform, UiAnchor.BottomLeft,
                        new Vector2(inset + col * pitchX + pitchX / 2f, 6f + row * pitchY + pitchY / 2f), new Vector2(windowW, windowH), window, sprite);
                    lit.raycastTarget = false;
                }
            x += width;
        }
    }
}
