namespace NearMiss.Engine.UI;

/// <summary>
/// Fades a UI subtree and decides whether it takes pointer input. Alpha multiplies down the tree; a group that
/// does not block raycasts lets the pointer through its whole subtree; a non-interactable group makes the
/// selectables (buttons, sliders, toggles) under it ignore input. With <see cref="ignoreParentGroups"/> the
/// groups above it no longer count.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    public float alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : Mathf.Clamp01(value); }
}
