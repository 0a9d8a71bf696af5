/*
 * Supplies the tables of weather settings that scene builders pick from by landscape and weather
 * number. Countryside spells its entries out, while Desert and Snow derive each of theirs from the
 * Countryside entry at the same index, so an edit there reaches every landscape that does not
 * override the property. NightOnly repeats Countryside's entry 5 once per weather number, so any
 * valid index gives the night. Static fields initialize in textual order, so Countryside has to
 * stay above the fields that read it. For hands out the shared tables themselves, and a landscape
 * other than Desert or Snow gets Countryside.
 */
namespace NearMiss.Game.Content;

/// <summary>
/// The ten weathers of each landscape, by weather number. Weathers 1 and 5 are the ones the traffic drives
/// lit in (a storm and the night); 5 is served by the night highway in the countryside. The desert and the
/// snow country keep the same ten moments of the day and sky, turned to their own climate.
/// </summary>
public static class WeatherLooks
{
    /// <summary>
    /// Shortens the tables below; it passes only red, green and blue, so alpha is whatever the
    /// three-argument Color constructor sets.
    /// </summary>
    static Color C(float r, float g, float b) => new(r, g, b);

    /// <summary>
    /// An entry's position is its weather number: 0 is Clear Day, 1 Storm, 5 Night and 9 Heat.
    /// Moving or inserting an entry would therefore shift the bases that Desert and Snow copy and
    /// the entry NightOnly repeats; removing one would leave their Countryside[9] out of range and
    /// fail the type's initialization. A property left out takes the WeatherLook default, so an
    /// entry without Rain, Snow or Dust has 0 and gets no such particles, and one without Glare
    /// hides the sun's glare. FogDensity matters only where Fog is true, here at 1, 2 and 4; the
    /// other entries rely on Haze.
    /// </summary>
    static readonly WeatherLook[] Countryside =
    {
        new()
        {
            Name = "Clear Day", SkyTop = C(0.2f, 0.42f, 0.82f), SkyHorizon = C(0.74f, 0.84f, 0.94f), SkyBottom = C(0.55f, 0.6f, 0.62f),
            Ambient = C(0.5f, 0.53f, 0.6f), FogColor = C(0.72f, 0.8f, 0.9f), Haze = 0.0035f,
            SunAngles = new(38f, -35f, 0f), SunColor = C(1f, 0.96f, 0.88f), SunIntensity = 1.15f, Glare = 0.5f,
        },
        new()
        {
            Name = "Storm", SkyTop = C(0.1f, 0.11f, 0.14f), SkyHorizon = C(0.27f, 0.29f, 0.33f), SkyBottom = C(0.13f, 0.14f, 0.16f),
            Ambient = C(0.25f, 0.27f, 0.32f), FogColor = C(0.24f, 0.26f, 0.3f), Haze = 0.006f, Fog = true, FogDensity = 0.013f,
            SunAngles = new(24f, 190f, 0f), SunColor = C(0.55f, 0.6f, 0.7f), SunIntensity = 0.35f,
            WetRoad = true, Lamps = true, Windows = true, CarLights = true, Rain = 1f, Lightning = 1.5f, Thunder = 2.2f,
        },
        new()
        {
            Name = "Rain", SkyTop = C(0.33f, 0.36f, 0.41f), SkyHorizon = C(0.56f, 0.59f, 0.63f), SkyBottom = C(0.3f, 0.32f, 0.34f),
            Ambient = C(0.37f, 0.39f, 0.44f), FogColor = C(0.5f, 0.53f, 0.57f), Haze = 0.005f, Fog = true, FogDensity = 0.0095f,
            SunAngles = new(26f, 190f, 0f), SunColor = C(0.75f, 0.78f, 0.85f), SunIntensity = 0.6f,
            WetRoad = true, Rain = 0.6f, Thunder = 0.7f,
        },
        new()
        {
            Name = "Sunset", SkyTop = C(0.2f, 0.19f, 0.45f), SkyHorizon = C(1f, 0.56f, 0.3f), SkyBottom = C(0.42f, 0.28f, 0.27f),
            Ambient = C(0.44f, 0.35f, 0.38f), FogColor = C(0.86f, 0.56f, 0.42f), Haze = 0.004f,
            SunAngles = new(7f, 200f, 0f), SunColor = C(1f, 0.6f, 0.32f), SunIntensity = 1.1f, Glare = 0.9f, Lamps = true,
        },
        new()
        {
            Name = "Fog", SkyTop = C(0.6f, 0.62f, 0.65f), SkyHorizon = C(0.76f, 0.77f, 0.78f), SkyBottom = C(0.62f, 0.63f, 0.64f),
            Ambient = C(0.56f, 0.57f, 0.61f), FogColor = C(0.74f, 0.75f, 0.77f), Haze = 0.009f, Fog = true, FogDensity = 0.024f,
            SunAngles = new(45f, -30f, 0f), SunColor = C(0.85f, 0.85f, 0.85f), SunIntensity = 0.45f, Lamps = true,
        },
        new()
        {
            Name = "Night", SkyTop = C(0.01f, 0.015f, 0.05f), SkyHorizon = C(0.06f, 0.08f, 0.16f), SkyBottom = C(0.02f, 0.02f, 0.04f), Stars = 1f,
            Ambient = C(0.11f, 0.12f, 0.19f), FogColor = C(0.05f, 0.06f, 0.1f), Haze = 0.006f,
            SunAngles = new(35f, 160f, 0f), SunColor = C(0.45f, 0.52f, 0.75f), SunIntensity = 0.22f, Glare = 0.22f,
            Lamps = true, Windows = true, CarLights = true,
        },
        new()
        {
            Name = "Dawn", SkyTop = C(0.36f, 0.5f, 0.78f), SkyHorizon = C(1f, 0.79f, 0.64f), SkyBottom = C(0.5f, 0.48f, 0.5f),
            Ambient = C(0.46f, 0.45f, 0.53f), FogColor = C(0.88f, 0.79f, 0.74f), Haze = 0.0055f,
            SunAngles = new(9f, 95f, 0f), SunColor = C(1f, 0.78f, 0.56f), SunIntensity = 0.95f, Glare = 0.6f,
        },
        new()
        {
            Name = "Overcast", SkyTop = C(0.55f, 0.58f, 0.62f), SkyHorizon = C(0.73f, 0.75f, 0.77f), SkyBottom = C(0.5f, 0.52f, 0.53f),
            Ambient = C(0.56f, 0.58f, 0.61f), FogColor = C(0.69f, 0.71f, 0.73f), Haze = 0.0045f,
            SunAngles = new(70f, -30f, 0f), SunColor = C(0.8f, 0.82f, 0.85f), SunIntensity = 0.45f,
        },
        new()
        {
            Name = "Dusk", SkyTop = C(0.05f, 0.08f, 0.22f), SkyHorizon = C(0.56f, 0.31f, 0.38f), SkyBottom = C(0.12f, 0.1f, 0.14f), Stars = 0.35f,
            Ambient = C(0.21f, 0.21f, 0.31f), FogColor = C(0.26f, 0.21f, 0.29f), Haze = 0.005f,
            SunAngles = new(4f, 200f, 0f), SunColor = C(0.9f, 0.45f, 0.35f), SunIntensity = 0.4f, Glare = 0.4f,
            Lamps = true, Windows = true, CarLights = true,
        },
        new()
        {
            Name = "Heat", SkyTop = C(0.3f, 0.52f, 0.86f), SkyHorizon = C(0.94f, 0.91f, 0.8f), SkyBottom = C(0.7f, 0.66f, 0.58f),
            Ambient = C(0.6f, 0.56f, 0.5f), FogColor = C(0.93f, 0.87f, 0.75f), Haze = 0.0045f,
            SunAngles = new(68f, -20f, 0f), SunColor = C(1f, 0.97f, 0.85f), SunIntensity = 1.2f, Glare = 0.8f, HeatHaze = 1f, Parched = true,
        },
    };

