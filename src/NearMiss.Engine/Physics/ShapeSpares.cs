using Jitter2.Collision.Shapes;

namespace NearMiss.Engine.Physics;

/// <summary>
/// The last few library shapes a collider was given, with what they were built from. A body's shapes are
/// rebuilt whenever one of its colliders comes or goes (the centre of mass moves, and with it every other
/// collider's shape); a car whose body collider is switched off and on again thus alternates between a few
/// recipes, and finds each one's shape here instead of building it again.
/// </summary>
internal sealed class ShapeSpares
{
    const int Slots = 4;
    readonly RigidBodyShape?[] _shapes = new RigidBodyShape?[Slots];
    readonly ShapeRecipe[] _recipes = new ShapeRecipe[Slots];
    readonly bool[] _trigger = new bool[Slots];
    int _next;

    /// <summary>A shape built from <paramref name="recipe"/> for this kind (solid or trigger) that is on no body now.</summary>
    public RigidBodyShape? Find(in ShapeRecipe recipe, bool trigger)
    {
        for (var i = 0; i < Slots; i++)
            if (_shapes[i] is { } s && _trigger[i] == trigger && ReferenceEquals(s.RigidBody, null) && _recipes[i] == recipe) return s;
        return null;
    }

    /// <summary>Keeps a shape just given to the collider (the oldest kept one makes room).</summary>
    public void Keep(RigidBodyShape shape, in ShapeRecipe recipe, bool trigger)
    {
        for (var i = 0; i < Slots; i++) if (ReferenceEquals(_shapes[i], shape)) return;
        _shapes[_next] = shape;
        _recipes[_next] = recipe;
        _trigger[_next] = trigger;
        _next = (_next + 1) % Slots;
    }
}
