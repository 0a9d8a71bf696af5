using System.Globalization;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// Counts a results label up from zero to the number it shows, on the "Animate" message, keeping the
/// label's number of decimals and its thousands separators ("12,480"). Runs in real time, so it also plays while the game is stopped. A label whose
/// text is not a number is left as it is.
/// </summary>
public sealed class CountingLabel : Behaviour
{
    public float duration = 1.2f;
    Text? _text;
    double _target;
    int _decimals;
    float _age = -1f;
    string _format = "F0";

    public bool counting => _age >= 0f;

    protected override void Awake() => _text = GetComponent<Text>();

    /// <summary>Starts counting up to the label's current value.</summary>
    public void Animate()
    {
        _text ??= GetComponent<Text>();
        if (_text is null) return;
        var s = _text.text.Trim();
        if (!double.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out _target))
        {
            Debug.LogWarning($"CountingLabel '{name}': \"{s}\" is not a number; nothing to count");
            return;
        }
        int dot = s.IndexOf('.');
        _decimals = dot < 0 ? 0 : s.Length - dot - 1;
        _format = (s.Contains(',') ? "N" : "F") + _decimals.ToString(CultureInfo.InvariantCulture);
        _age = 0f;
        Show(0.0);
    }

    protected override void Update()
    {
        if (_age < 0f || _text is null) return;
        _age += Time.unscaledDeltaTime;
        float k = duration <= 0f ? 1f : Mathf.Clamp01(_age / duration);
        // Ease out: quick at first, settling on the final value.
        double eased = 1.0 - Math.Pow(1.0 - k, 3.0);
        Show(k >= 1f ? _target : _target * eased);
        if (k >= 1f) _age = -1f;
    }

    void Show(double value) => _text!.text = value.ToString(_format, CultureInfo.InvariantCulture);
}
