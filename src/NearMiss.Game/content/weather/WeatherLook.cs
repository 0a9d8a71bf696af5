using NearMiss.Game.Career;

namespace NearMiss.Game.Content;

/// <summary>
/// How one weather looks: the sky gradient (and stars), ambient light, the fog's colour with its light
/// haze and its thick density for a foggy weather, the sun's angle, colour and strength, whether the road
/// is wet, whether lamps, windows and car lights are lit, how hard rain and snow fall, the heat shimmer,
/// and the lightning. Scene builders turn it into a weather preset and its dressing.
/// </summary>
public sealed record WeatherLook
{
    public required string Name { get; init; }
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color SkyBottom { get; init; }
    public float Stars { get; init; }
    public required Color Ambient { get; init; }
    public required Color FogColor { get; init; }
    /// <summary>Density of the distance haze every weather has.</summary>
    public float Haze { get; init; } = 0.0035f;
    /// <summary>A foggy weather: its fog is switched on (on devices above low end) at <see cref="FogDensity"/>.</summary>
    public bool Fog { get; init; }
    public float FogDensity { get; init; } = 0.012f;
    /// <summary>Euler angles of the sun's light (pitch down, yaw); yaw 180 puts the sun ahead of the driver.</summary>
    public required Vector3 SunAngles { get; init; }
    public required Color SunColor { get; init; }
    public required float SunIntensity { get; init; }
    /// <summary>Brightness of the sun's glare in the sky (0 hides it behind the clouds).</summary>
    public float Glare { get; init; }
    public bool WetRoad { get; init; }
    /// <summary>Sun-scorched ground: the grass beside the road dried to straw.</summary>
    public bool Parched { get; init; }
    public bool Lamps { get; init; }
    public bool Windows { get; init; }
    /// <summary>
    /// Dark or murky enough for car lights to light the road (dusk, night, fog, storm): the player's car drives
    /// with its headlight on, and traffic with its lamps on throws its beams.
    /// </summary>
    public bool CarLights { get; init; }
    /// <summary>How hard rain falls, 0 (none) to 1 (a downpour).</summary>
    public float Rain { get; init; }
    /// <summary>How hard snow falls, 0 to 1 (a blizzard).</summary>
    public float Snow { get; init; }
    /// <summary>Wind-blown sand or dust, 0 to 1.</summary>
    public float Dust { get; init; }
    /// <summary>How hard the wind drives snow across the road, 0 (flakes drift straight down) to 1 (a gale).</summary>
    public float Wind { get; init; }
    /// <summary>Flake size of the falling snow, as a share of the usual (big soft flakes above 1).</summary>
    public float FlakeSize { get; init; } = 1f;
    /// <summary>Ice crystals glittering in the air (freezing fog), 0 to 1.</summary>
    public float Frost { get; init; }
    /// <summary>Shimmer of hot air over the road, 0 to 1.</summary>
    public float HeatHaze { get; init; }
    /// <summary>Flash chance of the lightning (see <see cref="Lightning.lightningPercentage"/>); 0 means no lightning.</summary>
    public float Lightning { get; init; }
    /// <summary>Peak of the scene's thunder flash, and whether its thunder is heard (0: a fair sky, no thunder).</summary>
    public float Thunder { get; init; }
}
