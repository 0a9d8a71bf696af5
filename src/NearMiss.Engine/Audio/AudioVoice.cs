namespace NearMiss.Engine.Audio;

/// <summary>
/// One sound being played: a clip, a read position and the gains and pitch it is heard with. A source's
/// main clip, each of its one-shots and each fading-out tail is a voice. Voices are pooled by the mixer.
/// </summary>
internal sealed class AudioVoice
{
    internal enum Role { Free, Main, OneShot, Tail }

    // Per-sample smoothing: gains settle in ~2 ms (no clicks on start, stop or volume steps), pitch in ~20 ms
    // (a pitch set from rpm every frame glides instead of stepping).
    static readonly float GainCoef = 1f - MathF.Exp(-1f / (0.002f * AudioMixer.SampleRate));
    static readonly float PitchCoef = 1f - MathF.Exp(-1f / (0.020f * AudioMixer.SampleRate));
    const float Settled = 1e-5f;

    /// <summary>The most frames one call mixes.</summary>
    public const int MaxBlockFrames = 256;

    // (1 - GainCoef)^(n + 1) for frame n, once per channel: how much of a gain step is left after each frame.
    static readonly float[] StereoDecay = MakeDecay();

    static float[] MakeDecay()
    {
        var d = new float[2 * MaxBlockFrames];
        var k = 1.0 - GainCoef;
        var left = 1.0;
        for (var n = 0; n < MaxBlockFrames; n++)
        {
            left *= k;
            d[2 * n] = d[2 * n + 1] = (float)left;
        }
        return d;
    }

    public Role Kind;
    public AudioClip? Clip;
    public AudioSource? Owner;
    public double Position;       // in clip frames
    public bool Loop;
    public float VolumeScale = 1f;
    public float GainL, GainR;    // current, smoothed towards the targets
    public float Pitch = 1f;
    public bool PitchPrimed;      // the first block takes the pitch as is
    public long StartedAt;        // mixer frame count when started; the oldest one-shot is stolen first

    public bool IsSilent => GainL == 0f && GainR == 0f;

    public void Reset()
    {
        Kind = Role.Free;
        Clip = null;
        Owner = null;
        Position = 0;
        Loop = false;
        VolumeScale = 1f;
        GainL = GainR = 0f;
        Pitch = 1f;
        PitchPrimed = false;
    }

    /// <summary>
    /// Adds <paramref name="frames"/> frames of this voice to the interleaved stereo <paramref name="mix"/>.
    /// Held (paused) voices fade to silence and then stop advancing. Returns false once the clip has ended.
    /// <paramref name="scratch"/> holds at least as many floats as <paramref name="mix"/>.
    /// </summary>
    public bool Mix(Span<float> mix, int frames, float targetL, float targetR, float targetPitch, bool hold, Span<float> scratch)
    {
        var clip = Clip;
        if (clip is null || clip.IsEmpty) return false;
        if (!clip.IsReady)
        {
            clip.Prepare(); // heard now: made here, or on a worker while the voice waits at its start
            if (!clip.IsReady) return true;
            if (clip.IsEmpty) return false;
        }
        if (hold) targetL = targetR = 0f;
        if (!PitchPrimed) { Pitch = targetPitch; PitchPrimed = true; }
        if (hold && IsSilent) return true;

        var rate = clip.frequency / (double)AudioMixer.SampleRate;
        if (IsSilent && targetL == 0f && targetR == 0f)
        {
            Pitch = targetPitch; // inaudible: keep time moving without reading samples
            return Advance(Pitch * rate * frames, clip.samples);
        }

        var produced = Read(clip, frames, targetPitch, rate, scratch, out var alive);
        ApplyGains(mix[..(2 * produced)], scratch[..(2 * produced)], targetL, targetR);
        return alive;
    }

    /// <summary>
    /// Moves this voice on by <paramref name="frames"/> without producing sound, for a mix nobody hears: gains
    /// and pitch take their targets at once, a held voice keeps its place. False once the clip has ended.
    /// </summary>
    public bool Skip(long frames, float targetPitch, bool hold)
    {
        var clip = Clip;
        if (clip is null || clip.IsEmpty) return false;
        if (!clip.KnowsLength) return true; // still being made: the voice waits at its start
        PitchPrimed = true;
        Pitch = targetPitch;
        GainL = GainR = 0f; // heard again, it fades in from silence rather than clicking
        if (hold) return true;
        return Advance(Pitch * (clip.frequency / (double)AudioMixer.SampleRate) * frames, clip.samples);
    }

