using NearMiss.Engine.Platform;
using NearMiss.Game.Content;

namespace NearMiss.Game.Menu;

/// <summary>
/// Shows the intro movie "City.mp4" as a title sequence the game draws itself (the game ships no movie
/// files): a night city, the title and the tagline, over every scene until it ends or is skipped.
/// </summary>
public sealed class TitleSequencePlayer : IMoviePlayer
{
    IntroSequence? _current;

    public bool IsPlaying => _current.IsAlive() && !_current.finished;

    public bool Play(string file, Color background, FullScreenMovieControlMode mode)
    {
        if (!string.Equals(Path.GetFileName(file), PlayMovie.MovieFile, StringComparison.OrdinalIgnoreCase)) return false;
        if (IsPlaying) return true;
        _current = IntroContent.Build(background, skippable: mode != FullScreenMovieControlMode.Hidden && mode != FullScreenMovieControlMode.Full);
        return true;
    }
}