    /// <summary>
    /// Each entry copies the Countryside look with the same number and replaces only what it names,
    /// so everything unnamed is inherited. Unwanted traits must be switched off explicitly:
    /// Sandstorm starts from Storm and has to zero Rain, Lightning and Thunder and clear WetRoad
    /// and Windows, yet it keeps Storm's Fog switch, sun angles, Lamps and CarLights. Desert Rain
    /// lowers Rain from 0.6 to 0.45 but keeps the wet road, the fog density of 0.0095 and the
    /// thunder of 0.7. Keep the indices in step with the positions, since callers look weathers up
    /// by number.
    /// </summary>
    static readonly WeatherLook[] Desert =
    {
        Countryside[0] with
        {
            Name = "Desert Noon", SkyTop = C(0.16f, 0.4f, 0.82f), SkyHorizon = C(0.8f, 0.85f, 0.9f), Ambient = C(0.58f, 0.53f, 0.48f),
            FogColor = C(0.86f, 0.82f, 0.76f), SunAngles = new(60f, -30f, 0f), SunIntensity = 1.15f, HeatHaze = 0.6f,
        },
        Countryside[1] with
        {
            Name = "Sandstorm", SkyTop = C(0.42f, 0.3f, 0.18f), SkyHorizon = C(0.74f, 0.56f, 0.36f), SkyBottom = C(0.5f, 0.38f, 0.25f),
            Ambient = C(0.5f, 0.4f, 0.3f), FogColor = C(0.7f, 0.53f, 0.35f), Haze = 0.009f, FogDensity = 0.02f,
            SunColor = C(0.9f, 0.7f, 0.45f), SunIntensity = 0.5f, WetRoad = false, Rain = 0f, Dust = 1f, Windows = false, Lightning = 0f, Thunder = 0f,
        },
        Countryside[2] with
        {
            Name = "Desert Rain", SkyHorizon = C(0.66f, 0.6f, 0.56f), FogColor = C(0.6f, 0.55f, 0.5f), Ambient = C(0.42f, 0.39f, 0.38f), Rain = 0.45f,
        },
        Countryside[3] with
        {
            Name = "Desert Sunset", SkyHorizon = C(1f, 0.48f, 0.2f), FogColor = C(0.9f, 0.5f, 0.3f), SunColor = C(1f, 0.52f, 0.25f), Lamps = false,
        },
        Countryside[4] with
        {
            Name = "Dust Haze", SkyTop = C(0.62f, 0.56f, 0.48f), SkyHorizon = C(0.82f, 0.74f, 0.62f), SkyBottom = C(0.66f, 0.58f, 0.48f),
            Ambient = C(0.6f, 0.54f, 0.46f), FogColor = C(0.8f, 0.71f, 0.58f), FogDensity = 0.017f, SunColor = C(1f, 0.88f, 0.7f), SunIntensity = 0.7f,
            Lamps = false,
        },
        Countryside[5] with
        {
            Name = "Desert Night", SkyTop = C(0.01f, 0.02f, 0.07f), SkyHorizon = C(0.1f, 0.1f, 0.18f), Ambient = C(0.14f, 0.14f, 0.22f),
            FogColor = C(0.07f, 0.07f, 0.12f), Haze = 0.0035f, SunIntensity = 0.3f, Windows = false,
        },
        Countryside[6] with { Name = "Desert Dawn", SkyHorizon = C(1f, 0.72f, 0.5f), FogColor = C(0.92f, 0.74f, 0.6f) },
        Countryside[7] with
        {
            Name = "Desert Clouds", SkyTop = C(0.5f, 0.54f, 0.6f), SkyHorizon = C(0.8f, 0.76f, 0.7f), Ambient = C(0.58f, 0.55f, 0.52f),
            FogColor = C(0.78f, 0.74f, 0.68f),
        },
        Countryside[8] with { Name = "Desert Dusk", SkyHorizon = C(0.7f, 0.34f, 0.28f), Windows = false },
        Countryside[9] with
        {
            Name = "Scorching Heat", SkyTop = C(0.34f, 0.55f, 0.85f), SkyHorizon = C(1f, 0.93f, 0.78f), Ambient = C(0.66f, 0.58f, 0.48f),
            FogColor = C(0.98f, 0.88f, 0.72f), SunIntensity = 1.5f, HeatHaze = 1f,
        },
    };

