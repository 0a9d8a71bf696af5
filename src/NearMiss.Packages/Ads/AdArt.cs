/*
 * Builds ad layouts as child elements of a box the caller has already sized and placed. AdOverlay
 * uses Strip for banners up to 60 units high, Rectangle for taller ones and Card for full-screen
 * ads. Each layout calls Fill first, to put the backdrop on the box itself, then adds the icon,
 * copy, action and "Ad" tag as children drawn over it. Everything is created with raycastTarget
 * off, so clicks pass through unless the caller turns it on for the returned action image.
 */
using NearMiss.Engine.Platform;
using NearMiss.Engine.UI;

namespace NearMiss.Packages.Ads;

/// <summary>Draws an ad's creative into a UI element: the banner strip, the medium rectangle and the full-screen card.</summary>
internal static class AdArt
{
    static readonly Color Badge = new(1f, 0.8f, 0.15f);
    static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    static readonly Color Soft = new(1f, 1f, 1f, 0.82f);

    /// <summary>A 320 x 50 strip: icon, title and tagline, call to action.</summary>
    public static Image Strip(RectTransform box, AdCreative c)
    {
        Fill(box, c);
        // Heights, fonts and the icon scale with the box, but the 190 and 72 unit widths are
        // fixed, so a box much narrower than 320 would push the copy into the button. At a height
        // of 50 the icon is 35 units and the title font 17.
        var h = box.sizeDelta.Y;
        Icon(box, c, UiAnchor.MiddleLeft, new Vector2(h * 0.55f, 0f), h * 0.7f);
        // The 95 is half the label's width: with the position as its centre, the text starts at h
        // * 1.05, or 52.5 units for a 50-unit strip, just past the icon.
        Label(box, "AdTitle", c.Title, (int)(h * 0.34f), UiAnchor.MiddleLeft, new Vector2(h * 1.05f + 95f, h * 0.16f), new Vector2(190f, h * 0.45f), Color.white, true, TextAnchor.MiddleLeft);
        Label(box, "AdTagline", c.Tagline, (int)(h * 0.22f), UiAnchor.MiddleLeft, new Vector2(h * 1.05f + 95f, -h * 0.2f), new Vector2(190f, h * 0.35f), Soft, false, TextAnchor.MiddleLeft);
        var cta = Cta(box, c, UiAnchor.MiddleRight, new Vector2(-42f, 0f), new Vector2(72f, h * 0.55f), (int)(h * 0.24f));
        Tag(box, UiAnchor.TopRight, new Vector2(-9f, -7f), 9);
        // Handed back so that AdOverlay can make this one image clickable when the banner has a
        // click handler.
        return cta;
    }

    /// <summary>A 300 x 250 rectangle: big icon, title, tagline and call to action.</summary>
    public static Image Rectangle(RectTransform box, AdCreative c)
    {
        Fill(box, c);
        // Positions here are fixed offsets from the centre and do not follow the box's size; the
        // lowest, the action, ends 109 units down, inside the 125 of a 250-unit box.
        Icon(box, c, UiAnchor.Center, new Vector2(0f, 58f), 86f);
        Label(box, "AdTitle", c.Title, 26, UiAnchor.Center, new Vector2(0f, -12f), new Vector2(280f, 34f), Color.white, true);
        Label(box, "AdTagline", c.Tagline, 15, UiAnchor.Center, new Vector2(0f, -44f), new Vector2(270f, 40f), Soft);
        var cta = Cta(box, c, UiAnchor.Center, new Vector2(0f, -90f), new Vector2(150f, 38f), 18);
        Tag(box, UiAnchor.TopLeft, new Vector2(16f, -12f), 12);
        return cta;
    }

