using NearMiss.Engine.Audio;
using NearMiss.Engine.Audio.Synthesis;

namespace NearMiss.Game.Content;

/// <summary>
/// The music's instruments. Each writes one note into a stereo buffer at a frame; notes may run past the
/// buffer's end (the arrangement keeps room for tails).
/// </summary>
internal static class Instruments
{
    const int Rate = SynthBuffer.Rate;

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: 12 steps double the pitch, so 57 gives 220 and
    /// 60 about 261.6.
    /// </summary>
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static void Kick(SynthBuffer buf, int at, float velocity)
    {
        var n = SynthBuffer.FramesFor(0.4);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            // Adding up the phase makes the heard pitch equal the bracketed value at each sample:
            // 158 Hz at the start, about 88 at 0.03 s, settling towards 48.
            phase += Math.Tau * (48 + 110 * Math.Exp(-t / 0.03)) / Rate;
            var s = (float)Math.Sin(phase) * Envelope.Percussive(t, 0.001, 0.12);
            s += 0.3f * Envelope.Percussive(t, 0.0003, 0.004) * (float)Math.Sin(Math.Tau * 1500 * t);
            buf.Add(at + i, s * velocity);
        }
    }

    public static void Snare(SynthBuffer buf, int at, float velocity, ref Noise noise)
    {
        var n = SynthBuffer.FramesFor(0.3);
        var tone = Biquad.HighPass(900);
        for (var i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            var rattle = tone.Process(noise.White()) * Envelope.Percussive(t, 0.001, 0.07);
            var body = (float)Math.Sin(Math.Tau * 185 * t) * Envelope.Percussive(t, 0.001, 0.04);
            var s = (0.7f * rattle + 0.5f * body) * velocity;
            buf.Add(at + i, s * 0.95f, s);
        }
    }

    public static void Hat(SynthBuffer buf, int at, float velocity, bool open, float pan, ref Noise noise)
    {
        var tau = open ? 0.12 : 0.025;
        // Length follows the decay, so an open hat lasts 0.72 s and a closed one 0.15 s.
        var n = SynthBuffer.FramesFor(tau * 6);
        var high = Biquad.HighPass(7000, 0.9);
        var (gl, gr) = AudioSpatializer.PanGains(pan);
        for (var i = 0; i < n; i++)
        {
            var s = high.Process(noise.White()) * Envelope.Percussive(i / (double)Rate, 0.0005, tau) * velocity * 0.5f;
            buf.Add(at + i, s * gl, s * gr);
        }
    }

    /// <summary>A round bass: saw and sub sine through a low-pass that closes over the note.</summary>
    public static void Bass(SynthBuffer buf, int at, int frames, int midi, float velocity, double brightness = 900)
    {
        var hz = Hz(midi);
        // Must agree with the 0.05 release given to the envelope below, or the tail is cut short
        // or padded.
        var release = SynthBuffer.FramesFor(0.05);
        var osc = new Oscillator();
        var sub = new Oscillator();
        var filter = Biquad.LowPass(brightness, 1.1);
        var length = frames / (double)Rate;
        for (var i = 0; i < frames + release; i++)
        {
            double t = i / (double)Rate;
            // At the default brightness the cutoff starts at 1080 and is near 511 after 0.12 s;
            // 180 is the floor.
            if (i % 16 == 0) filter.SetLowPass(180 + brightness * Math.Exp(-t / 0.12), 1.1); // a sweep needs no per-sample update
            var env = Envelope.Adsr(t, 0.004, 0.1, 0.75f, 0.05, length);
            // The sine runs at the same pitch as the saw but bypasses the filter, so the
            // fundamental holds as the saw darkens.
            var s = filter.Process(osc.Saw(hz) * 0.6f) + sub.Sine(hz) * 0.6f;
            buf.Add(at + i, s * env * velocity);
        }
    }

    /// <summary>A soft pad: three detuned saws per note, slow attack and release, spread across the stereo field.</summary>
    public static void Pad(SynthBuffer buf, int at, int frames, int midi, float velocity, float pan, double cutoff = 1400)
    {
        var hz = Hz(midi);
        var release = 1.2;
        var n = frames + SynthBuffer.FramesFor(release);
        var a = new Oscillator(0.0);
        var b = new Oscillator(0.33);
        var c = new Oscillator(0.71);
        var filterL = Biquad.LowPass(cutoff, 0.6);
        var filterR = Biquad.LowPass(cutoff, 0.6);
        var (gl, gr) = AudioSpatializer.PanGains(pan);
        var length = frames / (double)Rate;
        for (var i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            var env = Envelope.Adsr(t, 0.45, 0.3, 0.8f, release, length);
            // The centre voice on both sides, one detuned voice on each: the slow beating differs left and
            // right, which is what makes a pad sound wide.
            var centre = a.Saw(hz);
            var sharp = b.Saw(hz * 1.004);
            var flat = c.Saw(hz * 0.996);
            var l = filterL.Process(centre + 1.6f * sharp + 0.4f * flat) * 0.2f * env * velocity;
            var r = filterR.Process(centre + 0.4f * sharp + 1.6f * flat) * 0.2f * env * velocity;
            buf.Add(at + i, l * gl, r * gr);
        }
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of noise circulating through a damped delay line.</summary>
    public static void Pluck(SynthBuffer buf, int at, int midi, float velocity, float pan, ref Noise noise, double seconds = 1.2, float damping = 0.996f)
    {
        // The line holds one cycle in whole frames; the minimum of 2 keeps the next cell distinct
        // from the current one.
        var period = Math.Max(2, (int)Math.Round(Rate / Hz(midi)));
        var line = new float[period];
        var soften = new OnePole(5000);
        for (var i = 0; i < period; i++) line[i] = soften.LowPass(noise.White());
        var n = SynthBuffer.FramesFor(seconds);
        var (gl, gr) = AudioSpatializer.PanGains(pan);
        var idx = 0;
        for (var i = 0; i < n; i++)
        {
            var next = (idx + 1) % period;
            var y = line[idx];
            // Averaging neighbours dulls the tone on each trip round the line, and damping shrinks
            // it: 0.8 and 0.4 store 0.5976. The old value must be read first, as it is the output.
            line[idx] = (y + line[next]) * 0.5f * damping;
            idx = next;
            // Ramps down over the last 2000 frames to avoid a click. A shorter note starts
            // part-way down: 1000 frames begin at 0.5.
            var fade = i > n - 2000 ? (n - i) / 2000f : 1f;
            var s = y * velocity * 0.6f * fade;
            buf.Add(at + i, s * gl, s * gr);
        }
    }
}
