namespace NearMiss.Game.Menu;

#pragma warning disable CS8981 // the component keeps its designers' lower-case name
/// <summary>Hides its object 2 s after it is shown (a pop-up that goes away by itself).</summary>
public class deactive : Behaviour
#pragma warning restore CS8981
{
    public const float Seconds = 2f;

    protected override void OnEnable() => Invoke(nameof(Disactive), Seconds);

    void Disactive() => gameObject.SetActive(false);
}
