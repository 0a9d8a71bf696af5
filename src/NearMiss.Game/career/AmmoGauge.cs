using System.Globalization;
using NearMiss.Engine.Audio;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Game.Career;

/// <summary>
/// Tells the player how the magazine stands: the counter turns amber when a few rounds are left and red when
/// none are, a warning above the FIRE button says LOW AMMO or OUT OF AMMO, the moment the last round goes
/// a warning tone sounds, and every pull of the trigger on an empty magazine gives a dry click.
/// </summary>
public class AmmoGauge : Behaviour
{
    public Text? counter;
    public Text? caption;
    public Text? warning;
    public AudioClip? dryClick;
    public AudioClip? emptyTone;
    /// <summary>Rounds left at which the counter warns.</summary>
    public int lowAt = 3;

    public const string LowText = "LOW AMMO", EmptyText = "OUT OF AMMO";
    public static readonly Color Low = new(1f, 0.7f, 0.1f), Empty = new(0.95f, 0.2f, 0.15f);

    /// <summary>Rounds in the counter now (0 when it holds no number).</summary>
    public int count { get; private set; }
    /// <summary>How often the trigger was pulled on an empty magazine (for the tests).</summary>
    public int dryClicks { get; private set; }
    public bool empty => count <= 0;

    AudioSource? _source;
    Color _normal = Color.white, _captionNormal = Color.white;
    string? _shown;
    int _last = int.MinValue;
    float _flashUntil;

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        _source.playOnAwake = false;
        if (counter is not null) _normal = counter.color;
        if (caption is not null) _captionNormal = caption.color;
    }

    /// <summary>The trigger was pulled with no round: a dry click, and the warning flashes.</summary>
    public void DryFire()
    {
        dryClicks++;
        if (dryClick is not null) _source?.PlayOneShot(dryClick);
        _flashUntil = Time.time + 0.6f;
    }

    protected override void Update()
    {
        if (counter is null) return;
        count = int.TryParse(counter.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        if (count != _last)
        {
            if (count <= 0 && _last > 0 && emptyTone is not null) _source?.PlayOneShot(emptyTone);
            _last = count;
            counter.color = count <= 0 ? Empty : count <= lowAt ? Low : _normal;
            if (caption is not null) caption.color = count <= 0 ? Empty : count <= lowAt ? Low : _captionNormal;
        }
        if (warning is null) return;
        // The empty warning blinks while the trigger is pulled in vain, and stays lit otherwise.
        var text = count <= 0 ? EmptyText : count <= lowAt ? LowText : null;
        var lit = text is not null && (Time.time >= _flashUntil || (Time.time * 6f % 1f) < 0.6f);
        if (warning.gameObject.activeSelf != lit) warning.gameObject.SetActive(lit);
        if (text is not null && !ReferenceEquals(text, _shown))
        {
            _shown = text;
            warning.text = text;
            warning.color = count <= 0 ? Empty : Low;
        }
    }
}
