using NearMiss.Engine.Platform;

namespace NearMiss.Game.Menu;

/// <summary>Plays the intro movie "City.mp4" full screen on black when its scene starts; a key or click skips it.</summary>
public class PlayMovie : Behaviour
{
    public const string MovieFile = "City.mp4";

    protected override void Start() => Handheld.PlayFullScreenMovie(MovieFile, Color.black, FullScreenMovieControlMode.CancelOnInput);
}
