using NearMiss.Engine.UI;

namespace NearMiss.Game.Menu;

/// <summary>While its panel is open, a view behind it is hidden and takes no pointer (the career panel covers the garage's main view).</summary>
public class HideWhileOpen : Behaviour
{
    public CanvasGroup? view;
    float _alpha = 1f;

    protected override void OnEnable()
    {
        if (view is null) return;
        _alpha = view.alpha;
        view.alpha = 0f;
        view.blocksRaycasts = false;
    }

    protected override void OnDisable()
    {
        if (view is null) return;
        view.alpha = _alpha;
        view.blocksRaycasts = true;
    }
}
