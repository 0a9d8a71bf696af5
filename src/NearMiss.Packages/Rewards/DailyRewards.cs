using System.Globalization;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Packages.Rewards;

/// <summary>
/// The daily reward calendar: a row of days, one claim per calendar day (the streak moves on when the player
/// comes back the next day and starts again after a missed day), a claim button and a countdown to the next
/// day. A claim raises <see cref="onClaimPrize"/> with the day claimed (from 1); paying it is the game's part.
/// Dates come from the engine's wall clock.
/// </summary>
public class DailyRewards : Behaviour, IRewardPanel
{
    static DailyRewards? _instance;

    /// <summary>Raised once per claim with the calendar day claimed, counted from 1.</summary>
    public static event Action<int>? onClaimPrize;

    public List<RewardEntry> rewards = new()
    {
        new("Coins", 100), new("Coins", 150), new("Coins", 200), new("Coins", 300),
        new("Coins", 400), new("Coins", 500), new("Coins", 1000),
    };

    /// <summary>The panel shown and hidden by <see cref="Open"/> and <see cref="CloseIt"/>; this object when unset.</summary>
    public GameObject? panel;
    public Image[] cellBacks = Array.Empty<Image>();
    public Text[] cellAmounts = Array.Empty<Text>();
    public GameObject[] cellChecks = Array.Empty<GameObject>();
    public Button? claimButton;
    public Text? claimLabel;
    public Text? status;

    DateOnly _shownDay;
    int _shownSecond = -1;

    static DailyRewards() => GameEngine.RegisterStaticReset(() => { _instance = null; onClaimPrize = null; });

    public static DailyRewards? instance => SceneSingleton.Get(ref _instance);

    DailyCalendar? _calendar;

    public DailyCalendar Calendar => _calendar is { } c && c.Days == Math.Max(1, rewards.Count) ? c : _calendar = new DailyCalendar(rewards.Count);

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        RewardTimers.Current.Open(this);
        Refresh();
    }

    protected override void OnDisable() => RewardTimers.Current.Close(this);

    /// <summary>Opens the panel with its claim button selected, so Enter or the pad's A claims.</summary>
    public void Open()
    {
        (panel ?? gameObject).SetActive(true);
        if (claimButton is not null) EventSystem.current.SetSelectedGameObject(claimButton.gameObject);
    }

    public void CloseIt() => (panel ?? gameObject).SetActive(false);

    /// <summary>Claims today's reward when there is one; a second press the same day does nothing.</summary>
    public void Claim()
    {
        var today = WallClock.Today;
        var day = Calendar.Claim(today);
        if (day == 0) { Refresh(); return; }
        Debug.Log($"daily reward: day {day} claimed");
        onClaimPrize?.Invoke(day);
        Refresh();
    }

    /// <summary>Puts the calendar's state on the cells, the button and the status line.</summary>
    public void Refresh()
    {
        var today = WallClock.Today;
        _shownDay = today;
        _shownSecond = -1;
        var calendar = Calendar;
        var next = calendar.DayFor(today);
        for (var i = 0; i < rewards.Count; i++)
        {
            var day = i + 1;
            var collected = calendar.IsCollected(day, today);
            if (i < cellBacks.Length) cellBacks[i].color = day == next ? RewardStyle.Today : collected ? RewardStyle.Done : RewardStyle.Cell;
            if (i < cellAmounts.Length) cellAmounts[i].text = Figures.Of(rewards[i].reward);
            if (i < cellChecks.Length) cellChecks[i].SetActive(collected);
        }
        if (claimButton is not null) RewardStyle.Enable(claimButton, next > 0, RewardStyle.Green);
        if (claimLabel is not null)
            claimLabel.text = next > 0 ? $"CLAIM {Figures.Of(rewards[next - 1].reward)}" : "CLAIMED";
        Tick();
    }

    void IRewardPanel.Tick() => Tick();

    // While open: a new calendar day makes the next reward ready; otherwise the countdown to midnight.
    void Tick()
    {
        if (status is null && claimLabel is null) return;
        var now = WallClock.Now;
        var today = DateOnly.FromDateTime(now);
        if (today != _shownDay) { Refresh(); return; }
        var calendar = Calendar;
        if (calendar.CanClaim(today))
        {
            if (_shownSecond == -2) return;
            _shownSecond = -2;
            if (status is not null) status.text = $"Day {calendar.DayFor(today).ToString(CultureInfo.InvariantCulture)} is ready: come back every day for bigger rewards";
            return;
        }
        // The last day a clock can show has no midnight after it: count to its last moment instead.
        var midnight = today == DateOnly.MaxValue ? DateTime.MaxValue : today.AddDays(1).ToDateTime(TimeOnly.MinValue);
        var left = midnight - now;
        var second = (int)left.TotalSeconds;
        if (second == _shownSecond) return;
        _shownSecond = second;
        if (status is not null) status.text = "Next reward in " + RewardTimers.Clock(left);
    }
}
