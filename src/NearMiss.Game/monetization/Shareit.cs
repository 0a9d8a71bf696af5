using NearMiss.Engine.Platform;

namespace NearMiss.Game.Monetization;

/// <summary>Opens a link as it is (the platform opens only web links, without a shell).</summary>
public class Shareit : Behaviour
{
    public void Share(string link) => Application.OpenURL(link);
}
