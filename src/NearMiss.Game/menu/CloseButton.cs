namespace NearMiss.Game.Menu;

/// <summary>Shows <see cref="Ref"/> (a panel's close button) 2 s after its object is shown.</summary>
public class CloseButton : Behaviour
{
    public GameObject? Ref;

    public const float Seconds = 2f;

    protected override void OnEnable() => Invoke(nameof(Activate), Seconds);

    void Activate() => Ref?.SetActive(true);
}
