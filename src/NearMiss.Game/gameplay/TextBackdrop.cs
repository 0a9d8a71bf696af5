using NearMiss.Engine.UI;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// A backing panel that shows only while its label has something to say: hidden when the label is empty or
/// switched off (the career distance line outside career runs and once the level is won).
/// </summary>
public sealed class TextBackdrop : Behaviour
{
    public Text? label;
    Image? _back;

    protected override void Awake() => _back = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (_back is null) return;
        var show = label.IsAlive() && label.enabled && !label.Characters.IsEmpty;
        if (_back.enabled != show) _back.enabled = show;
    }
}
