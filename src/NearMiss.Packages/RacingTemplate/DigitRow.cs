using NearMiss.Engine.UI;

namespace NearMiss.Packages.RacingTemplate;

/// <summary>
/// A number shown one digit per label, right-aligned, so a value that changes every frame (score,
/// distance) is drawn from ten fixed strings and never allocates. Leading zeros are blank, except those
/// the decimals need ("0.05"); the decimal point is its own label, and so is each thousands separator of a
/// row made with them ("12,480"), shown only where a digit stands to its left. Digit labels are ordered from
/// the most significant; a value too large for the row shows its lowest digits.
/// </summary>
public sealed class DigitRow : Behaviour
{
    static readonly string[] s_digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    public Text[] digits = Array.Empty<Text>();
    /// <summary>Digits after the point; the point label sits before the last <see cref="decimals"/> digits.</summary>
    public int decimals;
    public Text? point;
    /// <summary>Thousands separators, each shown when the digit at <see cref="separatorDigits"/> (same index) is.</summary>
    public Text[] separators = Array.Empty<Text>();
    public int[] separatorDigits = Array.Empty<int>();
    Text[] _leftToRight = Array.Empty<Text>();

    long _shown = long.MinValue;

    /// <summary>The value last shown, in units of the last digit (hundredths for two decimals).</summary>
    public long value => _shown;

    /// <summary>Shows <paramref name="units"/> (in units of the last digit; negative shows as 0).</summary>
    public void Show(long units)
    {
        if (units < 0) units = 0;
        if (units == _shown) return;
        _shown = units;
        long rest = units;
        for (int i = digits.Length - 1; i >= 0; i--)
        {
            int place = digits.Length - 1 - i;
            bool needed = rest > 0 || place <= decimals;
            digits[i].text = needed ? s_digits[rest % 10] : "";
            rest /= 10;
        }
        if (point is not null) point.text = decimals > 0 ? "." : "";
        for (int k = 0; k < separators.Length && k < separatorDigits.Length; k++)
            separators[k].text = digits[separatorDigits[k]].text.Length > 0 ? "," : "";
    }

    /// <summary>The row as one string (for logs and tests).</summary>
    public override string ToString()
    {
        if (_leftToRight.Length > 0) return string.Concat(Array.ConvertAll(_leftToRight, t => t.text));
        var s = string.Concat(Array.ConvertAll(digits, d => d.text));
        return decimals > 0 && s.Length > decimals ? s[..^decimals] + "." + s[^decimals..] : s;
    }

    /// <summary>
    /// Builds a row of <paramref name="count"/> digit labels inside <paramref name="parent"/>'s rectangle,
    /// right-aligned, each <paramref name="advance"/> wide (a digit's width in the font at that size).
    /// </summary>
    public static DigitRow Create(RectTransform parent, int count, int decimals, int fontSize, float advance, Color color, bool bold,
        bool thousands = false)
    {
        var row = parent.gameObject.AddComponent<DigitRow>();
        row.decimals = decimals;
        row.digits = new Text[count];
        float pointWidth = decimals > 0 ? advance * 0.5f : 0f;
        float separatorWidth = advance * 0.45f;
        var separators = new List<Text>();
        var separatorDigits = new List<int>();
        var rightToLeft = new List<Text>();
        float x = -advance / 2f;
        for (int i = count - 1; i >= 0; i--)
        {
            int place = count - 1 - i;
            if (decimals > 0 && place == decimals)
            {
                row.point = Label("Point", parent, x + advance / 2f - pointWidth / 2f, pointWidth, fontSize, color, bold);
                rightToLeft.Add(row.point);
                x -= pointWidth;
            }
            if (thousands && place > decimals && (place - decimals) % 3 == 0)
            {
                var separator = Label($"Separator{separators.Count}", parent, x + advance / 2f - separatorWidth / 2f, separatorWidth, fontSize, color, bold);
                separators.Add(separator);
                separatorDigits.Add(i);
                rightToLeft.Add(separator);
                x -= separatorWidth;
            }
            row.digits[i] = Label($"Digit{i}", parent, x, advance, fontSize, color, bold);
            rightToLeft.Add(row.digits[i]);
            x -= advance;
        }
        row.separators = separators.ToArray();
        row.separatorDigits = separatorDigits.ToArray();
        rightToLeft.Reverse();
        row._leftToRight = rightToLeft.ToArray();
        row.Show(0);
        return row;
    }

    static Text Label(string name, RectTransform parent, float x, float width, int fontSize, Color color, bool bold)
    {
        var t = UiFactory.CreateText(name, parent.transform, "", fontSize, UiAnchor.MiddleRight, new Vector2(x, 0f),
            new Vector2(width, fontSize * 1.3f), color, TextAnchor.MiddleCenter, bold);
        t.raycastTarget = false;
        return t;
    }
}
