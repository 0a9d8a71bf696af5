using System.Globalization;
using NearMiss.Engine.Storage;
using NearMiss.Game.Gameplay;

namespace NearMiss.Bench;

/// <summary>
/// What the soak watches of the player's money: every run that reaches its results pays what its results
/// panel shows into "Currency" (nothing else changes it on the highway), and some run does reach its results.
/// </summary>
public sealed class SoakMoney
{
    readonly List<string> _failures = new();
    TL_GameOverPanel? _judged;
    int _currency;

    public SoakMoney(int currency) => _currency = currency;

    public int RunsWithResults { get; private set; }
    public int PaidRuns { get; private set; }
    public long Paid { get; private set; }
    public IReadOnlyList<string> Failures => _failures;

    /// <summary>A new game (a relaunch) starts from what the store holds.</summary>
    public void Relaunched(int currency) => _currency = currency;

    /// <summary>Looks at the scene's results panel; called now and then, and often enough to see every run's results.</summary>
    public void Observe(double time)
    {
        var panel = EngineObject.FindObjectOfType<TL_GameOverPanel>(includeInactive: true);
        if (panel is null || !panel.ResultsDone || ReferenceEquals(panel, _judged)) return;
        if (panel.totalMoney?.GetComponent<CountingLabel>() is { counting: true }) return; // read the label once it shows the sum
        _judged = panel;
        RunsWithResults++;
        // The panel writes money as the game does everywhere ("4,243").
        var text = panel.totalMoney?.text;
        var now = PlayerPrefs.GetInt(PrefKeys.Currency, PrefKeys.CurrencyDefault);
        if (!int.TryParse(text, NumberStyles.Integer | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var shown))
        {
            if (_failures.Count < 10) _failures.Add($"a run at {time:F0} s showed an unreadable amount earned: '{text}'");
            _currency = now;
            return;
        }
        if (shown > 0) PaidRuns++;
        Paid += shown;
        if (now != _currency + shown && _failures.Count < 10)
            _failures.Add($"a run at {time:F0} s showed {shown} earned, but Currency went from {_currency} to {now}");
        _currency = now;
    }

    public void Finish()
    {
        if (RunsWithResults == 0) _failures.Add("no run reached its results");
    }

    public string Summary => $"{RunsWithResults} runs reached their results, {PaidRuns} paid {Paid} in all, Currency {_currency}";
}
