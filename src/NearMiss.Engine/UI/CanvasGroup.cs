namespace NearMiss.Engine;

/// <summary>Fades a UI subtree and decides whether it takes pointer input.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}
