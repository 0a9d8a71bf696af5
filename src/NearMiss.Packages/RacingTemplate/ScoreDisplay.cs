using NearMiss.Engine.Audio;
using NearMiss.Engine.Storage;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;

namespace NearMiss.Packages.RacingTemplate;

/// <summary>
/// The racing template's score display: speed and distance (km/h and km, or mph and miles when the stored
/// <see cref="RacingSettings.SpeedUnitKey"/> is 1), score, combo, the high-speed and opposite-lane timers, the
/// time left in timed modes and the bomb fuse bar, read from the handler given by <see cref="SetHandler"/>; and the floating near-miss
/// points with their sound. Labels are rewritten ten times a second and only when the shown value changed.
/// Every reference is optional: a HUD without a label simply does not show that value.
/// </summary>
public class ScoreDisplay : Behaviour
{
    public Text? speedText;
    public Text? speedUnitText;
    public Text? scoreText;
    public Text? distanceText;
    /// <summary>"KM", or "MI" when the speed shows in mph.</summary>
    public Text? distanceUnitText;
    /// <summary>Digit rows that, when set, show the score and the distance without allocating (instead of the texts).</summary>
    public DigitRow? scoreDigits;
    public DigitRow? distanceDigits;
    public GameObject? comboRoot;
    public Text? comboText;
    public GameObject? highSpeedRoot;
    public Text? highSpeedText;
    public GameObject? oppositeRoot;
    public Text? oppositeText;
    public GameObject? timeLeftRoot;
    public Text? timeLeftText;
    public GameObject? bombRoot;
    public Image? bombFill;
    public Text? bombText;
    /// <summary>Pool of floating near-miss labels, used in turn.</summary>
    public Text[] nearMissPopups = Array.Empty<Text>();
    /// <summary>Where a popup starts for the left (side 0) and right (side 1) ray, in its parent's units.</summary>
    public Vector2 leftPopupPosition = new(-220f, 40f);
    public Vector2 rightPopupPosition = new(220f, 40f);
    public float popupRise = 110f;
    public float popupSeconds = 1.1f;
    public AudioSource? audioSource;
    public AudioClip? nearMissClip;
    public float refreshInterval = 0.1f;
    public bool useMph;

    public Color bombFullColor = new(0.2f, 0.85f, 0.3f);
    public Color bombEmptyColor = new(0.95f, 0.15f, 0.1f);

    IScoreSource? _handler;
    float _refresh;
    int _speed = int.MinValue, _score = int.MinValue, _distance = int.MinValue, _combo = int.MinValue,
        _high = int.MinValue, _opposite = int.MinValue, _time = int.MinValue, _bomb = int.MinValue;
    float[] _popupAge = Array.Empty<float>();
    int _nextPopup;

    public IScoreSource? handler => _handler;

    /// <summary>Starts showing <paramref name="source"/> (null clears the display).</summary>
    public void SetHandler(IScoreSource? source)
    {
        _handler = source;
        useMph = PlayerPrefs.GetInt(RacingSettings.SpeedUnitKey, 0) == 1;
        if (speedUnitText is not null) speedUnitText.text = useMph ? "MPH" : "KM/H";
        if (distanceUnitText is not null) distanceUnitText.text = useMph ? "MI" : "KM";
        _speed = _score = _distance = _combo = _high = _opposite = _time = _bomb = int.MinValue;
        _refresh = 0f;
        Refresh();
    }

    protected override void Awake()
    {
        _popupAge = new float[nearMissPopups.Length];
        for (int i = 0; i < nearMissPopups.Length; i++)
        {
            _popupAge[i] = -1f;
            Show(nearMissPopups[i].gameObject, false);
        }
    }

    protected override void Start()
    {
        if (_handler is null) SetHandler(null);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        AnimatePopups(dt);
        _refresh -= dt;
        if (_refresh > 0f) return;
        _refresh = refreshInterval;
        Refresh();
    }

