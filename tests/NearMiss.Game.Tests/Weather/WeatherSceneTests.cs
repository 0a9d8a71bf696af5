/*
 * Opens each gameplay scene headless with a stored weather and compares what the scene shows with
 * the matching entry of the look tables. Open writes the preferences before the scene starts,
 * LooksOf picks the table for the scene, and the tests read the render settings, dressing objects,
 * lamps and emitters after a frame or more. Other tests cover a missing or unknown weather number,
 * low-end devices, the night highway, and effects that change over time.
 */
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Rendering.Particles;
using NearMiss.Engine.Storage;
using NearMiss.Game.Career;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Scenes;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Weather;

/// <summary>Each weather in the real gameplay scene that serves it, as the menus open it.</summary>
[Trait("Category", "WholeScene")]
public class WeatherSceneTests
{
    /// <summary>
    /// A null weather leaves the key unwritten, which differs from storing 0. The extra callback
    /// runs last, so it can override the weather and device set here.
    /// </summary>
    static HeadlessGame Open(int scene, int? weather, int device = 2, Action<IPrefsStore>? more = null) => HeadlessGame.Start(scene, p =>
    {
        if (weather is { } w) p.SetInt(PrefKeys.Weather, w);
        p.SetInt(PrefKeys.Device, device);
        more?.Invoke(p);
    }, seed: 3);

    /// <summary>
    /// Both highway scenes fall through to Countryside.
    /// </summary>
    static Landscape LandOf(int scene) => scene switch { BuildList.Desert => Landscape.Desert, BuildList.Snow => Landscape.Snow, _ => Landscape.Countryside };

    /// <summary>
    /// The night highway has a table of its own, still indexed by weather number, so entry 5 must
    /// exist in it.
    /// </summary>
    static IReadOnlyList<WeatherLook> LooksOf(int scene) => scene == BuildList.HighwayNight ? WeatherLooks.NightOnly : WeatherLooks.For(LandOf(scene));

