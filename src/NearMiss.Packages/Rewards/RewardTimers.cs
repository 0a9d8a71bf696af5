using NearMiss.Engine.Loop;

namespace NearMiss.Packages.Rewards;

/// <summary>A reward panel whose countdown follows the clock while it is open.</summary>
internal interface IRewardPanel
{
    void Tick();
    void CloseIt();
}

/// <summary>
/// The reward panels' clock: once per frame, in the frame's reward-timer slot, every open panel updates its
/// countdown and notices when its reward becomes ready. With no panel open it does nothing and allocates nothing.
/// </summary>
public sealed class RewardTimers : IFrameSystem
{
    readonly List<IRewardPanel> _open = new();

    public static RewardTimers Current => GameEngine.Current.GetService<RewardTimers>();

    public FrameSlot Slot => FrameSlot.RewardTimers;

    internal void Open(IRewardPanel panel) { if (!_open.Contains(panel)) _open.Add(panel); }
    internal void Close(IRewardPanel panel) => _open.Remove(panel);

    /// <summary>Whether a reward panel is open (a screen's Escape closes it before anything else).</summary>
    public bool AnyOpen => _open.Count > 0;

    /// <summary>Closes the panel opened last; false when none is open.</summary>
    public bool CloseTop()
    {
        if (_open.Count == 0) return false;
        _open[^1].CloseIt();
        return true;
    }

    public void AfterUpdate()
    {
        for (var i = 0; i < _open.Count; i++) _open[i].Tick();
    }

    /// <summary>"hh:mm:ss" of a span (days fold into the hours), for the countdown labels.</summary>
    public static string Clock(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var h = (int)left.TotalHours;
        return $"{h:00}:{left.Minutes:00}:{left.Seconds:00}";
    }
}
