using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Menu;

/// <summary>Fills a loading panel's bar from empty over <see cref="seconds"/> of game time each time the panel is shown.</summary>
public class LoadingProgress : Behaviour
{
    public Slider? bar;
    public float seconds = 3f;
    float _shown;

    protected override void OnEnable()
    {
        _shown = 0f;
        bar?.SetValueWithoutNotify(0f);
    }

    protected override void Update()
    {
        if (bar is null || seconds <= 0f) return;
        _shown += Time.deltaTime;
        // Eased, so the bar slows towards the end as real loading bars do.
        var t = Mathf.Clamp01(_shown / seconds);
        bar.SetValueWithoutNotify(1f - (1f - t) * (1f - t));
    }
}
