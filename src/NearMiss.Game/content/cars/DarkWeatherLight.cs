using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Content;

/// <summary>
/// A car light that lights the road (a headlight's beam, the glow under the car): it shines only when the
/// scene's <see cref="HeadlightWeather"/> wants beams, so traffic driving with its lamps on at noon shows its
/// lamps but no grey cone on the asphalt. Whether the lamps are on at all stays with the car's own rules.
/// </summary>
public sealed class DarkWeatherLight : Behaviour
{
    protected override void OnEnable() => Apply();

    public void Apply()
    {
        if (GetComponent<Light>() is { } light) light.enabled = HeadlightWeather.BeamsWanted;
    }
}
