/*
 * Builds the real highway scene and checks the parts that the run's wiring relies on: object
 * names, car and lane layout, road paint, the starting state of the HUD and a few timed effects.
 * Build registers the scene under a test index, loads it and returns the game with the built
 * objects. The caller owns the returned game and has to dispose of it. Layout tests read the
 * objects straight away, while the road, label, countdown and explosion tests move time on first.
 */
using NearMiss.Engine.Physics;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.Scenes;
using NearMiss.Engine.UI;
using NearMiss.Game.Content;
using NearMiss.Game.Gameplay;
using NearMiss.Packages.RacingTemplate;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Highway;

public class HighwayContentTests
{
    const int TestScene = 91;

    static (HeadlessGame game, HighwayObjects objects) Build(bool twoWay = false)
    {
        var game = HeadlessGame.Start();
        HighwayObjects? built = null;
        // The build callback runs during the load, so built is null until LoadSceneNow has
        // returned.
        SceneManager.AddToBuildList(TestScene, "HighwayContentTest", () => built = HighwayContent.Build(twoWay));
        game.Engine.LoadSceneNow(TestScene);
        game.Frames(1);
        return (game, built!);
    }

    [Fact]
    public void Every_named_object_the_wiring_needs_exists()
    {
        var (game, o) = Build();
        using var _ = game;
        string[] names =
        {
            "Environment", "Sun", "Thunder", "Cars", "EndlessTraffic", "TL_Traffic Lines", "Main Camera", "Cube", "Music",
            "GameplayCanvas", "Controls", "GasButton", "BrakeButton", "NitroButton", "PauseButton", "CameraButton", "SlowMotionButton",
            "ScoreDisplay", "DisplayMissionInGame", "HealthBar", "TotalBullets", "BloodSplash", "OverlayCanvas", "CountDown",
            "MissionData", "MissionNumber", "Mission", "CrackScreen", "Loading", "PauseRoot", "PausePanel", "PauseButtons",
            "ResumeButton", "RestartButton", "MainMenuButton", "OptionsButton", "OptionsMenu", "OptionsCloseButton", "SpeedUnitToggle",
            "MasterVolumeSlider", "MusicVolumeSlider", "EffectsVolumeSlider", "QualityLowButton", "QualityHighButton", "FullscreenToggle",
            "ResultsPanel", "ResultsContent", "TotalScore", "TotalMoney", "TotalDistance", "TotalNearMiss", "TotalOverspeed",
            "TotalOppositeDirection", "CompleteLogo", "CompleteMessage", "CompleteImage", "RestartButton2", "MainMenuButton2",
            "NextLevelButton", "NextLevel", "RewindPanel", "RewindTakeButton", "RewindDeclineButton", "RateUsPanel", "RateButton",
            "RateLaterButton",
            "SteerButtons", "SteerLeft", "SteerRight", "SteeringWheel", "ControlTiltButton", "ControlButtonsButton", "ControlWheelButton",
            "TotalDistanceCaption",
        };
        // The lookup also finds inactive objects: Loading, for example, is hidden at the start and
        // still has to be found.
        foreach (var n in names) Assert.True(game.FindObject(n) is not null, $"missing {n}");
        Assert.Equal("MainCamera", o.MainCamera.tag);
        Assert.Same(o.FlareCube.transform.parent, o.MainCamera.transform);
        Assert.Same(o.MainCamera, Camera.main);
        // A build that finds all names but logs a warning or an error still fails.
        Assert.DoesNotContain(game.Log, l => l.StartsWith("[error]") || l.StartsWith("[warning]"));
    }

