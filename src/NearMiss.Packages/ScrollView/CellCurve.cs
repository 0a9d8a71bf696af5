using NearMiss.Engine.UI;

namespace NearMiss.Packages.ScrollView;

/// <summary>
/// A cell's look along the view's axis, as one named state played at a normalised time: across the view
/// the cell slides from <see cref="from"/> to <see cref="to"/> (canvas units), grows to <see cref="focusScale"/>
/// at the middle and fades towards the edges. <see cref="Play"/> with speed 0 freezes it at that time.
/// </summary>
public class CellCurve : Behaviour
{
    public Vector2 from = new(-640f, 0f), to = new(640f, 0f);
    public float edgeScale = 0.62f, focusScale = 1.08f;
    public float edgeAlpha = 0f;
    public CanvasGroup? group;
    public float speed = 1f;

    public static int StringToHash(string state) => state.GetHashCode(StringComparison.Ordinal);

    /// <summary>Shows the state at normalised time <paramref name="normalizedTime"/> (0 to 1 across the view).</summary>
    public void Play(int stateHash, int layer, float normalizedTime)
    {
        var t = Math.Clamp(normalizedTime, 0f, 1f);
        if (GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = Vector2.Lerp(from, to, t);
        // 1 at the middle of the view, 0 at either edge.
        var focus = 1f - MathF.Abs(t - 0.5f) * 2f;
        var eased = focus * focus * (3f - 2f * focus);
        var scale = edgeScale + (focusScale - edgeScale) * eased;
        transform.localScale = new Vector3(scale, scale, 1f);
        if (group is not null) group.alpha = edgeAlpha + (1f - edgeAlpha) * MathF.Min(1f, eased * 1.6f);
    }
}
