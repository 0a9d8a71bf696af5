using NearMiss.Engine.Audio;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// The start countdown: when the object is switched on it shows "READY", then "3", "2", "1" (a beep each)
/// and "GO!" with the final beep at 5 s, when the car is released; a second later it hides itself. Game time.
/// </summary>
public sealed class CountdownDisplay : Behaviour
{
    public Text? label;
    public AudioSource? audioSource;
    public AudioClip? beep;
    public AudioClip? go;
    /// <summary>When each step shows, in seconds after the countdown starts; the last hides it.</summary>
    public float[] steps = { 2f, 3f, 4f, 5f, 6f };

    static readonly string[] Texts = { "3", "2", "1", "GO!" };
    float _age;
    int _shown;

    protected override void OnEnable()
    {
        _age = 0f;
        _shown = -1;
        if (label is not null) label.text = "READY";
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        while (_shown + 1 < steps.Length && _age >= steps[_shown + 1])
        {
            _shown++;
            if (_shown >= Texts.Length) { gameObject.SetActive(false); return; }
            if (label is not null) label.text = Texts[_shown];
            var clip = _shown == Texts.Length - 1 ? go : beep;
            if (audioSource is not null && clip is not null) audioSource.PlayOneShot(clip);
        }
        if (label is not null && _shown >= 0)
        {
            // Each number pops in large and settles.
            float into = _age - steps[_shown];
            label.fontSize = (int)(150f - 40f * Mathf.Clamp01(into / 0.3f));
        }
    }
}
