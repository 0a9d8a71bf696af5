namespace NearMiss.Game;

/// <summary>
/// The ad calls the main menu makes besides a run's: the exit pop-up's video. The scene's ad facade
/// implements it; without one the menu skips every ad, see <see cref="MenuServices.Ads"/>.
/// </summary>
public interface IMenuAds : IGameplayAds
{
    void ShowNimboVideo();
}
