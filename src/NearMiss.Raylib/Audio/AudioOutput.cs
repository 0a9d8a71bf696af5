using NearMiss.Engine.Diagnostics;
using NearMiss.Raylib.Platform;
using Rl = Raylib_cs;

namespace NearMiss.Raylib.Audio;

/// <summary>Fills a block of interleaved stereo float samples (left, right, ...) at 44100 Hz.</summary>
public delegate void AudioRender(Span<float> interleavedStereo);

/// <summary>
/// Streams the game's mix to the sound card: a 44.1 kHz stereo float stream refilled from the render
/// callback whenever the device has played a block. With no device (or muted) it stays silent, says so
/// once, and <see cref="Playing"/> is false.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    /// <summary>Frames per refill: about 46 ms, enough to ride out a slow software-rendered frame.</summary>
    public const int BlockFrames = 2048;

    readonly AudioRender _render;
    readonly float[] _block = new float[BlockFrames * 2];
    readonly System.Diagnostics.Stopwatch _clock = new();
    Rl.AudioStream _stream;
    long _framesWritten;
    bool _device;

    AudioOutput(AudioRender render) => _render = render;

    /// <summary>True while samples go to a real (or ALSA null) device.</summary>
    public bool Playing { get; private set; }

    public static AudioOutput Open(AudioRender render)
    {
        var o = new AudioOutput(render);
        var native = NativeLog.Capture(Rl.Raylib.InitAudioDevice);
        if (!Rl.Raylib.IsAudioDeviceReady())
        {
            var why = native.Summary();
            Debug.LogWarning(why is null ? "no audio device could be opened: the game runs silent"
                : $"no audio device could be opened ({why}): the game runs silent");
            return o;
        }
        if (native.Summary() is { } said) Debug.Log($"the sound device opened after: {said}");
        o._device = true;
        Rl.Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        o._stream = Rl.Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Rl.Raylib.IsAudioStreamValid(o._stream))
        {
            Debug.LogWarning("the audio device refused a 44.1 kHz stereo stream: the game runs silent");
            return o;
        }
        // Start on silence; the first refills follow at once.
        fixed (float* p = o._block)
        {
            Rl.Raylib.UpdateAudioStream(o._stream, p, BlockFrames);
            Rl.Raylib.UpdateAudioStream(o._stream, p, BlockFrames);
        }
        Rl.Raylib.PlayAudioStream(o._stream);
        o._framesWritten = 2L * BlockFrames;
        o._clock.Start();
        o.Playing = true;
        return o;
    }

    /// <summary>Once per frame: hands the device every block it has finished with.</summary>
    public void Pump()
    {
        if (!Playing) return;
        // Never more than two blocks ahead of the wall clock: a device that swallows samples faster than it
        // plays them (ALSA's null device) must not run the game's sound ahead of its picture.
        var due = (long)(_clock.Elapsed.TotalSeconds * SampleRate) + 2L * BlockFrames;
        for (var guard = 0; guard < 4 && _framesWritten < due + BlockFrames && Rl.Raylib.IsAudioStreamProcessed(_stream); guard++)
        {
            var span = _block.AsSpan();
            try { _render(span); }
            catch (Exception e)
            {
                span.Clear();
                Debug.LogException(e, "audio mix");
            }
            fixed (float* p = _block) Rl.Raylib.UpdateAudioStream(_stream, p, BlockFrames);
            _framesWritten += BlockFrames;
        }
    }

    public void Dispose()
    {
        if (Playing)
        {
            Rl.Raylib.StopAudioStream(_stream);
            Rl.Raylib.UnloadAudioStream(_stream);
            Playing = false;
        }
        if (_device)
        {
            Rl.Raylib.CloseAudioDevice();
            _device = false;
        }
    }
}