    [Fact]
    public void Cars_traffic_and_lanes_are_laid_out_for_the_wiring()
    {
        var (game, o) = Build();
        using var _ = game;
        Assert.Equal(PlayerCarCatalogue.Count, o.Cars.Count);
        for (int i = 0; i < o.Cars.Count; i++)
        {
            // The order must match the catalogue too, because a car is selected by its index.
            Assert.Equal(PlayerCarCatalogue.Cars[i].name, o.Cars[i].name);
            Assert.False(o.Cars[i].activeSelf);
            Assert.NotNull(o.Cars[i].GetComponent<BoxCollider>());
        }
        Assert.False(o.EndlessTraffic.activeSelf);
        Assert.True(o.TrafficPool.Count >= 12);
        // Names must be unique across the pool, so the distinct count equals the full count.
        Assert.Equal(o.TrafficPool.Count, o.TrafficPool.Select(c => c.name).Distinct().Count());
        Assert.All(o.TrafficPool, c => Assert.Equal(LayerMask.NameToLayer("TrafficCar"), c.layer));
        Assert.All(o.TrafficPool, c => Assert.False(c.GetComponent<BoxCollider>()!.isTrigger));
        var xs = o.Lanes.Select(l => l.position.X).ToArray();
        // Eight lanes, 3.5 wide, lie evenly about the centre: the innermost centres are at ±1.75
        // and the outermost at ±(1.75 + 3 × 3.5) = ±12.25.
        Assert.Equal(new[] { -12.25f, -8.75f, -5.25f, -1.75f, 1.75f, 5.25f, 8.75f, 12.25f }, xs);
        Assert.Equal(Enumerable.Range(0, 8).Select(i => $"Line{i}"), o.Lanes.Select(l => l.name));
        Assert.All(o.Lanes, l => Assert.Same(o.TrafficLines.transform, l.parent));
        // The pooler can take its lanes from these children, so an extra child here would turn
        // into an extra lane.
        Assert.Equal(o.Lanes.Length, o.TrafficLines.transform.childCount);
        // The player's cars start in Line4, the first lane right of the centre.
        Assert.All(o.Cars, c => Assert.Equal(1.75f, c.transform.position.X));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_road_is_four_lanes_each_way_with_the_roadside_beyond_its_edges(bool twoWay)
    {
        var (game, o) = Build(twoWay);
        using var _ = game;
        // Four lanes of 3.5 on each side make a half width of 14.
        const float half = 14f;
        Assert.Equal(half, RoadChunkMeshes.Carriageway.boundsExtents.X, 3);
        var white = RoadChunkMeshes.WhiteLines(twoWay).vertices;
        // A line counts as painted when some vertex lies within one line width of x, so dashes
        // pass just as solid lines do.
        bool Painted(float x) => white.Any(v => MathF.Abs(v.X - x) < RoadLayout.LineWidth);
        foreach (var x in new[] { 3.5f, 7f, 10.5f })
        {
            Assert.True(Painted(x) && Painted(-x), $"lane line at +-{x}");
        }
        // The edge lines sit 0.25 inside the carriageway, at ±13.75.
        Assert.True(Painted(half - 0.25f) && Painted(-half + 0.25f), "edge lines");
        // One-way paints a dashed white centre; two-way leaves it to the double yellow line.
        Assert.Equal(!twoWay, Painted(0f));
        var chunk = o.Environment.transform.Find("RoadChunk0")!;
        Assert.Equal(twoWay, chunk.Find("CentreLine") is not null);

        var props = o.Environment.GetComponentsInChildren<MeshRenderer>(true);
        // Gives the distance from the centre to a prop's inner side: a prop at x 30 with half
        // width 4 and scale 1.5 reaches in to 30 - 6 = 24.
        float Reach(MeshRenderer r) => MathF.Abs(r.transform.position.X) - r.mesh!.boundsExtents.X * r.transform.lossyScale.X;
        string[] roadside = { "StreetLamp", "Tree", "Bush", "Building" };
        var outside = props.Where(r => roadside.Contains(r.name)).ToList();
        // An All check passes on an empty list, so lamps and buildings are first shown to exist.
        Assert.Contains(outside, r => r.name == "StreetLamp");
        Assert.Contains(outside, r => r.name == "Building");
        Assert.All(outside.Where(r => r.name != "StreetLamp"), r => Assert.True(Reach(r) > RoadLayout.RailX, $"{r.name} at x {r.transform.position.X}"));
        // Lamp posts stand behind the rails; their arms reach in over the shoulder.
        Assert.All(outside.Where(r => r.name == "StreetLamp"), r => Assert.True(MathF.Abs(r.transform.position.X) > RoadLayout.RailX));
        // A gantry spans the road, so its half width must carry its ends beyond the rails.
        Assert.All(props.Where(r => r.name == "SignGantry"), r => Assert.True(r.mesh!.boundsExtents.X > RoadLayout.RailX));
    }

    [Fact]
    public void The_hud_starts_with_its_overlays_and_panels_hidden_and_the_controls_transparent()
    {
        var (game, o) = Build();
        using var _ = game;
        var h = o.Hud;
        Assert.Equal(0f, h.Controls.alpha);
        Assert.False(h.Controls.interactable);
        foreach (var go in new[] { h.CountDown, h.MissionData, h.CrackScreen, h.Loading, h.PausePanel, h.OptionsMenu, h.ResultsContent, h.RewindPanel, h.RateUsPanel })
            Assert.False(go.activeSelf, go.name);
        // The two root objects stay active and only the content inside them is hidden, so showing
        // results or the pause menu means switching on the inner object.
        Assert.True(h.ResultsPanel.activeSelf);
        Assert.True(h.PauseRoot.activeSelf);
        Assert.All(new[] { h.TotalScore, h.TotalMoney, h.TotalDistance, h.TotalNearMiss, h.TotalOverspeed, h.TotalOppositeDirection },
            t => Assert.NotNull(t.GetComponent<CountingLabel>()));
        Assert.NotNull(h.ScoreDisplay.nearMissClip);
    }

    [Fact]
    public void The_real_road_keeps_reaching_ahead_of_the_camera()
    {
        var (game, o) = Build();
        using var _ = game;
        var cam = o.MainCamera.transform;
        for (int i = 0; i < 300; i++)
        {
            // 300 steps of 9 take the camera 2700 units down the road, far enough that the road
            // must keep being extended in front of it.
            cam.position += new Vector3(0f, 0f, 9f);
            game.Frames(1);
            // The road is checked after each single frame, so a gap that closes a frame later
            // still fails.
            Assert.True(o.Road.frontZ >= cam.position.Z + 400f, $"road ends at {o.Road.frontZ}, camera at {cam.position.Z}");
            Assert.True(o.Road.rearZ <= cam.position.Z - 1f, $"road starts at {o.Road.rearZ}, camera at {cam.position.Z}");
        }
    }

    [Fact]
    public void Results_labels_count_up_to_their_values_on_Animate()
    {
        var (game, o) = Build();
        using var _ = game;
        var h = o.Hud;
        h.ResultsContent.SetActive(true);
        // The texts are set before the message because each label takes the value it counts up to
        // from its current text.
        h.TotalDistance.text = "4.25";
        h.TotalScore.text = "1500";
        h.ResultsPanel.BroadcastMessage("Animate");
        // The count starts from zero but keeps the two decimals of its target, 4.25.
        Assert.Equal("0.00", h.TotalDistance.text);
        game.Advance(0.5);
        // The label's text is parsed with the invariant culture so that the machine's regional
        // settings cannot change the result.
        float mid = float.Parse(h.TotalScore.text, System.Globalization.CultureInfo.InvariantCulture);
        // Both ends are excluded, so a label that jumps straight to 1500 or has not moved fails
        // here.
        Assert.InRange(mid, 1f, 1499f);
        game.Advance(1.5);
        Assert.Equal("4.25", h.TotalDistance.text);
        Assert.Equal("1500", h.TotalScore.text);
    }

    [Fact]
    public void The_countdown_counts_to_go_at_five_seconds_and_hides()
    {
        var (game, o) = Build();
        using var _ = game;
        // The countdown is still inactive, so the search has to include inactive children.
        var label = o.Hud.CountDown.GetComponentInChildren<Text>(true)!;
        o.Hud.CountDown.SetActive(true);
        game.Advance(2.5);
        // After 2.5 s there are 2.5 s left of the five, shown rounded up as 3.
        Assert.Equal("3", label.text);
        game.Advance(2.6);
        Assert.Equal("GO!", label.text);
        // At 6.3 s in total the GO! has had its time on screen and the object has switched itself
        // off.
        game.Advance(1.2);
        Assert.False(o.Hud.CountDown.activeSelf);
    }

    [Fact]
    public void The_explosion_effect_is_set_and_removes_itself()
    {
        var (game, _) = Build();
        using var g = game;
        var prefab = RacingSettings.Instance.explosionEffect!;
        var fx = EngineObject.Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
        // The margin of 0.2 s gives the effect a few frames past its lifetime to destroy itself.
        game.Advance(ExplosionEffect.Lifetime + 0.2);
        Assert.False(fx.IsAlive());
    }
}
