using NearMiss.Engine.Audio;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Timing;
using NearMiss.Game.Content;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// Lightning: each time the object is switched on, its light flickers through a few bright strokes and
/// the thunder rolls in a moment later; the light stays dark for the rest of the time the object is on.
/// </summary>
public sealed class LightningFlash : Behaviour
{
    public Light? flash;
    public AudioSource? thunder;
    public float peakIntensity = 2.2f;

    // On/off times of the strokes, in seconds after the flash starts.
    static readonly float[] Strokes = { 0f, 0.08f, 0.16f, 0.22f, 0.42f, 0.55f };
    float _age;

    protected override void OnEnable()
    {
        _age = 0f;
        if (thunder is not null) { thunder.Stop(); thunder.Play(); }
    }

    protected override void Update()
    {
        var from = _age;
        _age += Time.deltaTime;
        if (flash is null) return;
        var on = StrokeIn(from, _age);
        flash.enabled = on;
        flash.intensity = on ? peakIntensity * (from < 0.1f ? 1f : 0.7f) : 0f;
    }

    /// <summary>
    /// Whether a stroke lights any part of the span from <paramref name="from"/> to <paramref name="to"/>: a
    /// short stroke that begins and ends between two slow frames still lights the later one.
    /// </summary>
    public static bool StrokeIn(float from, float to)
    {
        for (int i = 0; i + 1 < Strokes.Length; i += 2)
            if (Strokes[i] < to && Strokes[i + 1] > from || Strokes[i] == from) return true;
        return false;
    }

    /// <summary>Number of strokes in one flash.</summary>
    public static int StrokeCount => Strokes.Length / 2;

    /// <summary>Builds the inactive "Thunder" object: a cold sky light and the thunder sound.</summary>
    public static GameObject Build(Transform parent)
    {
        var go = new GameObject("Thunder");
        go.transform.SetParent(parent, false);
        go.transform.rotation = Rotation.Euler(70f, 20f, 0f);
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(0.8f, 0.85f, 1f);
        light.enabled = false;
        var audio = go.AddComponent<AudioSource>();
        audio.clip = GameSounds.Thunder;
        audio.playOnAwake = false;
        audio.volume = 0.55f;
        var f = go.AddComponent<LightningFlash>();
        f.flash = light;
        f.thunder = audio;
        go.SetActive(false);
        return go;
    }
}
