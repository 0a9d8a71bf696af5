using NearMiss.Raylib;

namespace NearMiss;

/// <summary>
/// Connects the game's sound to the sound card: unless muted, the device stream is fed once per frame.
/// </summary>
public sealed class SoundHookup : IDisposable
{
    readonly AudioOutput? _output;

    SoundHookup(AudioOutput? output) => _output = output;

    public static SoundHookup Open(GameEngine engine, LaunchOptions o)
    {
        _ = engine;
        if (o.AudioOut is { } file) Debug.LogWarning($"--audio-out {file}: this build has no mixer to record");
        if (o.Mute) return new SoundHookup(null);
        return new SoundHookup(AudioOutput.Open(span => span.Clear()));
    }

    public void Pump() => _output?.Pump();

    public void Dispose() => _output?.Dispose();
}
