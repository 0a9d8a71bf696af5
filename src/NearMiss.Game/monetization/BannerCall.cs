namespace NearMiss.Game.Monetization;

/// <summary>Marks a screen that keeps whatever banners are showing: it asks for none and hides none.</summary>
public class BannerCall : Behaviour
{
}
