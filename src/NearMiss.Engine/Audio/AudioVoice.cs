namespace NearMiss.Engine;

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
    /// </summary>
    public bool Mix(Span<float> mix, int frames, float targetL, float targetR, float targetPitch, bool hold)
    {
        var clip = Clip;
        if (clip is null || clip.IsEmpty) return false;
        if (hold) targetL = targetR = 0f;
        if (!PitchPrimed) { Pitch = targetPitch; PitchPrimed = true; }
        if (hold && IsSilent) return true;

        var rate = clip.frequency / (double)AudioMixer.SampleRate;
        if (IsSilent && targetL == 0f && targetR == 0f)
        {
            Pitch = targetPitch; // inaudible: keep time moving without reading samples
            return Advance(Pitch * rate * frames, clip.samples);
        }

        var data = clip.Data;
        var len = clip.samples;
        var stereo = clip.channels == 2;
        var gl = GainL; var gr = GainR; var p = Pitch;
        var pos = Position;
        var alive = true;
        for (var n = 0; n < frames; n++)
        {
            gl += (targetL - gl) * GainCoef;
            gr += (targetR - gr) * GainCoef;
            p += (targetPitch - p) * PitchCoef;
            var i = (int)Math.Floor(pos);
            var t = (float)(pos - i);
            if (stereo)
            {
                mix[2 * n] += Read(data, len, 2, 0, i, t) * gl;
                mix[2 * n + 1] += Read(data, len, 2, 1, i, t) * gr;
            }
            else
            {
                var s = Read(data, len, 1, 0, i, t);
                mix[2 * n] += s * gl;
                mix[2 * n + 1] += s * gr;
            }
            pos += p * rate;
            if (pos >= len || pos < 0)
            {
                if (!Loop) { alive = false; break; }
                pos -= Math.Floor(pos / len) * len;
            }
        }
        GainL = MathF.Abs(targetL - gl) < Settled ? targetL : gl;
        GainR = MathF.Abs(targetR - gr) < Settled ? targetR : gr;
        Pitch = MathF.Abs(targetPitch - p) < 1e-6f ? targetPitch : p;
        Position = pos;
        return alive;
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
    float Read(float[] data, int len, int ch, int c, int i, float t)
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

    float At(float[] data, int len, int ch, int c, int i)
    {
        if (Loop) { i %= len; if (i < 0) i += len; }
        else if (i < 0 || i >= len) return 0f;
        return data[i * ch + c];
    }
}
