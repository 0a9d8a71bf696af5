using NearMiss.Engine.Rendering;

namespace NearMiss.Game.Menu;

/// <summary>Carries a lens flare for the scene that places it; it has no behaviour of its own.</summary>
public class TL_LensFlare : Behaviour
{
    public LensFlare? flare;
}
