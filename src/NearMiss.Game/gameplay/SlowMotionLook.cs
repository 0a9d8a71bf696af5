using NearMiss.Engine.Audio;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Gameplay;

/// <summary>
/// Scene glue of the follow camera's slow motion in a gameplay scene: hands the camera the soundtrack that is
/// playing (the level picks one of its music objects when the drive starts), so slow motion lowers its pitch,
/// and fades a cold vignette over the view while time runs slow.
/// </summary>
public class SlowMotionLook : Behaviour
{
    public FollowTarget? follow;
    public Image? overlay;
    public GameObject[] music = Array.Empty<GameObject>();
    /// <summary>Real seconds the vignette takes to fade in or out.</summary>
    public float fadeSeconds = 0.25f;

    float _alpha;

    /// <summary>Whether the follow camera's slow motion is running (paused time is not slow motion).</summary>
    public static bool SlowMotionRunning => MathF.Abs(Time.timeScale - FollowTarget.SlowTimeScale) < 1e-4f;

    protected override void Start() => SetAlpha(0f);

    protected override void LateUpdate()
    {
        FindSoundtrack();
        var target = SlowMotionRunning ? 1f : 0f;
        if (_alpha != target) SetAlpha(Mathf.MoveTowards(_alpha, target, Time.unscaledDeltaTime / MathF.Max(0.01f, fadeSeconds)));
    }

    void FindSoundtrack()
    {
        if (follow is null || follow.Background is { isPlaying: true }) return;
        foreach (var m in music)
        {
            if (!m.IsAlive() || !m.activeInHierarchy) continue;
            if (m.GetComponent<AudioSource>() is { isPlaying: true } source)
            {
                follow.Background = source;
                return;
            }
        }
    }

    void SetAlpha(float a)
    {
        _alpha = a;
        if (overlay is null) return;
        overlay.color = overlay.color.WithAlpha(a);
        overlay.enabled = a > 0f;
    }
}
