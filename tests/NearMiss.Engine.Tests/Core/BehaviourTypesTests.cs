/*
 * Checks that the engine runs a behaviour type's static initialisers when its first instance is
 * added, and not in the middle of a later frame. The counter sits in a class of its own, so that
 * reading it does not itself initialise the type being watched.
 */
using NearMiss.Testing;

namespace NearMiss.Engine.Tests.Core;

public class BehaviourTypesTests
{
    static class StaticsMade
    {
        public static int Count;
        public static int[] Note() { Count++; return new[] { 3, 2, 1 }; }
    }

    public class CountsDown : Behaviour
    {
        /// <summary>
        /// With no static constructor, the runtime may put this initialiser off until Steps is
        /// first read, which would be inside Update.
        /// </summary>
        static readonly int[] Steps = StaticsMade.Note();
        public int Last;
        protected override void Update() => Last = Steps[0];
    }

    [Fact]
    public void A_behaviour_types_static_fields_are_made_when_its_first_instance_joins_the_world_not_at_first_use()
    {
        using var game = HeadlessEngine.Start();
        // Type initialisation happens once per process, so the test compares with the count before
        // and expects exactly one more, also after the second instance.
        var made = StaticsMade.Count;
        var first = new GameObject("a").AddComponent<CountsDown>();
        Assert.Equal(made + 1, StaticsMade.Count);

        game.Frames(2);
        Assert.Equal(3, first.Last);
        new GameObject("b").AddComponent<CountsDown>();
        Assert.Equal(made + 1, StaticsMade.Count);
    }
}
