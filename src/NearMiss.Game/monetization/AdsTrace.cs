using NearMiss.Engine.Diagnostics;

namespace NearMiss.Game.Monetization;

/// <summary>
/// The ad controller's debug trace: lines are written only while the controller's debug switch is on, and a
/// network call that throws is absorbed and traced, so a failing network never stops the game.
/// </summary>
public sealed class AdsTrace
{
    readonly Func<bool> _enabled;

    /// <param name="enabled">Read on every line, so the switch can be flipped at any moment.</param>
    public AdsTrace(Func<bool> enabled) => _enabled = enabled;

    public void Line(string text)
    {
        if (_enabled()) Debug.Log(text);
    }

    // The line is put together only when it is shown: a callback that lands mid-run builds no text for nobody.
    public void Line(string text, object? detail)
    {
        if (_enabled()) Debug.Log(text + detail);
    }

    /// <summary>Runs a network call; a failure ends it quietly (traced when debugging).</summary>
    public void Absorb(Action call)
    {
        try { call(); }
        catch (Exception e) { Line("<color=green> ERROR </color>", e.Message); }
    }
}
