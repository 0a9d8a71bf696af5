using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI;

namespace NearMiss.Packages.Ads;

/// <summary>
/// What a simulated ad shows: a made-up product with a line of copy, a call to action, an icon and two
/// colours for its backdrop. The simulator picks one per filled load from its seeded sequence.
/// </summary>
public sealed class AdCreative
{
    AdCreative(string title, string tagline, string action, SpriteIcon icon, Color top, Color bottom)
    {
        Title = title;
        Tagline = tagline;
        Action = action;
        Icon = icon;
        Top = top;
        Bottom = bottom;
    }

    public string Title { get; }
    public string Tagline { get; }
    public string Action { get; }
    public SpriteIcon Icon { get; }
    public Color Top { get; }
    public Color Bottom { get; }

    Sprite? _backdrop;

    /// <summary>A vertical gradient from <see cref="Top"/> to <see cref="Bottom"/>, made once per creative.</summary>
    public Sprite Backdrop => _backdrop ??= MakeBackdrop();

    Sprite MakeBackdrop()
    {
        const int w = 4, h = 64;
        var tex = new Texture2D(w, h, "ad " + Title);
        for (var y = 0; y < h; y++)
        {
            var c = Color.Lerp(Top, Bottom, y / (float)(h - 1));
            for (var x = 0; x < w; x++) tex.SetPixel(x, y, c);
        }
        tex.Apply();
        return Sprite.Create(tex, "ad " + Title);
    }

    public static readonly AdCreative[] All =
    {
        new("Harbor Match", "Sort the cargo, clear the docks. 900 puzzles.", "PLAY FREE", SpriteIcon.Star,
            new Color(0.12f, 0.55f, 0.85f), new Color(0.04f, 0.18f, 0.42f)),
        new("Sky Courier", "Fly parcels over the rooftops of a pocket city.", "INSTALL", SpriteIcon.Gift,
            new Color(0.98f, 0.58f, 0.25f), new Color(0.62f, 0.16f, 0.35f)),
        new("Tiny Farm Tycoon", "Grow a village from one seed. Offline progress.", "INSTALL", SpriteIcon.Coin,
            new Color(0.45f, 0.78f, 0.3f), new Color(0.1f, 0.35f, 0.18f)),
        new("Dungeon Chef", "Cook for monsters. Do not burn the dragon's soup.", "PLAY NOW", SpriteIcon.Trophy,
            new Color(0.62f, 0.3f, 0.85f), new Color(0.18f, 0.08f, 0.35f)),
        new("Word Lanterns", "Light the night market one word at a time.", "PLAY FREE", SpriteIcon.Info,
            new Color(0.95f, 0.8f, 0.3f), new Color(0.55f, 0.3f, 0.08f)),
        new("Orbit Golf", "Sink the putt around the moons. 60 courses.", "INSTALL", SpriteIcon.Play,
            new Color(0.2f, 0.75f, 0.75f), new Color(0.05f, 0.2f, 0.3f)),
    };
}
