using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The rewind offer opens the moment the car crashes out and takes its clicks at once, but it shows only
/// faintly while the camera swings round to the wreck, then fades up to full: the crash is seen first.
/// </summary>
public sealed class WreckOfferReveal : Behaviour
{
    /// <summary>The offer's opacity while the wreck is shown, and the seconds it fades up over afterwards.</summary>
    public const float FaintAlpha = 0.15f, FadeSeconds = 0.4f;
    public CanvasGroup? group;
    float _clock;

    protected override void OnEnable()
    {
        _clock = 0f;
        if (group is not null) group.alpha = FaintAlpha;
    }

    protected override void Update()
    {
        if (group is null) return;
        // Real time: the moment lasts the same in slow motion.
        _clock += Time.unscaledDeltaTime;
        var t = Mathf.Clamp01((_clock - FollowTarget.CrashMomentSeconds) / FadeSeconds);
        group.alpha = FaintAlpha + (1f - FaintAlpha) * t;
    }
}
