namespace NearMiss.Game.Gameplay;

/// <summary>
/// The environment manager's restart step of career and race runs: it draws the next weather and may load
/// a gameplay scene itself. Without an environment manager a restart reloads the active scene.
/// </summary>
public interface ICareerWeather
{
    void UpdateWeatherForCareer();
}
