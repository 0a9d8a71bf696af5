using NearMiss.Engine.UI;

namespace NearMiss.Game.Content;

/// <summary>
/// A cracked windscreen made of thin straight strokes: jagged cracks running out from an impact point, with
/// broken rings round it. Every stroke is its own rotated quad, so the UI draws it at the screen's own pixels
/// and its edges stay sharp at any window size.
/// </summary>
public static class CrackLines
{
    /// <summary>Stroke widths in canvas units: the main cracks, and the rings and side branches.</summary>
    public const float MainWidth = 2.2f, FineWidth = 1.3f;
    /// <summary>Length of one straight piece of a crack, in canvas units.</summary>
    public const float StepLength = 26f;

    static readonly Color Line = new(0.95f, 0.97f, 1f, 0.85f);
    static readonly Color Fine = new(0.9f, 0.94f, 1f, 0.6f);

    /// <summary>Adds the strokes under <paramref name="layer"/> (a full-screen layer) and returns how many it made.</summary>
    public static int Build(RectTransform layer)
    {
        var rng = new System.Random(12345);   // the same picture every time, independent of the game's seed
        var centre = new Vector2(150f, -40f);  // right of and a little below the screen's centre
        var count = 0;
        var sprite = Sprite.Rectangle();
        for (var ray = 0; ray < 14; ray++)
        {
            var angle = ray / 14f * MathF.Tau + (float)rng.NextDouble() * 0.3f;
            var p = centre;
            var length = 320f + 620f * (float)rng.NextDouble();
            for (var s = 0f; s < length; s += StepLength)
            {
                angle += ((float)rng.NextDouble() - 0.5f) * 0.5f;
                var q = p + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * StepLength;
                Stroke(layer, sprite, p, q, s < length * 0.4f ? MainWidth : FineWidth, Line, ref count);
                // Now and then a short branch splits off.
                if (rng.NextDouble() < 0.18)
                {
                    var side = angle + (rng.NextDouble() < 0.5 ? -0.7f : 0.7f);
                    Stroke(layer, sprite, q, q + new Vector2(MathF.Cos(side), MathF.Sin(side)) * (StepLength * 1.6f), FineWidth, Fine, ref count);
                }
                p = q;
            }
        }
        foreach (var radius in new[] { 40f, 85f, 140f })
        {
            var pieces = (int)(MathF.Tau * radius / StepLength * 1.5f);
            for (var i = 0; i < pieces; i++)
            {
                if (rng.NextDouble() >= 0.65) continue;   // rings are broken, not drawn whole
                float a0 = i / (float)pieces * MathF.Tau, a1 = (i + 1) / (float)pieces * MathF.Tau;
                var wobble = 1f + ((float)rng.NextDouble() - 0.5f) * 0.08f;
                Stroke(layer, sprite, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius * wobble,
                    centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius * wobble, FineWidth, Fine, ref count);
            }
        }
        return count;
    }

    /// <summary>One straight stroke from <paramref name="a"/> to <paramref name="b"/> (canvas units about the screen's centre, y up).</summary>
    static void Stroke(RectTransform layer, Sprite sprite, Vector2 a, Vector2 b, float width, Color colour, ref int count)
    {
        var d = b - a;
        var img = UiFactory.CreateImage("CrackStroke", layer.transform, UiAnchor.Center, (a + b) * 0.5f, new Vector2(d.Length() + width * 0.5f, width), colour, sprite);
        img.raycastTarget = false;
        img.rectTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        count++;
    }
}