    // Writes the voice's next frames into scratch as interleaved stereo (a mono clip on both sides), gliding
    // the pitch; returns how many frames it wrote (fewer when a one-time clip ends inside the block).
    int Read(AudioClip clip, int frames, float targetPitch, double rate, Span<float> scratch, out bool alive)
    {
        var data = clip.Data;
        var len = clip.samples;
        var stereo = clip.channels == 2;
        var p = Pitch;
        var pos = Position;
        alive = true;
        // The common case of music and effects at their own pitch: whole-frame steps read the clip's samples
        // exactly, so they are copied rather than interpolated.
        if (p == targetPitch && p * rate == 1.0 && pos == Math.Floor(pos) && pos + frames < len)
        {
            var first = (int)pos;
            if (stereo) data.Slice(2 * first, 2 * frames).CopyTo(scratch);
            else
                for (var n = 0; n < frames; n++) scratch[2 * n] = scratch[2 * n + 1] = data[first + n];
            Position = pos + frames;
            return frames;
        }

        var produced = frames;
        for (var n = 0; n < frames; n++)
        {
            p += (targetPitch - p) * PitchCoef;
            var i = (int)Math.Floor(pos);
            var t = (float)(pos - i);
            if (stereo)
            {
                scratch[2 * n] = Read(data, len, 2, 0, i, t);
                scratch[2 * n + 1] = Read(data, len, 2, 1, i, t);
            }
            else scratch[2 * n] = scratch[2 * n + 1] = Read(data, len, 1, 0, i, t);
            pos += p * rate;
            if (pos >= len || pos < 0)
            {
                if (!Loop) { alive = false; produced = n + 1; break; }
                pos -= Math.Floor(pos / len) * len;
            }
        }
        Pitch = MathF.Abs(targetPitch - p) < 1e-6f ? targetPitch : p;
        Position = pos;
        return produced;
    }

    // mix += samples x gains, where each side's gain glides towards its target (g_n = target + (g - target) k^(n+1));
    // settled gains are one constant vector.
    void ApplyGains(Span<float> mix, ReadOnlySpan<float> samples, float targetL, float targetR)
    {
        var dl = GainL - targetL;
        var dr = GainR - targetR;
        var settled = dl == 0f && dr == 0f;
        var width = Vector<float>.Count;
        Span<float> lanes = stackalloc float[width];
        for (var k = 0; k < width; k++) lanes[k] = k % 2 == 0 ? targetL : targetR;
        var target = new Vector<float>(lanes);
        for (var k = 0; k < width; k++) lanes[k] = k % 2 == 0 ? dl : dr;
        var offset = new Vector<float>(lanes);
        var decay = StereoDecay.AsSpan();
        var i = 0;
        for (; i + width <= mix.Length; i += width)
        {
            var gains = settled ? target : target + offset * new Vector<float>(decay[i..]);
            (new Vector<float>(mix[i..]) + new Vector<float>(samples[i..]) * gains).CopyTo(mix[i..]);
        }
        for (; i < mix.Length; i++) mix[i] += samples[i] * (i % 2 == 0 ? targetL + dl * decay[i] : targetR + dr * decay[i]);

        var frames = mix.Length / 2;
        if (frames == 0) return;
        var gl = targetL + dl * decay[2 * frames - 1];
        var gr = targetR + dr * decay[2 * frames - 1];
        GainL = MathF.Abs(targetL - gl) < Settled ? targetL : gl;
        GainR = MathF.Abs(targetR - gr) < Settled ? targetR : gr;
    }

    bool Advance(double step, int len)
    {
        var pos = Position + step;
        if (pos >= len || pos < 0)
        {
            if (!Loop) return false;
            pos -= Math.Floor(pos / len) * len;
        }
        Position = pos;
        return true;
    }

    /// <summary>4-point Hermite interpolation between frames i and i+1; looping clips wrap, others read 0 outside.</summary>
    float Read(ReadOnlySpan<float> data, int len, int ch, int c, int i, float t)
    {
        float x0, x1, x2, x3;
        if (i >= 1 && i + 2 < len)
        {
            var b = i * ch + c;
            x0 = data[b - ch]; x1 = data[b]; x2 = data[b + ch]; x3 = data[b + 2 * ch];
        }
        else
        {
            x0 = At(data, len, ch, c, i - 1); x1 = At(data, len, ch, c, i);
            x2 = At(data, len, ch, c, i + 1); x3 = At(data, len, ch, c, i + 2);
        }
        var c1 = 0.5f * (x2 - x0);
        var c2 = x0 - 2.5f * x1 + 2f * x2 - 0.5f * x3;
        var c3 = 0.5f * (x3 - x0) + 1.5f * (x1 - x2);
        return ((c3 * t + c2) * t + c1) * t + x1;
    }

    float At(ReadOnlySpan<float> data, int len, int ch, int c, int i)
    {
        if (Loop) { i %= len; if (i < 0) i += len; }
        else if (i < 0 || i >= len) return 0f;
        return data[i * ch + c];
    }
}
