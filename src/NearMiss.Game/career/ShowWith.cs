namespace NearMiss.Game.Career;

/// <summary>Shows another object exactly while this one is active (the gun fight's backing plate follows the health bar).</summary>
public class ShowWith : Behaviour
{
    public GameObject? other;

    protected override void OnEnable() => other?.SetActive(true);
    protected override void OnDisable() => other?.SetActive(false);
}
