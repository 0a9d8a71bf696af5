/*
 * Checks three opponent components on hand-built objects, without loading a gameplay scene. Car
 * builds a body with a separate collider part, so the tests can tell the tag of the root from the
 * tag of the part that was touched. Trigger messages are sent by hand instead of by driving cars
 * into a range, and each test starts a headless game before it creates objects.
 */
using NearMiss.Engine.Physics;
using NearMiss.Game.Career;
using NearMiss.Game.Gameplay;
using NearMiss.Game.Opponents;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Opponents;

/// <summary>The range flag, the self-removing police controller and the racer's lane choice on small fixtures.</summary>
public class PoliceComponentTests
{
    /// <summary>
    /// The returned collider sits on the child while the Rigidbody sits on the root, as on a car
    /// made of parts. The body is kinematic, so nothing falls or drifts during a test.
    /// </summary>
    static (GameObject root, BoxCollider child) Car(string rootTag, string childTag)
    {
        var root = new GameObject("Car") { tag = rootTag };
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var child = new GameObject("Part") { tag = childTag };
        child.transform.SetParent(root.transform, false);
        return (root, child.AddComponent<BoxCollider>());
    }

    /// <summary>
    /// The second case tags only the part, which must not count, and the third shows that the
    /// comparison is case sensitive.
    /// </summary>
    [Theory]
    [InlineData("Player", "Untagged", true)]
    [InlineData("Untagged", "Player", false)]
    [InlineData("player", "Untagged", false)]
    public void The_range_counts_only_cars_whose_root_is_tagged_Player(string rootTag, string childTag, bool counts)
    {
        using var game = HeadlessGame.Start();
        var (_, collider) = Car(rootTag, childTag);
        Assert.Equal(counts, PoliceAI.IsPlayer(collider));
    }

    [Fact]
    public void Two_colliders_in_and_one_out_clears_the_flag()
    {
        using var game = HeadlessGame.Start();
        var gunObject = new GameObject("Gun");
        var gun = gunObject.AddComponent<FPSDemoGUI>();
        var range = new GameObject("Range").AddComponent<PoliceAI>();
        // This link decides whose CanShoot the range switches.
        range.script = gun;
        var (root, a) = Car("Player", "Untagged");
        var b = root.AddComponent<BoxCollider>();
        range.SendMessage("OnTriggerEnter", a);
        range.SendMessage("OnTriggerEnter", b);
        Assert.True(gun.CanShoot);
        // The flag is a plain switch and not a count: b is still inside, yet one exit disarms the
        // gun.
        range.SendMessage("OnTriggerExit", a);
        Assert.False(gun.CanShoot);
    }

    [Fact]
    public void A_police_controller_removes_its_object_at_once()
    {
        using var game = HeadlessGame.Start();
        var car = new GameObject("Police");
        var child = new GameObject("Wheel");
        child.transform.SetParent(car.transform, false);
        // Adding the component is enough. No frame is advanced before the checks, so the removal
        // has to happen during the call itself and take the children along.
        car.AddComponent<TL_PoliceCar>();
        Assert.False(car.IsAlive());
        Assert.False(child.IsAlive());
    }

    [Theory]
    [InlineData(0, TL_RacingAI.ChangingLines.Right)]
    [InlineData(1, TL_RacingAI.ChangingLines.Left)]
    public void The_racer_swerves_away_from_the_lane_it_counts_itself_in(int currentLine, TL_RacingAI.ChangingLines expected)
    {
        // The fixed seed makes the 60 random lane picks below repeatable.
        using var game = HeadlessGame.Start(prefs: p => p.SetInt(PrefKeys.TrafficLights, 0), seed: 9);
        var racer = new GameObject("Racer").AddComponent<TL_RacingAI>();
        var lines = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            // ChangeLines does nothing while a change is under way, so the state is reset to
            // Straight before each round.
            racer.changingLines = TL_RacingAI.ChangingLines.Straight;
            racer.currentLine = currentLine;
            racer.ChangeLines();
            Assert.Equal(expected, racer.changingLines);
            lines.Add(racer.currentLine);
        }
        // The direction depends only on the lane the racer started in, while the new lane number
        // varies: over 60 rounds 0, 1 and 2 must all turn up, and no other number.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, lines);
        racer.ChangeLines(); // already changing: nothing happens
        Assert.Equal(expected, racer.changingLines);
    }
}
