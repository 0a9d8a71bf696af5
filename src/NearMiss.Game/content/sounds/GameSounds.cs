using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;

namespace NearMiss.Game.Content;

/// <summary>
/// Every sound and music loop of the game, cached for the process (clips are immutable, so scenes and engines
/// can share them). <see cref="Load"/> finds a clip by its resource name, as the button click's "buttonOk" is
/// looked up. A clip is handed out before it is synthesized: music is made when it first plays, and the
/// effects a scene asked for while it was built are made once it has loaded (<see cref="PrepareRequested"/>),
/// on a worker in the window (<see cref="AudioClip.MakeInBackground"/>), so no frame waits for a sound. Music
/// is announced with its length, so a headless run that nobody hears keeps its time without composing it.
/// </summary>
public static class GameSounds
{
    static readonly Dictionary<string, Func<AudioClip>> Makers = new(StringComparer.Ordinal)
    {
        ["engine"] = CarSounds.EngineLoop,
        ["engine_load"] = CarSounds.EngineLoadLoop,
        ["gearshift"] = CarSounds.GearShift,
        ["nitro"] = CarSounds.Nitro,
        ["nitroloop"] = CarSounds.NitroLoop,
        ["screech"] = CarSounds.TyreScreech,
        ["nearmiss"] = CarSounds.NearMissWhoosh,
        ["crash"] = ImpactSounds.Crash,
        ["gunshot"] = ImpactSounds.GunShot,
        ["explosion"] = ImpactSounds.Explosion,
        ["thunder"] = ImpactSounds.Thunder,
        ["siren"] = SirenSounds.Wail,
        ["buttonOk"] = UiSounds.ButtonOk,
        ["countdown"] = () => UiSounds.Beep(final: false),
        ["countdown_go"] = () => UiSounds.Beep(final: true),
        ["music_menu"] = MusicTracks.Menu,
        ["music_run"] = MusicTracks.Run,
        ["music_run2"] = MusicTracks.RunAlt,
    };

    // The music loops' lengths are known up front, so a run nobody hears never composes them.
    static readonly Dictionary<string, Func<int>> MusicFrames = new(StringComparer.Ordinal)
    {
        ["music_menu"] = () => MusicTracks.MenuFrames,
        ["music_run"] = () => MusicTracks.RunFrames,
        ["music_run2"] = () => MusicTracks.RunAltFrames,
    };

    static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);
    static readonly List<AudioClip> Requested = new();
    static readonly object Gate = new();

    /// <summary>Resource names of every clip, in a fixed order.</summary>
    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>Names of the clips made to loop seamlessly.</summary>
    public static readonly IReadOnlyList<string> Loops = new[] { "engine", "engine_load", "nitroloop", "screech", "music_menu", "music_run", "music_run2", "siren" };

    /// <summary>The clip with this resource name, or null (with a warning) when there is none.</summary>
    public static AudioClip? Load(string? name)
    {
        if (name is null || !Makers.TryGetValue(name, out var make))
        {
            Debug.LogWarning($"no sound named '{name}'");
            return null;
        }
        lock (Gate)
        {
            if (!Cache.TryGetValue(name, out var clip))
            {
                Cache[name] = clip = MusicFrames.TryGetValue(name, out var frames)
                    ? AudioClip.Later(name, make, frames: frames(), channels: 2)
                    : AudioClip.Later(name, make);
                clip.duckOthers = CueDip(name);
            }
            if (!clip.IsReady && !IsMusic(name) && !Requested.Contains(clip)) Requested.Add(clip);
            return clip;
        }
    }

    /// <summary>
    /// The cues that must cut through the engine and the music, and how far the rest dips for them: hits and
    /// explosions most, then the near-miss whoosh and the countdown beeps.
    /// </summary>
    public static float CueDip(string name) => name switch
    {
        "crash" or "explosion" => 0.6f,
        "nearmiss" => 0.55f,
        "countdown" or "countdown_go" => 0.5f,
        _ => 0f,
    };

    static bool IsMusic(string name) => name.StartsWith("music_", StringComparison.Ordinal);

    /// <summary>
    /// Starts making every effect asked for since the last call (a scene's builders ask for theirs), so the
    /// first crash or nitro of a run plays at once. Music is left to its first play: a scene names tracks it
    /// may never play.
    /// </summary>
    public static void PrepareRequested()
    {
        AudioClip[] clips;
        lock (Gate)
        {
            clips = Requested.ToArray();
            Requested.Clear();
        }
        foreach (var c in clips) c.Prepare();
    }

    static AudioClip Get(string name) => Load(name)!;

    /// <summary>Makes every clip now (about a second in all), for a host that would rather pay at a splash screen.</summary>
    public static void Prewarm()
    {
        foreach (var name in Makers.Keys) _ = Load(name)!.samples;
    }

    /// <summary>Engine loop (2 s, seamless); set the source's pitch from rpm with <see cref="EnginePitchForRpm"/>.</summary>
    public static AudioClip EngineLoop => Get("engine");
    /// <summary>The engine under load, in step with <see cref="EngineLoop"/>: crossfade the two by throttle.</summary>
    public static AudioClip EngineLoadLoop => Get("engine_load");
    public static AudioClip GearShift => Get("gearshift");
    /// <summary>The nitro kick, quiet enough to be played five times at once.</summary>
    public static AudioClip Nitro => Get("nitro");
    /// <summary>The nitro burn, a seamless loop for as long as nitro is on.</summary>
    public static AudioClip NitroLoop => Get("nitroloop");
    public static AudioClip TyreScreech => Get("screech");
    public static AudioClip NearMissWhoosh => Get("nearmiss");
    public static AudioClip Crash => Get("crash");
    public static AudioClip GunShot => Get("gunshot");
    public static AudioClip Explosion => Get("explosion");
    /// <summary>Five seconds of thunder, the length of a flash of the thunder cycle.</summary>
    public static AudioClip Thunder => Get("thunder");
    public static AudioClip Siren => Get("siren");
    public static AudioClip ButtonOk => Get("buttonOk");
    public static AudioClip CountdownBeep => Get("countdown");
    public static AudioClip CountdownGo => Get("countdown_go");
    public static AudioClip MenuMusic => Get("music_menu");
    public static AudioClip RunMusic => Get("music_run");
    public static AudioClip RunMusicAlt => Get("music_run2");

    /// <summary>The gameplay soundtrack choices.</summary>
    public static AudioClip[] GameplayMusic => new[] { RunMusic, RunMusicAlt };

    /// <summary>The main-menu soundtrack choices.</summary>
    public static AudioClip[] MenuMusicClips => new[] { MenuMusic };

    /// <summary>
    /// Pitch of the engine loop for an engine speed: 0.6 at idle (and below, as rpm may dip under zero right
    /// after a shift), rising linearly to 2.4 at 5400 rpm; pitch 1 (the loop as made) is 1200 rpm.
    /// </summary>
    public static float EnginePitchForRpm(float rpm)
    {
        if (!float.IsFinite(rpm)) return 0.6f;
        return Math.Clamp(0.6f + rpm / 3000f, 0.6f, 2.4f);
    }
}
