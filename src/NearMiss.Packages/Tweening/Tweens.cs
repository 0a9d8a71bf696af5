namespace NearMiss.Packages.Tweening;

/// <summary>Static entry points of tweening: generic value tweens, killing, global defaults.</summary>
public static class Tweens
{
    static TweenRunner Runner => TweenRunner.Current;

    /// <summary>Ease of tweens created from now on (default OutQuad).</summary>
    public static Ease DefaultEase { get => Runner.DefaultEase; set => Runner.DefaultEase = value; }
    /// <summary>Whether new tweens ignore the time scale by default (default false: game time).</summary>
    public static bool DefaultRealTime { get => Runner.DefaultRealTime; set => Runner.DefaultRealTime = value; }

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        ValueTween<float>.Start(null, getter, setter, endValue, duration, Lerps.Float, Runner);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        ValueTween<Vector2>.Start(null, getter, setter, endValue, duration, Lerps.Vec2, Runner);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        ValueTween<Vector3>.Start(null, getter, setter, endValue, duration, Lerps.Vec3, Runner);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        ValueTween<Color>.Start(null, getter, setter, endValue, duration, Lerps.Colour, Runner);

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object? targetOrId, bool complete = false) => Runner.Kill(targetOrId, complete);

    /// <summary>Jumps every tween of the target to its end and runs its OnComplete.</summary>
    public static int Complete(object? targetOrId) => Runner.Kill(targetOrId, complete: true);

    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    public static bool IsTweening(object? targetOrId) => Runner.IsTweening(targetOrId);

    public static int ActiveCount() => Runner.ActiveCount;
}
