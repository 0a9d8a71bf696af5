namespace NearMiss.Packages.Rewards;

/// <summary>A reward panel whose countdown follows the clock while it is open.</summary>
internal interface IRewardPanel
{
    void Tick();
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
