namespace NearMiss.Engine.Audio.Synthesis;

/// <summary>
/// A scratch buffer a sound is composed in (mono or interleaved stereo at the mixer's rate), with the
/// finishing steps every clip needs: level, fades, loop seams, and conversion to an <see cref="AudioClip"/>.
/// </summary>
public sealed class SynthBuffer
{
    public const int Rate = AudioMixer.SampleRate;

    public SynthBuffer(int frames, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        Channels = channels;
        _samples = new NativeSamples(Math.Max(0, frames) * channels);
    }

    NativeSamples _samples;

    public static SynthBuffer ForSeconds(double seconds, int channels = 1) => new(FramesFor(seconds), channels);

    public static int FramesFor(double seconds) => (int)Math.Round(Math.Max(0, seconds) * Rate);

    public int Channels { get; }
    /// <summary>The samples (interleaved when stereo), in native memory: a sound is megabytes.</summary>
    public Span<float> Data => _samples.Span;
    public int Frames => _samples.Length / Channels;
    public double Seconds => Frames / (double)Rate;

    /// <summary>Adds a sample to every channel of a frame (ignored outside the buffer).</summary>
    public void Add(int frame, float value)
    {
        if ((uint)frame >= (uint)Frames) return;
        if (Channels == 1) Data[frame] += value;
        else { Data[2 * frame] += value; Data[2 * frame + 1] += value; }
    }

    /// <summary>Adds a stereo sample; a mono buffer takes the average.</summary>
    public void Add(int frame, float left, float right)
    {
        if ((uint)frame >= (uint)Frames) return;
        if (Channels == 1) Data[frame] += 0.5f * (left + right);
        else { Data[2 * frame] += left; Data[2 * frame + 1] += right; }
    }

    public float Peak()
    {
        var p = 0f;
        foreach (var s in Data) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    public float Rms()
    {
        if (Data.Length == 0) return 0f;
        double sum = 0;
        foreach (var s in Data) sum += s * s;
        return (float)Math.Sqrt(sum / Data.Length);
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public SynthBuffer Normalize(float peak = 0.9f)
    {
        var p = Peak();
        if (p < 1e-9f) return this;
        var g = peak / p;
        var d = Data;
        for (var i = 0; i < d.Length; i++) d[i] *= g;
        return this;
    }

    public SynthBuffer Gain(float gain)
    {
        var d = Data;
        for (var i = 0; i < d.Length; i++) d[i] *= gain;
        return this;
    }

    /// <summary>Short fades at both ends so a one-shot neither starts nor stops with a click.</summary>
    public SynthBuffer FadeEdges(double fadeInSeconds = 0.002, double fadeOutSeconds = 0.01)
    {
        var fin = Math.Min(Frames, FramesFor(fadeInSeconds));
        var fout = Math.Min(Frames, FramesFor(fadeOutSeconds));
        for (var f = 0; f < fin; f++) Scale(f, Envelope.SmoothStep(f / (double)fin));
        for (var f = 0; f < fout; f++) Scale(Frames - 1 - f, Envelope.SmoothStep(f / (double)fout));
        return this;
    }

    /// <summary>
    /// Makes a seamless loop of the first <paramref name="loopFrames"/> frames from a buffer rendered longer:
    /// the overhang after the loop end is crossfaded into the start, so the sample after the last one is the
    /// continuation the sound would have had. Needs at least <paramref name="crossfadeFrames"/> of overhang.
    /// </summary>
    public SynthBuffer CrossfadeLoop(int loopFrames, int crossfadeFrames)
    {
        crossfadeFrames = Math.Min(crossfadeFrames, Math.Min(loopFrames, Frames - loopFrames));
        for (var f = 0; f < crossfadeFrames; f++)
        {
            var fadeIn = Envelope.SmoothStep(f / (double)crossfadeFrames);
            for (var c = 0; c < Channels; c++)
            {
                var head = f * Channels + c;
                Data[head] = Data[head] * fadeIn + Data[(loopFrames + f) * Channels + c] * (1 - fadeIn);
            }
        }
        return Truncate(loopFrames);
    }

    /// <summary>
    /// Folds everything after <paramref name="loopFrames"/> back onto the start by addition. For a pattern
    /// whose notes all start inside the loop, this is exactly how the loop sounds when repeated: the last
    /// notes' tails and echoes ring on into the next pass.
    /// </summary>
    public SynthBuffer FoldTail(int loopFrames)
    {
        var n = loopFrames * Channels;
        if (n <= 0) return this;
        var d = Data;
        for (var i = n; i < d.Length; i++) d[i % n] += d[i];
        return Truncate(loopFrames);
    }

    public SynthBuffer Truncate(int frames)
    {
        if (frames < Frames) _samples.Shrink(Math.Max(0, frames) * Channels);
        return this;
    }

    /// <summary>
    /// The finished sound as a clip, with no constant offset (see <see cref="RemoveDc"/>). The clip takes the
    /// samples over: the buffer is done with after this.
    /// </summary>
    public AudioClip ToClip(string name, bool loop = false)
    {
        RemoveDc(loop);
        var clip = AudioClip.Adopt(name, _samples, Channels, Rate);
        _samples = NativeSamples.Empty;
        return clip;
    }

    /// <summary>
    /// Takes out any constant offset, which shaping and clipping leave behind and which would shift the whole
    /// mix off centre. A loop loses its mean outright (a constant keeps the seam seamless); a one-shot loses it
    /// under a raised-cosine window, zero at both ends, so it neither starts nor stops with a step.
    /// </summary>
    public SynthBuffer RemoveDc(bool loop = false)
    {
        var frames = Frames;
        if (frames < 2) return this;
        for (var c = 0; c < Channels; c++)
        {
            double sum = 0;
            for (var i = 0; i < frames; i++) sum += Data[i * Channels + c];
            var mean = (float)(sum / frames);
            if (mean == 0f) continue;
            if (loop)
            {
                for (var i = 0; i < frames; i++) Data[i * Channels + c] -= mean;
                continue;
            }
            // The window's own mean is one half over whole frames; twice it removes the mean exactly.
            double windowSum = 0;
            for (var i = 0; i < frames; i++) windowSum += Window(i, frames);
            var k = (float)(sum / windowSum);
            for (var i = 0; i < frames; i++) Data[i * Channels + c] -= k * Window(i, frames);
        }
        return this;
    }

    static float Window(int i, int frames) => 0.5f - 0.5f * MathF.Cos(MathF.Tau * i / (frames - 1));

    void Scale(int frame, float g)
    {
        for (var c = 0; c < Channels; c++) Data[frame * Channels + c] *= g;
    }
}
