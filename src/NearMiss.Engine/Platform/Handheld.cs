using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Timing;

namespace NearMiss.Engine.Platform;

public enum FullScreenMovieControlMode { Full, Minimal, CancelOnInput, Hidden }

/// <summary>Something that can show a full-screen movie by its file name (a decoder, or a sequence the game draws itself).</summary>
public interface IMoviePlayer
{
    /// <summary>Starts the movie and returns true, or returns false when this player does not show that file.</summary>
    bool Play(string file, Color background, FullScreenMovieControlMode mode);

    bool IsPlaying { get; }
}

/// <summary>
/// Full-screen movies. The players the game registers are asked in turn; when none shows the file, the
/// call is logged (missing file, or no player for it) and returns, and the game goes on.
/// </summary>
public static class Handheld
{
    static readonly List<IMoviePlayer> Players = new();
    static int _endedFrame = -1;
    static bool _wasPlaying;

    static Handheld() => GameEngine.RegisterStaticReset(() => { Players.Clear(); _endedFrame = -1; _wasPlaying = false; });

    public static void RegisterPlayer(IMoviePlayer player)
    {
        if (!Players.Contains(player)) Players.Add(player);
    }

    public static void PlayFullScreenMovie(string file, Color background, FullScreenMovieControlMode mode)
    {
        foreach (var p in Players)
            if (p.Play(file, background, mode)) return;
        Debug.Log(File.Exists(file) ? $"no movie player can show {file}; skipped" : $"movie {file} not found; skipped");
    }

    /// <summary>
    /// A movie is on screen, or one ended this frame: the key or click that cancelled it is used up and
    /// reaches nothing under it.
    /// </summary>
    public static bool isPlayingMovie
    {
        get
        {
            var playing = false;
            foreach (var p in Players) playing |= p.IsPlaying;
            if (_wasPlaying && !playing) _endedFrame = Time.frameCount;
            _wasPlaying = playing;
            return playing || Time.frameCount == _endedFrame;
        }
    }
}