    /// <summary>The full-screen card: the product, its copy and a call to action that does nothing (nothing leaves the game).</summary>
    public static void Card(RectTransform box, AdCreative c, string network)
    {
        Fill(box, c);
        Icon(box, c, UiAnchor.Center, new Vector2(0f, 80f), 170f);
        Label(box, "AdTitle", c.Title, 58, UiAnchor.Center, new Vector2(0f, -52f), new Vector2(760f, 70f), Color.white, true);
        Label(box, "AdTagline", c.Tagline, 26, UiAnchor.Center, new Vector2(0f, -102f), new Vector2(760f, 40f), Soft);
        // The image is dropped rather than returned, so no caller gets a handle to attach a click
        // to.
        Cta(box, c, UiAnchor.Center, new Vector2(0f, -168f), new Vector2(260f, 62f), 28);
        Tag(box, UiAnchor.TopLeft, new Vector2(26f, -20f), 16);
        // At 360 wide and centred on 230, the line starts 50 units in, clear of the tag, which
        // ends near 45. The text is set once, so a connection change while the card is up does not
        // alter it.
        Label(box, "AdNetwork", NetworkLine(network), 16, UiAnchor.TopLeft, new Vector2(230f, -20f), new Vector2(360f, 26f), Soft, false, TextAnchor.MiddleLeft);
    }

    /// <summary>Says the ad is made up by the game; "offline" only when the machine has no connection.</summary>
    public static string NetworkLine(string network) =>
        "Sponsored \u00b7 " + network + (Application.internetReachability == NetworkReachability.NotReachable ? " (simulated, offline)" : " (simulated)");

    static void Fill(RectTransform box, AdCreative c)
    {
        // The image goes on the box's own object, so call this once per box.
        var img = box.gameObject.AddComponent<Image>();
        // The sprite is cached by the creative, so ads that show the same one share a texture.
        img.sprite = c.Backdrop;
        img.color = Color.white;
        img.raycastTarget = false;
    }

    static void Icon(RectTransform box, AdCreative c, Vector2 anchor, Vector2 at, float size)
    {
        var disc = UiFactory.CreateImage("AdIconBack", box.transform, anchor, at, new Vector2(size, size), new Color(1f, 1f, 1f, 0.95f), Sprite.RoundedRectangle(0.28f));
        disc.raycastTarget = false;
        // A child of the disc, so it stays centred on it; at 62 percent of the size, an 86-unit
        // disc holds an icon of about 53. The backdrop's bottom colour makes it stand out on the
        // near-white disc.
        var icon = UiFactory.CreateImage("AdIcon", disc.transform, UiAnchor.Center, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f), c.Bottom, Sprite.Icon(c.Icon));
        icon.raycastTarget = false;
    }

    static Image Cta(RectTransform box, AdCreative c, Vector2 anchor, Vector2 at, Vector2 size, int font)
    {
        var b = UiFactory.CreateImage("AdAction", box.transform, anchor, at, size, Badge, Sprite.RoundedRectangle(0.45f));
        b.raycastTarget = false;
        var t = UiFactory.AddLabel(b.transform, c.Action, font, Ink);
        // The label lies over the button image and would otherwise catch the pointer in its place.
        t.raycastTarget = false;
        return b;
    }

    static void Tag(RectTransform box, Vector2 anchor, Vector2 at, int font)
    {
        // The tag's size follows its font: 16 gives about 38 by 24 units.
        var tag = UiFactory.CreateImage("AdTag", box.transform, anchor, at, new Vector2(font * 2.4f, font * 1.5f), Badge, Sprite.RoundedRectangle(0.3f));
        tag.raycastTarget = false;
        var t = UiFactory.AddLabel(tag.transform, "Ad", font, Ink);
        t.raycastTarget = false;
    }

    /// <summary>
    /// Also used by AdOverlay, which keeps the returned text to rewrite its countdown.
    /// </summary>
    public static Text Label(RectTransform box, string name, string text, int size, Vector2 anchor, Vector2 at, Vector2 area, Color color,
        bool bold = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UiFactory.CreateText(name, box.transform, text, size, anchor, at, area, color, align, bold);
        t.raycastTarget = false;
        return t;
    }
}
