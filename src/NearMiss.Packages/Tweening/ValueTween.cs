namespace NearMiss.Packages.Tweening;

/// <summary>A tween of one value reached through a getter and a setter, blended by an unclamped lerp.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    readonly T _end;
    T _start;

    public ValueTween(object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, TweenRunner runner)
        : base(target, duration, runner)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    protected override void Startup() => _start = _getter();
    protected override void Apply(float easedT) => _setter(_lerp(_start, _end, easedT));
}