    static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 3);
        Assert.Equal(expected.g, actual.g, 3);
        Assert.Equal(expected.b, actual.b, 3);
    }

    /// <summary>
    /// Pairs each scene with weathers to open in it. Weather 5 is missing from the day highway
    /// because, at the default device 2, the night highway serves it.
    /// </summary>
    public static TheoryData<int, int> ScenesAndWeathers()
    {
        var data = new TheoryData<int, int>();
        foreach (var w in new[] { 0, 1, 2, 3, 4, 6, 7, 8, 9 }) data.Add(BuildList.Highway, w);
        data.Add(BuildList.HighwayNight, 5);
        foreach (var w in new[] { 0, 1, 3, 5, 9 }) data.Add(BuildList.Desert, w);
        foreach (var w in new[] { 0, 1, 2, 5, 8 }) data.Add(BuildList.Snow, w);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndWeathers))]
    public void Each_weather_applies_its_preset_sky_ambient_fog_sun_road_and_dressing(int scene, int weather)
    {
        using var game = Open(scene, weather);
        game.Frames(2);
        var look = LooksOf(scene)[weather];
        var manager = game.Find<EnvironmentManager>()!;
        Assert.Equal(weather, manager._CurrentWeather);
        Assert.Equal(10, manager.WeatherData.Length);
        Assert.Same(manager.WeatherData[weather]._SkyBox, RenderSettings.skybox);
        AssertClose(look.SkyTop, RenderSettings.skyTop);
        AssertClose(look.SkyHorizon, RenderSettings.skyHorizon);
        AssertClose(look.Ambient, RenderSettings.ambientLight);
        AssertClose(look.FogColor, RenderSettings.fogColor);
        // Fog stays switched on in either case; only the density differs. A look without thick fog
        // falls back to its thin haze value.
        Assert.Equal(look.Fog ? look.FogDensity : look.Haze, RenderSettings.fogDensity);
        Assert.True(RenderSettings.fog);
        AssertClose(look.SunColor, RenderSettings.sun!.color);
        Assert.Equal(look.SunIntensity, RenderSettings.sun.intensity);
        Assert.Equal(look.Stars, RenderSettings.stars);

        // Exactly one dressing may be active, so one left on from another weather fails here.
        for (int i = 0; i < manager.WeatherData.Length; i++)
            Assert.Equal(i == weather, manager.WeatherData[i]._TargetObjects!.activeSelf);
        var dressing = manager.WeatherData[weather]._TargetObjects!;

        var road = game.FindObject("Carriageway")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        // A look may ask for a wet road, but in the snow landscape the dry material is expected
        // all the same.
        var wet = look.WetRoad && LandOf(scene) != Landscape.Snow;
        Assert.Equal(wet ? "WetAsphalt" : LandscapeMaterials.DryRoad(LandOf(scene)).road.name, road.name);

        var lamps = game.Find<WeatherDressing>()!.lampLights;
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.Equal(look.Lamps, l.enabled));

        // An effect's child object must exist exactly when its amount is above zero, so a needless
        // emitter fails as surely as a missing one.
        Assert.Equal(look.Rain > 0f, dressing.transform.Find("Rain") is not null);
        Assert.Equal(look.Snow > 0f, dressing.transform.Find("Snowfall") is not null);
        Assert.Equal(look.HeatHaze > 0f, dressing.transform.Find("HeatHaze") is not null);
        Assert.Equal(look.Lightning > 0f, dressing.GetComponentInChildren<Lightning>() is not null);

        var head = TL_GamePlayHandler.Instance!.player!.transform.Find("HeadLight")!;
        // The headlight counts as lit only if its object is active in the hierarchy and its light
        // component is enabled.
        Assert.Equal(look.CarLights, head.gameObject.activeInHierarchy && head.GetComponent<Light>()!.enabled);
        Assert.DoesNotContain(game.Log, l => l.StartsWith("[error]"));
    }

    [Fact]
    public void Each_weather_of_a_landscape_has_a_name_and_look_of_its_own()
    {
        foreach (var land in new[] { Landscape.Countryside, Landscape.Desert, Landscape.Snow })
        {
            var looks = WeatherLooks.For(land);
            Assert.Equal(WeatherRules.Count, looks.Count);
            Assert.Equal(looks.Count, looks.Select(l => l.Name).Distinct().Count());
            Assert.Equal(looks.Count, looks.Select(l => (l.SkyTop, l.SkyHorizon, l.Ambient, l.SunAngles)).Distinct().Count());
        }
        // Names must also differ between landscapes, not just within one, so the three tables
        // together hold three times the count of distinct names.
        Assert.Equal(3 * WeatherRules.Count, new[] { Landscape.Countryside, Landscape.Desert, Landscape.Snow }
            .SelectMany(WeatherLooks.For).Select(l => l.Name).Distinct().Count());
    }

    [Fact]
    public void An_absent_weather_opens_with_preset_0()
    {
        using var game = Open(BuildList.Highway, weather: null);
        game.Frames(1);
        Assert.Equal(0, game.Find<EnvironmentManager>()!._CurrentWeather);
        Assert.True(game.FindObject("Weather0 Clear Day")!.activeSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void A_foggy_weather_thickens_the_fog_above_low_end_and_leaves_the_scenes_own_fog_on_a_low_end_device(int device, bool thick)
    {
        using var game = Open(BuildList.Highway, weather: 4, device: device);
        game.Frames(1);
        var look = WeatherLooks.For(Landscape.Countryside)[4];
        Assert.True(look.Fog);
        Assert.Equal(thick, game.Find<EnvironmentManager>()!.WeatherFogOn);
        Assert.True(RenderSettings.fog);   // the scene's own distance haze is never switched off
        // On device 0 the look still asks for fog, yet the density must equal its haze value;
        // devices 1 and 2 get the full fog density.
        Assert.Equal(thick ? look.FogDensity : look.Haze, RenderSettings.fogDensity);
    }

    [Fact]
    public void A_weather_the_scene_has_no_preset_for_is_logged_and_leaves_the_scene_undressed()
    {
        // The manager holds ten presets, numbered 0 to 9, so 12 lies past the end. The scene must
        // log this and keep running with no skybox and every dressing inactive.
        using var game = Open(BuildList.Highway, weather: 12);
        game.Frames(1);
        Assert.True(game.LogContains("no weather preset 12"));
        Assert.Null(RenderSettings.skybox);
        Assert.All(game.Find<EnvironmentManager>()!.WeatherData, w => Assert.False(w._TargetObjects!.activeSelf));
        Assert.True(game.Find<TL_GamePlayHandler>().IsAlive());
    }

    [Fact]
    public void The_night_highway_is_night_under_any_number_with_every_lamp_lit()
    {
        // Stores 0 on purpose: the sky must still match countryside look 5, so the scene decides
        // on night, not the stored number.
        using var game = Open(BuildList.HighwayNight, weather: 0);
        game.Frames(2);
        Assert.Equal(TL_GamePlayHandler.DayOrNight.Night, game.Find<TL_GamePlayHandler>()!.dayOrNight);
        AssertClose(WeatherLooks.For(Landscape.Countryside)[5].SkyTop, RenderSettings.skyTop);
        var dressing = game.Find<WeatherDressing>()!;
        Assert.Equal(2 * RoadLayout.ChunkCount, dressing.lampLights.Length);
        Assert.All(dressing.lampLights, l => Assert.True(l.enabled));
        // Asking for the lit version of a facade that is already lit gives back the same material,
        // so equality means the building is lit.
        Assert.All(dressing.buildings, b => Assert.Equal(RoadMaterials.FacadeAs(b.sharedMaterial!, true), b.sharedMaterial));
    }

    [Fact]
    public void Rain_falls_ahead_of_the_view_and_thins_out_on_the_low_quality_level()
    {
        using var game = Open(BuildList.Highway, weather: 2);
        game.Advance(1.5);
        var rain = game.FindObject("Rain")!.GetComponent<ParticleEmitter>()!;
        Assert.True(rain.particleCount > 200);
        foreach (var p in rain.particles) Assert.True(p.Velocity.Y < -10f);
        // Read before the quality level drops, since the emitter's rate changes in place and the
        // later check needs the full value.
        var fullRate = rain.ratePerSecond;
        QualitySettings.SetQualityLevel(0);
        game.Frames(2);
        Assert.Equal(fullRate * WeatherEmitter.QualityShare[0], rain.ratePerSecond, 3);
        Assert.Equal(0, rain.dropped);
    }

    [Fact]
    public void In_the_storm_the_lightning_flashes_the_scene_now_and_then()
    {
        using var game = Open(BuildList.Highway, weather: 1);
        var lightning = game.Find<Lightning>()!;
        var flashes = 0;
        var was = false;
        for (int i = 0; i < 60 * 20; i++)
        {
            game.Frames(1);
            // Counts only the change from dark to lit, so a flash lasting several frames counts
            // once.
            if (lightning.isActive && !was) flashes++;
            was = lightning.isActive;
            Assert.True(lightning.lightningLight!.intensity >= 0f);
        }
        // The range is wide because flashes come at irregular times: over 1,200 frames there must
        // be some, but not a constant flicker.
        Assert.InRange(flashes, 3, 40);
    }
}
