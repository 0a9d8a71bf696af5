using System.Collections;
using NearMiss.Engine.Scheduling;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Menu;

/// <summary>
/// A picture animated frame by frame: shows <see cref="TargetImages"/>[<see cref="index"/>] on the target
/// image, then the next one every <see cref="Delay"/> seconds of game time, looping. The index carries on
/// where it was when the component is enabled again.
/// </summary>
public class GifPlayer : Behaviour
{
    public Sprite[] TargetImages = Array.Empty<Sprite>();
    public Image? _TargetScreen;
    public float Delay = 0.5f;
    public int index;

    WaitForSeconds? _wait;
    float _waitFor;

    protected override void OnEnable() => StartCoroutine(Play());

    IEnumerator Play()
    {
        while (true)
        {
            if (_TargetScreen is not null) _TargetScreen.sprite = TargetImages[index];
            if (_wait is null || _waitFor != Delay) { _wait = new WaitForSeconds(Delay); _waitFor = Delay; }
            yield return _wait;
            index++;
            if (index >= TargetImages.Length) index = 0;
        }
    }
}
