using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Menu;

/// <summary>
/// The intro's timeline, in real time: the city fades up, the title lands, a car's light streaks past, the
/// tagline follows, and the whole fades out and removes itself. Any key, click or gamepad button (when it
/// is skippable) cuts to the fade.
/// </summary>
public class IntroSequence : Behaviour
{
    public CanvasGroup? group;
    public RectTransform? title, streak;
    public CanvasGroup? titleGroup, tagline;
    public bool skippable = true;
    public bool finished;

    public const float Length = 3.6f, FadeOut = 0.45f, SkipFade = 0.25f;

    float _t;
    float _endAt = Length;

    protected override void Update()
    {
        if (finished) return;
        _t += Time.unscaledDeltaTime;
        if (skippable && _t > 0.1f && _endAt == Length && AnyPress()) _endAt = Math.Min(Length, _t + SkipFade);
        var fadeFrom = _endAt - (_endAt < Length ? SkipFade : FadeOut);
        if (group is not null) group.alpha = _t < 0.4f ? _t / 0.4f : _t > fadeFrom ? Mathf.Clamp01((_endAt - _t) / (_endAt - fadeFrom)) : 1f;
        var land = Mathf.Clamp01((_t - 0.3f) / 0.7f);
        var ease = 1f - (1f - land) * (1f - land) * (1f - land);
        if (title is not null) title.localScale = new Vector3(1.35f - 0.35f * ease, 1.35f - 0.35f * ease, 1f);
        if (titleGroup is not null) titleGroup.alpha = ease;
        if (tagline is not null) tagline.alpha = Mathf.Clamp01((_t - 1.4f) / 0.5f);
        if (streak is not null) streak.anchoredPosition = new Vector2(-900f + Mathf.Clamp01((_t - 0.9f) / 1.1f) * 1800f, streak.anchoredPosition.Y);
        if (_t >= _endAt) Finish();
    }

    /// <summary>Skips to the end (the skip button).</summary>
    public void Skip()
    {
        if (_endAt == Length) _endAt = Math.Min(Length, _t + SkipFade);
    }

    static bool AnyPress()
    {
        if (Input.anyKeyDown) return true;
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
            if (Input.GetButtonDown(b)) return true;
        return false;
    }

    void Finish()
    {
        finished = true;
        Destroy(gameObject);
    }
}
