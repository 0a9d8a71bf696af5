/*
 * Checks the table of player cars for rules that the garage and the road depend on: unique names,
 * rising prices, reachable lanes and distinct looks. The first tests read the static table alone,
 * while those that build models or read the log start a HeadlessGame first. Model sizes come from
 * RenderBounds, which measures what is drawn and leaves out the shadow, and paints are compared
 * through ColourDistance. A new car has to pass against every other entry, so a change to one row
 * can fail because of another.
 */
using NearMiss.Game.Content;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Content;

public class PlayerCarCatalogueTests
{
    static IReadOnlyList<CarCatalogueEntry> Cars => PlayerCarCatalogue.Cars;

    [Fact]
    public void The_garage_has_ten_distinct_cars_from_a_free_starter_upwards()
    {
        Assert.True(Cars.Count >= 10);
        Assert.Equal(Cars.Count, Cars.Select(c => c.name).Distinct().Count());
        Assert.Equal(Cars.Count, Cars.Select(c => c.title).Distinct().Count());
        Assert.Equal(Cars.Count, Cars.Select(c => c.shape.Id).Distinct().Count());
        Assert.Equal(0, Cars[0].price);
        // Prices must rise strictly, so the list order is also the price order and two cars at the
        // same price fail.
        for (int i = 1; i < Cars.Count; i++) Assert.True(Cars[i].price > Cars[i - 1].price, $"{Cars[i].name} costs more than {Cars[i - 1].name}");
        Assert.All(Cars, c => Assert.Equal(c.name + "Owned", c.ownedKey));
        Assert.All(Cars, c => Assert.Matches("^[A-Za-z]+$", c.name));   // a plain object name and settings key
    }

    [Fact]
    public void Every_car_reaches_the_outer_lanes_and_stays_on_the_road()
    {
        // The catalogue holds its own road half width, and this keeps it equal to the layout's, so
        // the edge check below measures the real road.
        Assert.Equal(RoadLayout.HalfWidth, PlayerCarCatalogue.RoadHalfWidth);
        foreach (var c in Cars)
        {
            // The limit applies to the car's centre: it must reach the centre of the last lane,
            // and with half the car's width added it must still lie within the road.
            Assert.True(c.availableRoadWidth >= RoadLayout.LaneX(RoadLayout.LaneCount - 1), $"{c.name} can reach the outer lanes");
            Assert.True(c.availableRoadWidth + c.shape.HalfWidth <= PlayerCarCatalogue.RoadHalfWidth,
                $"{c.name}'s side stays on the road at the limit");
        }
    }

    [Fact]
    public void Cars_drive_differently()
    {
        // The three values are compared as one tuple, so two cars may share a top speed as long as
        // strafe speed or brake factor differs.
        Assert.Equal(Cars.Count, Cars.Select(c => (c.maxSpeed, c.currentStrafeSpeed, c.brakeFactor)).Distinct().Count());
        Assert.All(Cars, c =>
        {
            Assert.InRange(c.maxSpeed, 100f, 300f);
            Assert.InRange(c.currentStrafeSpeed, 20f, 120f);
            Assert.InRange(c.handling, 0f, 1f);
            Assert.InRange(c.braking, 0f, 1f);
        });
        Assert.True(Cars[^1].maxSpeed > Cars[0].maxSpeed, "the top car is faster than the starter");
    }

    [Fact]
    public void An_index_outside_the_list_falls_back_to_the_starter_with_a_warning()
    {
        using var game = HeadlessGame.Start();
        // Cars.Count is the first index past the end and -1 the last one before the start, so both
        // edges of the range are covered. IndexOf has no such fallback and answers -1 for an
        // unknown name.
        Assert.Same(Cars[0], PlayerCarCatalogue.Get(Cars.Count));
        Assert.Same(Cars[0], PlayerCarCatalogue.Get(-1));
        Assert.True(game.LogContains("no car at index"));
        Assert.Equal(3, PlayerCarCatalogue.IndexOf(Cars[3].name));
        Assert.Equal(-1, PlayerCarCatalogue.IndexOf("NoSuchCar"));
    }

    [Fact]
    public void No_two_cars_look_alike()
    {
        using var game = HeadlessGame.Start();
        var looks = new List<(string name, Color paint, Vector3 size)>();
        foreach (var (c, i) in Cars.Select((c, i) => (c, i)))
        {
            var (min, max) = RenderBounds.Of(CarModels.BuildPlayerCar(i));
            looks.Add((c.name, c.paint, max - min));
        }
        for (int a = 0; a < looks.Count; a++)
            for (int b = a + 1; b < looks.Count; b++)
            {
                // A paint that differs by 0.08 in each channel is about 0.139 away and counts as
                // the same colour. Near-equal paint fails whatever the size; the earlier assertion
                // only reports the case where the size matches as well.
                bool sameColour = ColourDistance(looks[a].paint, looks[b].paint) < 0.15f;
                bool sameSize = Vector3.Distance(looks[a].size, looks[b].size) < 0.1f;
                Assert.False(sameColour && sameSize, $"{looks[a].name} and {looks[b].name} look the same");
                Assert.False(sameColour, $"{looks[a].name} and {looks[b].name} have the same paint");
            }
    }

    [Fact]
    public void The_starting_car_wears_no_traffic_colour_and_carries_stripes()
    {
        var starter = Cars[0];
        // Each colour of each traffic kind is compared, so adding a traffic colour close to the
        // starter's paint breaks this test.
        foreach (var kind in TrafficKinds.All)
            foreach (var (paint, _) in kind.colours)
                Assert.True(ColourDistance(starter.paint, paint) > 0.4f, $"{starter.name} looks like a {kind.name} in {paint}");
        Assert.True(starter.decal > 0.5f, "racing stripes");
        Assert.True(ColourDistance(starter.paint, starter.accent) > 0.6f, "stripes that stand out");
    }

    [Fact]
    public void Every_car_is_drawn_where_its_collider_is()
    {
        using var game = HeadlessGame.Start();
        for (int i = 0; i < Cars.Count; i++)
        {
            var car = CarModels.BuildPlayerCar(i);
            var body = car.GetComponent<CarBody>()!;
            var (min, max) = RenderBounds.Of(car);
            // The body box is stored as centre and full size, so half the size on either side
            // gives the corners to compare with the drawn bounds.
            var boxMin = body.bodyCenter - body.bodySize / 2f;
            var boxMax = body.bodyCenter + body.bodySize / 2f;
            Assert.True(min.Y >= -0.01f, $"{Cars[i].name} does not sink into the road ({min.Y})");
            // Mirrors, wings, bars and roof kits may stand out of the body box, but not by much.
            Assert.True(Vector3.Distance(min, boxMin) < 0.6f && Vector3.Distance(max, boxMax) < 0.6f,
                $"{Cars[i].name}: drawn {min}..{max}, body box {boxMin}..{boxMax}");
        }
    }

    /// <summary>
    /// Straight-line distance over red, green and blue, with alpha ignored. With channels from 0 to
    /// 1 it runs from 0 to about 1.73, the scale for the thresholds above.
    /// </summary>
    static float ColourDistance(Color a, Color b) => MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
