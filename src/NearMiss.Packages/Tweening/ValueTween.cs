namespace NearMiss.Packages.Tweening;

/// <summary>
/// A tween of one value, blended by an unclamped lerp. The value is reached either through a caller's own
/// getter and setter (<see cref="Tweens.To(Func{float}, Action{float}, float, float)"/>) or through shared
/// accessors of a subject (the extension tweens: <c>image.FillTo(..)</c> passes the image and two static
/// accessors, so starting one makes no closure). A runner that recycles hands ended ones out again.
/// </summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    Func<T>? _getter;
    Action<T>? _setter;
    object? _subject;
    Func<object, T>? _get;
    Action<object, T>? _set;
    Func<T, T, float, T> _lerp = null!;
    T _end;
    T _start;

    ValueTween() { }

    /// <summary>A tween not started yet, for a runner to keep ready.</summary>
    internal static ValueTween<T> Make() => new();

    /// <summary>A tween through a caller's getter and setter.</summary>
    public static ValueTween<T> Start(object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, TweenRunner runner)
    {
        var t = runner.Rent<ValueTween<T>>() ?? new ValueTween<T>();
        t._getter = getter;
        t._setter = setter;
        t.Set(end, lerp);
        t.Begin(target, duration, runner);
        return t;
    }

    /// <summary>A tween of <paramref name="subject"/> through shared accessors (no closure per tween).</summary>
    public static ValueTween<T> Start(object subject, Func<object, T> get, Action<object, T> set, T end, float duration, Func<T, T, float, T> lerp, TweenRunner runner)
    {
        var t = runner.Rent<ValueTween<T>>() ?? new ValueTween<T>();
        t._subject = subject;
        t._get = get;
        t._set = set;
        t.Set(end, lerp);
        t.Begin(subject, duration, runner);
        return t;
    }

    void Set(T end, Func<T, T, float, T> lerp)
    {
        _end = end;
        _lerp = lerp;
        _start = default;
    }

    internal override bool Recyclable => true;

    internal override void Forget()
    {
        base.Forget();
        _getter = null;
        _setter = null;
        _subject = null;
        _get = null;
        _set = null;
    }

    protected override void Startup() => _start = _get is not null ? _get(_subject!) : _getter!();

    protected override void Apply(float easedT)
    {
        var v = _lerp(_start, _end, easedT);
        if (_set is not null) _set(_subject!, v);
        else _setter!(v);
    }
}