    /// <summary>
    /// Built like Desert, by copying the Countryside entry of the same number. Each entry sets Snow
    /// above 0, from 0.08 in Crisp Sun to 1 in Blizzard, so WeatherParticles adds falling snow to
    /// all of them. Blizzard and Snowfall come from wet weathers, so they set Rain and Thunder to 0
    /// and WetRoad to false; without that, rain would fall together with the snow. Crisp Sun comes
    /// from Heat and needs HeatHaze at 0 to lose the shimmer. Freezing Fog names neither Fog nor
    /// FogDensity, so it keeps the switch and the density of 0.024 from Fog.
    /// </summary>
    static readonly WeatherLook[] Snow =
    {
        Countryside[0] with
        {
            Name = "Snowy Day", SkyTop = C(0.24f, 0.46f, 0.8f), SkyHorizon = C(0.8f, 0.87f, 0.95f), Ambient = C(0.52f, 0.56f, 0.66f),
            FogColor = C(0.8f, 0.86f, 0.94f), SunColor = C(1f, 0.97f, 0.93f), SunIntensity = 0.95f, Snow = 0.2f,
        },
        Countryside[1] with
        {
            Name = "Blizzard", SkyTop = C(0.42f, 0.45f, 0.5f), SkyHorizon = C(0.7f, 0.73f, 0.78f), SkyBottom = C(0.55f, 0.58f, 0.62f),
            Ambient = C(0.5f, 0.53f, 0.6f), FogColor = C(0.74f, 0.77f, 0.82f), Haze = 0.01f, FogDensity = 0.022f,
            SunColor = C(0.8f, 0.84f, 0.92f), SunIntensity = 0.4f, WetRoad = false, Rain = 0f, Snow = 1f, Lightning = 0f, Thunder = 0f,
        },
        Countryside[2] with
        {
            Name = "Snowfall", SkyTop = C(0.45f, 0.48f, 0.55f), SkyHorizon = C(0.68f, 0.71f, 0.76f), Ambient = C(0.45f, 0.48f, 0.55f),
            FogColor = C(0.66f, 0.69f, 0.75f), WetRoad = false, Rain = 0f, Snow = 0.65f, Thunder = 0f,
        },
        Countryside[3] with { Name = "Winter Sunset", SkyHorizon = C(1f, 0.6f, 0.42f), FogColor = C(0.85f, 0.62f, 0.58f), Snow = 0.1f },
        Countryside[4] with
        {
            Name = "Freezing Fog", SkyHorizon = C(0.8f, 0.83f, 0.86f), FogColor = C(0.8f, 0.83f, 0.87f), Ambient = C(0.6f, 0.63f, 0.68f), Snow = 0.15f,
        },
        Countryside[5] with
        {
            Name = "Winter Night", Ambient = C(0.15f, 0.17f, 0.25f), FogColor = C(0.08f, 0.1f, 0.16f), SunIntensity = 0.3f, Windows = false, Snow = 0.3f,
        },
        Countryside[6] with { Name = "Winter Dawn", SkyHorizon = C(0.98f, 0.8f, 0.74f), FogColor = C(0.9f, 0.82f, 0.82f), Snow = 0.1f },
        Countryside[7] with
        {
            Name = "Snow Clouds", SkyTop = C(0.58f, 0.61f, 0.67f), SkyHorizon = C(0.78f, 0.8f, 0.84f), FogColor = C(0.76f, 0.79f, 0.83f), Snow = 0.45f,
        },
        Countryside[8] with { Name = "Winter Dusk", FogColor = C(0.24f, 0.22f, 0.32f), Windows = false, Snow = 0.2f },
        Countryside[9] with
        {
            Name = "Crisp Sun", SkyTop = C(0.12f, 0.36f, 0.8f), SkyHorizon = C(0.78f, 0.88f, 0.98f), Ambient = C(0.55f, 0.6f, 0.7f),
            FogColor = C(0.82f, 0.9f, 0.98f), SunColor = C(1f, 0.98f, 0.95f), SunIntensity = 1.1f, HeatHaze = 0f, Snow = 0.08f,
        },
    };

    /// <summary>The night highway's weathers: the night under every number (it serves weather 5).</summary>
    public static readonly IReadOnlyList<WeatherLook> NightOnly = Enumerable.Repeat(Countryside[5], Countryside.Length).ToArray();

    /// <summary>The ten weathers of <paramref name="land"/>, indexed by weather number.</summary>
    public static IReadOnlyList<WeatherLook> For(Landscape land) => land switch
    {
        Landscape.Desert => Desert,
        Landscape.Snow => Snow,
        _ => Countryside,
    };
}