    /// <summary>Rewrites every label whose value changed since the last refresh.</summary>
    public void Refresh()
    {
        var h = _handler;
        float kmh = h?.speed ?? 0f;
        SetInt(speedText, ref _speed, Mathf.RoundToInt(MathF.Max(0f, useMph ? kmh * RacingSettings.MphPerKmh : kmh)));
        int score = (int)MathF.Max(0f, MathF.Floor(h?.score ?? 0f));
        float km = MathF.Max(0f, h?.distance ?? 0f);
        int hundredths = (int)MathF.Floor((useMph ? km * RacingSettings.MphPerKmh : km) * 100f);
        if (scoreDigits is not null) scoreDigits.Show(score);
        else SetInt(scoreText, ref _score, score);
        if (distanceDigits is not null) distanceDigits.Show(hundredths);
        else SetHundredths(distanceText, ref _distance, hundredths);

        int combo = h?.combo ?? 0;
        Show(comboRoot, combo > 1);
        if (combo > 1 && comboText is not null && combo != _combo) { _combo = combo; comboText.SetText("x", combo); }

        float high = h?.highSpeedCurrent ?? 0f;
        Show(highSpeedRoot, high > 0f);
        if (high > 0f) SetTenths(highSpeedText, ref _high, (int)(high * 10f));

        float opposite = h?.opposideDirectionCurrent ?? 0f;
        Show(oppositeRoot, h is { showsOppositeLane: true } && opposite > 0f);
        if (opposite > 0f) SetTenths(oppositeText, ref _opposite, (int)(opposite * 10f));

        bool timed = h is { showsTimeLeft: true };
        Show(timeLeftRoot, timed);
        if (timed) SetTenths(timeLeftText, ref _time, (int)MathF.Ceiling(MathF.Max(0f, h!.timeLeft) * 10f));

        bool bomb = h is { showsBomb: true };
        Show(bombRoot, bomb);
        if (bomb) ShowBomb(h!);
    }

    void ShowBomb(IScoreSource h)
    {
        float health = Mathf.Clamp(h.bombHealth, 0f, 100f);
        if (bombFill is not null)
        {
            bombFill.fillAmount = health / 100f;
            bombFill.color = Color.Lerp(bombEmptyColor, bombFullColor, health / 100f);
        }
        int shown = h.bombTriggered ? Mathf.CeilToInt(health) : -1;
        if (bombText is not null && shown != _bomb)
        {
            _bomb = shown;
            if (shown < 0) bombText.text = "DRIVE ABOVE 80 TO ARM";
            else bombText.SetNumber(shown);
        }
    }


    /// <summary>How far to its side a near miss is heard.</summary>
    public const float NearMissPan = 0.7f;

    /// <summary>
    /// Floats "+points" up from the side of the car that passed (0 left, 1 right) and plays the near-miss
    /// sound panned to that side. Called for every near miss of the run.
    /// </summary>
    public void ShowNearMiss(int points, int side)
    {
        if (audioSource is not null && nearMissClip is not null)
        {
            // Heard from the side the car went by.
            audioSource.panStereo = side == 0 ? -NearMissPan : NearMissPan;
            audioSource.PlayOneShot(nearMissClip);
        }
        if (nearMissPopups.Length == 0) return;
        if (_popupAge.Length != nearMissPopups.Length) Awake();
        int i = _nextPopup;
        _nextPopup = (_nextPopup + 1) % nearMissPopups.Length;
        var label = nearMissPopups[i];
        label.SetText("NEAR MISS +", points);
        _popupAge[i] = 0f;
        var rt = label.rectTransform;
        rt.anchoredPosition = side == 0 ? leftPopupPosition : rightPopupPosition;
        var c = label.color;
        c.a = 1f;
        label.color = c;
        Show(label.gameObject, true);
    }

    void AnimatePopups(float dt)
    {
        for (int i = 0; i < _popupAge.Length; i++)
        {
            if (_popupAge[i] < 0f) continue;
            var label = nearMissPopups[i];
            if (!label.IsAlive()) { _popupAge[i] = -1f; continue; }
            _popupAge[i] += dt;
            float k = _popupAge[i] / popupSeconds;
            if (k >= 1f) { _popupAge[i] = -1f; Show(label.gameObject, false); continue; }
            var rt = label.rectTransform;
            var p = rt.anchoredPosition;
            p.Y += popupRise * dt / popupSeconds;
            rt.anchoredPosition = p;
            var c = label.color;
            c.a = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
            label.color = c;
        }
    }

    static void Show(GameObject? go, bool on)
    {
        if (go is not null && go.activeSelf != on) go.SetActive(on);
    }

    static void SetInt(Text? label, ref int shown, int value)
    {
        if (label is null || value == shown) return;
        shown = value;
        label.SetNumber(value);
    }

    static void SetTenths(Text? label, ref int shown, int tenths)
    {
        if (label is null || tenths == shown) return;
        shown = tenths;
        label.SetNumber(tenths, 1);
    }

    static void SetHundredths(Text? label, ref int shown, int hundredths)
    {
        if (label is null || hundredths == shown) return;
        shown = hundredths;
        label.SetNumber(hundredths, 2);
    }
}
