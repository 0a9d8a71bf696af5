namespace NearMiss.Game.Monetization;

/// <summary>On a screen that must not carry the large banner: hides it when the screen opens.</summary>
public class Largebanner : Behaviour
{
    protected override void OnEnable() => AdsCall.Instance?.HideLargeBanner();
}
