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
        var city = UiFactory.CreateImage("IntroCity", back.transform, UiAnchor.BottomCenter, new Vector2(0, 150), new Vector2(1400, 300), Color.white,
            Sprite.Create(Skyline(), "IntroCity"));
        city.raycastTarget = false;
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

    static Texture2D? _sky, _skyline;

    static Texture2D NightSky() => _sky ??= MakeNightSky(320, 180);

    static Texture2D MakeNightSky(int w, int h)
    {
        var tex = new Texture2D(w, h, "IntroSky");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var t = y / (float)h;
                var c = Color.Lerp(new Color(0.01f, 0.01f, 0.05f), new Color(0.16f, 0.08f, 0.24f), t * t);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }

    static Texture2D Skyline() => _skyline ??= MakeSkyline(700, 150);

    /// <summary>Towers of seeded heights with lit windows, dark against the sky; the top is transparent.</summary>
    static Texture2D MakeSkyline(int w, int h)
    {
        var tex = new Texture2D(w, h, "IntroCity");
        var rng = new System.Random(20261225);
        var heights = new int[w];
        for (var x = 0; x < w;)
        {
            var width = rng.Next(14, 40);
            var height = rng.Next(h / 5, h - 8);
            for (var i = 0; i < width && x < w; i++, x++) heights[x] = height;
        }
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var fromBottom = h - 1 - y;
                if (fromBottom >= heights[x]) { tex.SetPixel(x, y, Color.clear); continue; }
                var lit = x % 5 < 2 && fromBottom % 7 < 3 && fromBottom < heights[x] - 4 && ((x * 7919 + fromBottom * 104729) % 11) < 4;
                var c = lit ? new Color(1f, 0.82f, 0.45f) : Color.Lerp(new Color(0.02f, 0.02f, 0.04f), new Color(0.06f, 0.05f, 0.1f), fromBottom / (float)h);
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }
}
