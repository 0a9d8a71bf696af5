using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Packages.Rewards;

/// <summary>
/// A gift that can be claimed again once its cooldown has passed: the next reward of the list, a claim button
/// and a countdown. A claim raises <see cref="onClaimPrize"/> with the index of the reward claimed; paying it
/// is the game's part. Time comes from the engine's wall clock.
/// </summary>
public class TimedRewards : Behaviour, IRewardPanel
{
    static TimedRewards? _instance;

    /// <summary>Raised once per claim with the index of the reward claimed in <see cref="rewards"/>.</summary>
    public static event Action<int>? onClaimPrize;

    public List<RewardEntry> rewards = new() { new("Coins", 200), new("Coins", 300), new("Coins", 500) };
    public float cooldownHours = 4f;

    public GameObject? panel;
    public Button? claimButton;
    public Text? claimLabel;
    public Text? amount;
    public Text? status;

    int _shownSecond = int.MinValue;

    static TimedRewards() => GameEngine.RegisterStaticReset(() => { _instance = null; onClaimPrize = null; });

    public static TimedRewards? instance => SceneSingleton.Get(ref _instance);

    CooldownTimer? _timer;

    public CooldownTimer Timer
    {
        get
        {
            var cooldown = TimeSpan.FromHours(float.IsFinite(cooldownHours) ? Math.Clamp(cooldownHours, 0.01f, 24f * 30f) : 4f);
            return _timer is { } t && t.Cooldown == cooldown ? t : _timer = new CooldownTimer(cooldown);
        }
    }

    /// <summary>The reward of index <paramref name="index"/>, or null when the list has none.</summary>
    public RewardEntry? GetReward(int index) => (uint)index < (uint)rewards.Count ? rewards[index] : null;

    /// <summary>The index of the reward the next claim gives.</summary>
    public int NextIndex => rewards.Count == 0 ? 0 : Timer.Claims % rewards.Count;

    protected override void Awake() => _instance = this;

    protected override void OnEnable()
    {
        RewardTimers.Current.Open(this);
        _shownSecond = int.MinValue;
        Tick();
    }

    protected override void OnDisable() => RewardTimers.Current.Close(this);

    /// <summary>Opens the panel with its claim button selected, so Enter or the pad's A claims.</summary>
    public void Open()
    {
        (panel ?? gameObject).SetActive(true);
        if (claimButton is not null) EventSystem.current.SetSelectedGameObject(claimButton.gameObject);
    }

    public void CloseIt() => (panel ?? gameObject).SetActive(false);

    public void Claim()
    {
        if (rewards.Count == 0) return;
        var index = NextIndex;
        if (Timer.Claim(WallClock.UtcNow) < 0) return;
        Debug.Log($"timed reward {index} claimed");
        onClaimPrize?.Invoke(index);
        _shownSecond = int.MinValue;
        Tick();
    }

    void IRewardPanel.Tick() => Tick();

    void Tick()
    {
        var left = Timer.Remaining(WallClock.UtcNow);
        var second = left == TimeSpan.Zero ? -1 : (int)Math.Ceiling(left.TotalSeconds);
        if (second == _shownSecond) return;
        _shownSecond = second;
        var ready = second < 0;
        if (amount is not null && GetReward(NextIndex) is { } r) amount.text = $"+{Figures.Of(r.reward)} {r.unit}";
        if (claimButton is not null) RewardStyle.Enable(claimButton, ready, RewardStyle.Green);
        if (claimLabel is not null) claimLabel.text = ready ? "CLAIM" : RewardTimers.Clock(left);
        if (status is not null) status.text = ready ? "Your free gift is ready" : "Next gift in " + RewardTimers.Clock(left);
    }
}
