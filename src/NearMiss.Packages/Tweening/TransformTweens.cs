/*
 * Extension methods that build a tween for a transform and hand it to the current engine's runner,
 * which ticks it from the next frame on. Moves, scales and turns go through ValueTween with a
 * getter and setter that capture the transform; shakes use ShakeTween. The transform is also the
 * tween's target, which is how KillTweens and CompleteTweens find it and how the runner notices
 * that it was destroyed.
 */
namespace NearMiss.Packages.Tweening;

/// <summary>Tweens of a transform (move, scale, rotate, shake) and killing by component.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Looked up on every use, so a tween joins the engine that is current when it is created.
    /// </summary>
    static TweenRunner Runner => TweenRunner.Current;

    /// <summary>
    /// Only the written value is rounded; the blend keeps its fractions, so slow moves still
    /// advance. The end is rounded too: an end of 2.4 finishes at 2.
    /// </summary>
    public static Tween MoveTo(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        V3(t, () => t.position, v => t.position = Snap(v, snapping), endValue, duration);

    /// <summary>
    /// The setter rereads the position and changes X alone, so a MoveYTo or other code can drive
    /// the other axes meanwhile.
    /// </summary>
    public static Tween MoveXTo(this Transform t, float endValue, float duration) =>
        F(t, () => t.position.X, x => { var p = t.position; p.X = x; t.position = p; }, endValue, duration);

    public static Tween MoveYTo(this Transform t, float endValue, float duration) =>
        F(t, () => t.position.Y, y => { var p = t.position; p.Y = y; t.position = p; }, endValue, duration);

    public static Tween MoveZTo(this Transform t, float endValue, float duration) =>
        F(t, () => t.position.Z, z => { var p = t.position; p.Z = z; t.position = p; }, endValue, duration);

    public static Tween LocalMoveTo(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        V3(t, () => t.localPosition, v => t.localPosition = Snap(v, snapping), endValue, duration);

    public static Tween ScaleTo(this Transform t, Vector3 endValue, float duration) =>
        V3(t, () => t.localScale, v => t.localScale = v, endValue, duration);

    public static Tween ScaleTo(this Transform t, float endValue, float duration) =>
        t.ScaleTo(new Vector3(endValue), duration);

    /// <summary>Turns to the world rotation given by Euler angles in degrees, the shortest way.</summary>
    public static Tween RotateTo(this Transform t, Vector3 endEuler, float duration) =>
        t.RotateTo(Rotation.Euler(endEuler), duration);

    /// <summary>
    /// Blends by Slerp, so turning about one axis from 350 to 10 degrees covers 20 degrees, not
    /// 340.
    /// </summary>
    public static Tween RotateTo(this Transform t, Quaternion endValue, float duration) =>
        ValueTween<Quaternion>.Start(t, () => t.rotation, q => t.rotation = q, endValue, duration, Lerps.Rotation, Runner);

    public static Tween LocalRotateTo(this Transform t, Vector3 endEuler, float duration) =>
        ValueTween<Quaternion>.Start(t, () => t.localRotation, q => t.localRotation = q, Rotation.Euler(endEuler), duration, Lerps.Rotation, Runner);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> units, about <paramref name="vibrato"/> times a second.</summary>
    public static Tween Shake(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.Shake(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Strength scales each axis of the random directions separately, so a zero component keeps
    /// that axis still. A vibrato of 10 over 0.5 s gives 5 segments between 6 offsets, the first
    /// and last zero.
    /// </summary>
    public static Tween Shake(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new ShakeTween(t, duration, strength, vibrato, randomness, snapping, fadeOut, rotation: false, Runner);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        t.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength is in degrees here, as each offset becomes Euler angles applied on top of the start
    /// rotation. Snapping is off because it only concerns positions.
    /// </summary>
    public static Tween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        new ShakeTween(t, duration, strength, vibrato, randomness, snapping: false, fadeOut, rotation: true, Runner);

    /// <summary>Kills the tweens of this component (and, for a transform, none of the object's other components).</summary>
    public static int KillTweens(this Component c, bool complete = false) => Tweens.Kill(c, complete);

    /// <summary>Jumps this component's tweens to their end, running their OnComplete.</summary>
    public static int CompleteTweens(this Component c) => Tweens.Complete(c);

    static Tween V3(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        ValueTween<Vector3>.Start(t, get, set, end, duration, Lerps.Vec3, Runner);

    static Tween F(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        ValueTween<float>.Start(t, get, set, end, duration, Lerps.Float, Runner);

    /// <summary>
    /// MathF.Round sends halves to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    static Vector3 Snap(Vector3 v, bool snapping) => snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;
}
