using System.Globalization;

namespace NearMiss.Packages.Ads;

/// <summary>
/// How the simulated networks behave: the chance that a load fills and the seconds it takes, for every kind
/// or per kind, and how long full-screen ads hold the player. Parsed from the command line's
/// <c>--ads fill=0.7,latency=1.5,rewarded.fill=0.5</c>.
/// </summary>
public sealed record AdSimulatorSettings
{
    readonly float[] _fill = { 1f, 1f, 1f, 1f };
    readonly float[] _latency = { 1f, 1f, 1f, 1f };
    readonly Dictionary<string, float> _unitFill = new(StringComparer.Ordinal);

    /// <summary>Every load fills, one second after it is asked for; full-screen ads are held to the usual cap.</summary>
    public static AdSimulatorSettings Default => new();

    /// <summary>Ask and show as often as the game likes: no frequency cap.</summary>
    public static AdSimulatorSettings Uncapped => Default.WithoutCap();

    /// <summary>The same settings with no frequency cap (<c>cap=0</c>).</summary>
    public AdSimulatorSettings WithoutCap() => this with { CapSeconds = 0f, SessionHoldSeconds = 0f };

    /// <summary>The usual gap between two full-screen ads the player did not ask for, as real networks cap them.</summary>
    public const float DefaultCapSeconds = 90f;
    /// <summary>The usual quiet start of a session: no such ad before it.</summary>
    public const float DefaultSessionHoldSeconds = 60f;

    /// <summary>
    /// Seconds that must pass after a full-screen ad before the networks show one the player did not ask for
    /// (interstitials, videos, app-open ads); rewarded ads are always shown. 0 switches the cap off.
    /// </summary>
    public float CapSeconds { get; init; } = DefaultCapSeconds;
    /// <summary>Seconds from the start of the session before the first such ad may be shown.</summary>
    public float SessionHoldSeconds { get; init; } = DefaultSessionHoldSeconds;

    /// <summary>Seconds before an interstitial (or an app-open ad) can be closed.</summary>
    public float InterstitialCloseSeconds { get; init; } = 3f;
    /// <summary>Seconds a rewarded ad runs before it pays; it can be left earlier without the reward.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    const float MaxCapSeconds = 3600f;

    public float FillOf(AdFormat format) => _fill[(int)format];

    /// <summary>The fill of one ad unit or placement: its own when set, else its kind's.</summary>
    public float FillOf(AdFormat format, string unitId) => _unitFill.TryGetValue(unitId, out var f) ? f : FillOf(format);

    /// <summary>The same settings with <paramref name="fill"/> for the one unit or placement <paramref name="unitId"/>.</summary>
    public AdSimulatorSettings WithUnitFill(string unitId, float fill)
    {
        var copy = With(0f, null, isFill: true, keep: true);
        copy._unitFill[unitId] = Math.Clamp(fill, 0f, 1f);
        return copy;
    }
    public float LatencyOf(AdFormat format) => _latency[(int)format];

    /// <summary>The same settings with <paramref name="fill"/> for every kind (or only for <paramref name="only"/>).</summary>
    public AdSimulatorSettings WithFill(float fill, AdFormat? only = null) => With(fill, only, isFill: true);
    public AdSimulatorSettings WithLatency(float seconds, AdFormat? only = null) => With(seconds, only, isFill: false);

    // The tables are never changed after a settings object is handed out, so copies made by "with" may share them.
    AdSimulatorSettings With(float value, AdFormat? only, bool isFill, bool keep = false)
    {
        var copy = new AdSimulatorSettings
        {
            InterstitialCloseSeconds = InterstitialCloseSeconds,
            RewardedSeconds = RewardedSeconds,
            CapSeconds = CapSeconds,
            SessionHoldSeconds = SessionHoldSeconds,
        };
        Array.Copy(_fill, copy._fill, _fill.Length);
        Array.Copy(_latency, copy._latency, _latency.Length);
        foreach (var (k, v) in _unitFill) copy._unitFill[k] = v;
        if (keep) return copy;
        var target = isFill ? copy._fill : copy._latency;
        for (var i = 0; i < target.Length; i++)
            if (only is null || (int)only == i) target[i] = value;
        return copy;
    }

    /// <summary>
    /// Reads "key=value" pairs separated by commas: fill (0 to 1), latency (seconds, 0 to 60), each also as
    /// banner., interstitial., rewarded. or appopen. followed by the key; close and reward (seconds a
    /// full-screen ad holds); cap (seconds between full-screen ads the player did not ask for, none in the first
    /// cap or 60 s of the session, whichever is shorter; 0 removes the cap). Returns null and a message for
    /// anything else.
    /// </summary>
    public static AdSimulatorSettings? Parse(string text, out string? error)
    {
        error = null;
        var s = Default;
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = raw.IndexOf('=');
            if (eq <= 0 || !float.TryParse(raw[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            {
                error = $"'{raw}' is not key=number";
                return null;
            }
            var key = raw[..eq].ToLowerInvariant();
            AdFormat? only = null;
            var dot = key.IndexOf('.');
            if (dot > 0)
            {
                only = key[..dot] switch
                {
                    "banner" => AdFormat.Banner,
                    "interstitial" => AdFormat.Interstitial,
                    "rewarded" => AdFormat.Rewarded,
                    "appopen" => AdFormat.AppOpen,
                    _ => null,
                };
                if (only is null) { error = $"'{key[..dot]}' is not an ad kind (banner, interstitial, rewarded, appopen)"; return null; }
                key = key[(dot + 1)..];
            }
            switch (key)
            {
                case "fill" when v is >= 0f and <= 1f: s = s.WithFill(v, only); break;
                case "latency" when v is >= 0f and <= 60f: s = s.WithLatency(v, only); break;
                case "close" when only is null && v is >= 0f and <= 60f: s = s with { InterstitialCloseSeconds = v }; break;
                case "reward" when only is null && v is >= 0f and <= 120f: s = s with { RewardedSeconds = v }; break;
                case "cap" when only is null && v is >= 0f and <= MaxCapSeconds:
                    s = s with { CapSeconds = v, SessionHoldSeconds = Math.Min(DefaultSessionHoldSeconds, v) };
                    break;
                default:
                    error = $"'{raw}' is out of range or unknown (fill 0..1, latency 0..60 s, close, reward, cap 0..{MaxCapSeconds:0} s)";
                    return null;
            }
        }
        return s;
    }
}
