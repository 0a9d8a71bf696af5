using NearMiss.Engine.Controls;
using NearMiss.Engine.Timing;
using NearMiss.Engine.UI;
using NearMiss.Packages.Tweening;

namespace NearMiss.Packages.ScrollView;

/// <summary>
/// The scroll position of a cell list, counted in cells (position 3 puts cell 3 at the list's focus). It
/// follows pointer drags over its viewport (with a little inertia after the release), the mouse wheel over
/// the viewport and the navigate-left/right actions (keys and stick), and always comes to rest on a whole
/// cell. A looping list wraps round; a plain one stops at its ends. Each change of position is reported
/// through <see cref="OnUpdatePosition"/>; a cell reached by the player's own scrolling is reported through
/// <see cref="OnItemSelected"/>. <see cref="ScrollTo"/> glides to a cell over a duration.
/// </summary>
public class ScrollPositionController : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The area that takes drags and the wheel.</summary>
    public RectTransform? viewport;
    /// <summary>Canvas units a drag must travel to move one cell.</summary>
    public float dragUnitsPerCell = 220f;
    public bool loop = true;
    /// <summary>Seconds a snap or a wheel or key step takes.</summary>
    public float snapDuration = 0.25f;
    /// <summary>Share of the release speed kept per second while coasting.</summary>
    public float decelerationRate = 0.03f;
    /// <summary>Whether the navigate-left/right actions step the list (off while a panel over it has the keys).</summary>
    public bool handleKeys = true;
    /// <summary>Seconds between key steps while a key or the stick is held.</summary>
    public float keyRepeatSeconds = 0.28f;

    public event Action<float>? OnUpdatePosition;
    public event Action<int>? OnItemSelected;

    public int dataCount { get; private set; }
    public float position { get; private set; }
    public bool dragging { get; private set; }
    /// <summary>Whether a glide is under way (a snap, a step or <see cref="ScrollTo"/>).</summary>
    public bool gliding => _glide;

    float _velocity;
    bool _coasting, _glide, _glideSelects;
    float _glideFrom, _glideTo, _glideTime, _glideDuration;
    float _keyWait;
    int _keyHeld;

    public void SetDataCount(int count)
    {
        dataCount = Math.Max(0, count);
        if (!loop && dataCount > 0) SetPosition(Math.Clamp(position, 0f, dataCount - 1));
    }

    /// <summary>The cell a position rests on: wrapped into the list when it loops, clamped when it does not.</summary>
    public int IndexAt(float at)
    {
        if (dataCount == 0) return 0;
        var i = (int)MathF.Round(at);
        return loop ? Mod(i, dataCount) : Math.Clamp(i, 0, dataCount - 1);
    }

    public int currentIndex => IndexAt(position);

    /// <summary>Glides to cell <paramref name="index"/> over <paramref name="duration"/> seconds (0: at once), the short way round a loop.</summary>
    public void ScrollTo(int index, float duration) => Glide(NearestPositionOf(index), duration, selects: false);

    /// <summary>Puts cell <paramref name="index"/> at the focus at once.</summary>
    public void JumpTo(int index)
    {
        _glide = _coasting = false;
        SetPosition(NearestPositionOf(index));
    }

    float NearestPositionOf(int index)
    {
        if (dataCount == 0) return 0f;
        if (!loop) return Math.Clamp(index, 0, dataCount - 1);
        var wrapped = Mod(index, dataCount);
        var turns = MathF.Round((position - wrapped) / dataCount);
        return wrapped + turns * dataCount;
    }

    void Glide(float to, float duration, bool selects)
    {
        _coasting = false;
        if (duration <= 0f)
        {
            _glide = false;
            SetPosition(to);
            if (selects) OnItemSelected?.Invoke(IndexAt(to));
            return;
        }
        _glide = true;
        _glideSelects = selects;
        _glideFrom = position;
        _glideTo = to;
        _glideTime = 0f;
        _glideDuration = duration;
    }

    /// <summary>One cell on (+1) or back (−1), as the wheel and the keys do; the cell reached is selected.</summary>
    public void Step(int direction)
    {
        if (dataCount == 0) return;
        var from = _glide ? _glideTo : MathF.Round(position);
        var to = from + Math.Sign(direction);
        if (!loop) to = Math.Clamp(to, 0, dataCount - 1);
        Glide(to, snapDuration, selects: true);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        _glide = _coasting = false;
        _velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || dataCount == 0) return;
        var scale = CanvasScale();
        var cells = -eventData.delta.X / scale / Math.Max(1f, dragUnitsPerCell);
        var dt = Math.Max(Time.unscaledDeltaTime, 1e-4f);
        _velocity = Mathf.Lerp(_velocity, cells / dt, 0.5f);
        SetPosition(Bounded(position + cells));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        _coasting = MathF.Abs(_velocity) > 0.5f;
        if (!_coasting) Snap();
    }

    float CanvasScale()
    {
        var canvas = viewport?.GetComponentInParent<Canvas>() ?? GetComponentInParent<Canvas>();
        return canvas is not null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
    }

    void Snap() => Glide(MathF.Round(position), snapDuration, selects: true);

    float Bounded(float p) => loop || dataCount == 0 ? p : Math.Clamp(p, -0.3f, dataCount - 0.7f);

    protected override void Update()
    {
        var dt = Time.unscaledDeltaTime;
        if (_glide) AdvanceGlide(dt);
        else if (_coasting) Coast(dt);
        if (dragging || dataCount == 0 || !isActiveAndEnabled) return;
        ReadWheel();
        if (handleKeys) ReadKeys(dt);
    }

    void AdvanceGlide(float dt)
    {
        _glideTime += dt;
        var t = Math.Clamp(_glideTime / _glideDuration, 0f, 1f);
        SetPosition(_glideFrom + (_glideTo - _glideFrom) * EaseCurves.Evaluate(Ease.OutCubic, t));
        if (t < 1f) return;
        _glide = false;
        if (_glideSelects) OnItemSelected?.Invoke(IndexAt(_glideTo));
    }

    void Coast(float dt)
    {
        _velocity *= MathF.Pow(decelerationRate, dt);
        SetPosition(Bounded(position + _velocity * dt));
        if (MathF.Abs(_velocity) < 2f)
        {
            _coasting = false;
            Snap();
        }
    }

    void ReadWheel()
    {
        var wheel = Input.mouseScrollDelta.Y;
        if (wheel == 0f || viewport is null || !RectTransformUtility.RectangleContainsScreenPoint(viewport, new Vector2(Input.mousePosition.X, Input.mousePosition.Y))) return;
        Step(wheel < 0f ? 1 : -1);
    }

    void ReadKeys(float dt)
    {
        var held = Input.GetAction(InputAction.NavigateRight) ? 1 : Input.GetAction(InputAction.NavigateLeft) ? -1 : 0;
        if (held == 0) { _keyHeld = 0; return; }
        if (held != _keyHeld) { _keyHeld = held; _keyWait = 0f; }
        _keyWait -= dt;
        if (_keyWait > 0f) return;
        _keyWait = keyRepeatSeconds;
        Step(held);
    }

    void SetPosition(float p)
    {
        position = p;
        OnUpdatePosition?.Invoke(p);
    }

    static int Mod(int a, int n) => ((a % n) + n) % n;
}
