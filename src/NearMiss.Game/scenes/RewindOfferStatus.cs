using NearMiss.Engine.Loop;
using NearMiss.Engine.Platform;
using NearMiss.Engine.UI;
using NearMiss.Game.Monetization;

namespace NearMiss.Game.Scenes;

/// <summary>
/// The rewind offer's words while it is up: what REWIND costs (an ad to watch), and when no ad can be had,
/// why and what the player can do instead. NO THANKS always ends the run; REWIND keeps asking, since an ad
/// asked for again may fill.
/// </summary>
public sealed class RewindOfferStatus : Behaviour
{
    public Text? question;
    public Text? status;

    public const string FreeQuestion = "Rewind and carry on with this run?";
    public const string AdQuestion = "Watch an ad to rewind and carry on with this run?";
    public const string NoAdYet = "No ad to watch yet: try REWIND again in a moment, or NO THANKS for your results";
    public const string NoAdCameText = "No ad came: try REWIND again, or NO THANKS for your results";
    public const string Offline = "Offline, so there is no ad to watch: NO THANKS shows your results";

    static RewindOfferStatus? _current;

    enum Shown { None, Free, Ready, Waiting, Missed, Offline }

    Shown _shown;
    bool _missed;

    static RewindOfferStatus() => GameEngine.RegisterStaticReset(() => _current = null);

    /// <summary>The offer on screen now, if any.</summary>
    public static RewindOfferStatus? Current => _current.IsAlive() && _current!.isActiveAndEnabled ? _current : null;

    protected override void OnEnable()
    {
        _current = this;
        _missed = false;
        _shown = Shown.None;
        Show();
    }

    protected override void OnDisable()
    {
        if (_current == this) _current = null;
    }

    /// <summary>REWIND was pressed and no ad came on screen.</summary>
    public void NoAdCame()
    {
        _missed = true;
        Show();
    }

    protected override void Update() => Show();

    void Show()
    {
        var ads = AdsCall.Instance;
        var state = ads is null ? Shown.Free
            : Application.internetReachability == NetworkReachability.NotReachable ? Shown.Offline
            : ads.RewardedAdReady ? Shown.Ready
            : _missed ? Shown.Missed : Shown.Waiting;
        if (state == Shown.Ready) _missed = false;
        if (state == _shown) return;
        _shown = state;
        if (question is not null) question.text = state == Shown.Free ? FreeQuestion : AdQuestion;
        if (status is null) return;
        status.text = state switch
        {
            Shown.Offline => Offline,
            Shown.Waiting => NoAdYet,
            Shown.Missed => NoAdCameText,
            _ => "",
        };
    }
}
