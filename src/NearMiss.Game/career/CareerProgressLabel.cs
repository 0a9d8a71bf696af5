using System.Globalization;
using NearMiss.Engine.Storage;
using NearMiss.Engine.UI;
using NearMiss.Game.Gameplay;

namespace NearMiss.Game.Career;

/// <summary>The career panel's progress line: how many of the 500 levels are open.</summary>
public class CareerProgressLabel : Behaviour
{
    public Text? label;

    protected override void OnEnable()
    {
        if (label is null) return;
        var open = 0;
        for (var i = 0; i < Example04Scene.LevelCount; i++) if (PlayerPrefs.HasKey(PrefKeys.LevelUnlock(i))) open++;
        label.text = string.Create(CultureInfo.InvariantCulture, $"{open} / {Example04Scene.LevelCount} OPEN");
    }
}
