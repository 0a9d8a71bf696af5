using NearMiss.Engine.Audio;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Raylib.Audio;

namespace NearMiss;

/// <summary>
/// Connects the engine's mixer to the sound card: unless muted, the device stream pulls the mix once per
/// frame; with no device (or muted) the mixer keeps time by itself. <c>--audio-out</c> records the same mix.
/// </summary>
public sealed class SoundHookup : IDisposable
{
    readonly AudioMixer _mixer;
    readonly AudioOutput? _output;

    SoundHookup(AudioMixer mixer, AudioOutput? output)
    {
        _mixer = mixer;
        _output = output;
    }

    public static SoundHookup Open(GameEngine engine, LaunchOptions o)
    {
        var mixer = engine.Audio;
        if (o.AudioOut is { } file) mixer.StartCapture(Path.GetFullPath(file));
        AudioOutput? output = null;
        if (o.Mute) Debug.Log("sound is muted");
        else
        {
            output = AudioOutput.Open(mixer.Render);
            mixer.BackendAttached = output.Playing;
        }
        return new SoundHookup(mixer, output);
    }

    public void Pump() => _output?.Pump();

    public void Dispose()
    {
        _output?.Dispose();
        _mixer.BackendAttached = false;
        _mixer.StopCapture();
    }
}
