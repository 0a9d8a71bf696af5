using NearMiss.Engine.Audio;
using NearMiss.Engine.Audio.Synthesis;

namespace NearMiss.Game.Content;

/// <summary>The player's car: engine loop, gear shift, nitro, tyre screech and the near-miss whoosh.</summary>
internal static class CarSounds
{
    const int Rate = SynthBuffer.Rate;

    /// <summary>Firing frequency of the loop at pitch 1 (a four-cylinder at 1500 rpm fires 50 times a second).</summary>
    public const double EngineFiringHz = 50;

    /// <summary>
    /// A 2 s seamless stereo engine loop. Everything in it repeats exactly every 2 s (100 firings, a noise table of
    /// the loop's length), and the filters are run over two passes keeping the second, so the wrap is
    /// sample-continuous. Odd and even firings differ a little, which gives the half-rate crank rumble.
    /// This is the engine off the throttle: a round, mellow burble.
    /// </summary>
    public static AudioClip EngineLoop() => Engine("engine", underLoad: false);

    /// <summary>
    /// The same engine under load, firing for firing in step with <see cref="EngineLoop"/> so the two can be
    /// crossfaded: harder combustion pulses, an intake bark, more rasp and less filtering, driven harder.
    /// </summary>
    public static AudioClip EngineLoadLoop() => Engine("engine_load", underLoad: true);

    static AudioClip Engine(string name, bool underLoad)
    {
        const int n = 2 * Rate;
        var period = Rate / EngineFiringHz;
        var raw = new float[2, n];
        var noise = new Noise(0xE1E1);
        var noiseTable = new float[2, n];
        for (var c = 0; c < 2; c++)
            for (var i = 0; i < n; i++) noiseTable[c, i] = noise.White();
        var strength = new float[100];
        for (var k = 0; k < strength.Length; k++) strength[k] = (k % 2 == 0 ? 1f : 0.8f) * (0.88f + 0.24f * noise.NextFloat());

        for (var i = 0; i < n; i++)
        {
            var firing = (int)(i / period);
            var t = (i - firing * period) / Rate; // seconds since this firing
            var a = strength[firing % strength.Length];
            var pulse = a * (MathF.Exp((float)(-t / 0.0045)) * (MathF.Sin((float)(Math.Tau * 160 * t)) + 0.45f * MathF.Sin((float)(Math.Tau * 430 * t)))
                             + 0.6f * MathF.Exp((float)(-t / 0.0015)));
            if (underLoad)
                pulse = 1.5f * pulse + a * MathF.Exp((float)(-t / 0.0025)) * 0.7f * MathF.Sin((float)(Math.Tau * 720 * t));
            // A steady harmonic bed at the firing rate keeps the fundamental clear at every pitch.
            var ph = Math.Tau * EngineFiringHz * i / Rate;
            for (var c = 0; c < 2; c++)
            {
                // Each side's overtones sit a little out of phase with the other's.
                var bed = 0.55f * MathF.Sin((float)ph) + 0.25f * MathF.Sin((float)(2 * ph + 0.6 + 0.9 * c)) + 0.12f * MathF.Sin((float)(3 * ph + 1.1 + 1.6 * c))
                          + 0.18f * MathF.Sin((float)(0.5 * ph));
                // Two exhausts, one each side: the firings alternate between them, so the engine is heard wide
                // behind the car rather than as one mono buzz.
                var side = (firing + c) % 2 == 0 ? 1f : 0.15f;
                var hiss = noiseTable[c, i] * (underLoad ? 0.09f + 0.45f * MathF.Exp((float)(-t / 0.004)) : 0.05f + 0.25f * MathF.Exp((float)(-t / 0.003)));
                raw[c, i] = pulse * side + bed + hiss;
            }
        }

        var drive = underLoad ? 2.4f : 1.2f;
        var buf = new SynthBuffer(n, 2);
        for (var c = 0; c < 2; c++)
        {
            var lowpass = Biquad.LowPass(underLoad ? 4800 : 1500, 0.8);
            var body = Biquad.Peak(120, 1.2, 4);
            var dc = Biquad.HighPass(20);
            for (var pass = 0; pass < 2; pass++)
                for (var i = 0; i < n; i++)
                {
                    var y = dc.Process(body.Process(lowpass.Process(raw[c, i])));
                    if (pass == 1) buf.Data[2 * i + c] = MathF.Tanh(drive * y);
                }
        }
        return buf.Normalize(0.55f).ToClip(name, loop: true);
    }

    /// <summary>A clunk of the gearbox and a short blow-off hiss.</summary>
    public static AudioClip GearShift()
    {
        var buf = SynthBuffer.ForSeconds(0.4);
        var noise = new Noise(0x6EA5);
        var click = Biquad.BandPass(3200, 2);
        var hiss = Biquad.BandPass(2500, 0.8);
        for (var i = 0; i < buf.Frames; i++)
        {
            double t = i / (double)Rate;
            var thump = 0.7f * Envelope.Percussive(t, 0.001, 0.035) * MathF.Sin((float)(Math.Tau * (70 - 30 * t) * t));
            var metal = 0.6f * Envelope.Percussive(t, 0.0005, 0.008) * click.Process(noise.White()) * 4f;
            hiss.SetBandPass(2500 - 1500 * t, 0.8);
            var air = 0.35f * Envelope.Adsr(t - 0.03, 0.02, 0.05, 0.6f, 0.2, 0.08) * hiss.Process(noise.White());
            buf.Data[i] = thump + metal + air;
        }
        return buf.FadeEdges(0.001, 0.03).Normalize(0.7f).ToClip("gearshift");
    }

    /// <summary>The nitro kick: a rising whoosh over a burning rumble. Played five at once, so it is mixed quiet.</summary>
    public static AudioClip Nitro()
    {
        var buf = SynthBuffer.ForSeconds(1.8, 2);
        var noise = new Noise(0x0405);
        var sweepL = Biquad.BandPass(400, 1.5);
        var sweepR = Biquad.BandPass(420, 1.5);
        var rumble = Biquad.LowPass(180, 0.9);
        for (var f = 0; f < buf.Frames; f++)
        {
            double t = f / (double)Rate;
            var centre = 400 + 2600 * Math.Min(1, t / 0.9);
            sweepL.SetBandPass(centre, 1.5);
            sweepR.SetBandPass(centre * 1.07, 1.5);
            var env = Envelope.Adsr(t, 0.06, 0.5, 0.55f, 0.9, 0.9);
            var low = rumble.Process(noise.Brown()) * 2.2f * env;
            var crackle = noise.NextFloat() > 0.9985f ? noise.White() * 0.8f * env : 0f;
            buf.Add(f, (sweepL.Process(noise.White()) * 1.4f + low + crackle) * env, (sweepR.Process(noise.White()) * 1.4f + low - crackle) * env);
        }
        return buf.FadeEdges(0.002, 0.05).Normalize(0.35f).ToClip("nitro");
    }

    /// <summary>A seamless 2 s burn for as long as nitro is on.</summary>
    public static AudioClip NitroLoop() => NoiseLoop("nitroloop", 2.0, 0xB0B0, 900, 0.7, 0.5f);

    /// <summary>A seamless 1.5 s squeal of tyres sliding.</summary>
    public static AudioClip TyreScreech()
    {
        const double loop = 1.5;
        var frames = SynthBuffer.FramesFor(loop);
        var fade = SynthBuffer.FramesFor(0.15);
        var buf = new SynthBuffer(frames + fade);
        var noise = new Noise(0x5C4E);
        var band = Biquad.BandPass(1700, 3);
        var osc = new Oscillator();
        var wobble = new OnePole(6);
        for (var i = 0; i < buf.Frames; i++)
        {
            var drift = wobble.LowPass(noise.White()) * 8;
            var squeal = osc.Sine(920 + 60 * drift) * 0.45f;
            buf.Data[i] = squeal * (0.7f + 0.3f * Math.Clamp(drift, -1f, 1f)) + band.Process(noise.White()) * 0.9f;
        }
        return buf.CrossfadeLoop(frames, fade).Normalize(0.6f).ToClip("screech", loop: true);
    }

    /// <summary>A car rushing past: a band of noise rising then falling in pitch, moving left to right.</summary>
    public static AudioClip NearMissWhoosh()
    {
        var buf = SynthBuffer.ForSeconds(0.7, 2);
        var noise = new Noise(0x3155);
        var band = Biquad.BandPass(600, 1.2);
        var low = Biquad.LowPass(300);
        for (var f = 0; f < buf.Frames; f++)
        {
            double t = f / (double)Rate;
            var x = t / 0.7;
            band.SetBandPass(500 + 1800 * Math.Sin(Math.PI * Math.Min(1, x * 1.2)), 1.2);
            var env = Envelope.SmoothStep(x / 0.45) * (x < 0.45 ? 1f : Envelope.SmoothStep((1 - x) / 0.55));
            var s = (band.Process(noise.White()) * 1.6f + low.Process(noise.White()) * 0.8f) * env;
            var pan = (float)(2 * x - 1);
            var (gl, gr) = AudioSpatializer.PanGains(pan * 0.8f);
            buf.Add(f, s * gl, s * gr);
        }
        return buf.FadeEdges(0.002, 0.02).Normalize(0.95f).ToClip("nearmiss");
    }

    /// <summary>Band-limited noise made into a seamless loop by crossfading its overhang into the start.</summary>
    internal static AudioClip NoiseLoop(string name, double seconds, uint seed, double centreHz, double q, float level)
    {
        var frames = SynthBuffer.FramesFor(seconds);
        var fade = SynthBuffer.FramesFor(0.2);
        var buf = new SynthBuffer(frames + fade, 2);
        var noise = new Noise(seed);
        var bandL = Biquad.BandPass(centreHz, q);
        var bandR = Biquad.BandPass(centreHz * 1.1, q);
        var rumble = Biquad.LowPass(160);
        for (var f = 0; f < buf.Frames; f++)
        {
            var low = rumble.Process(noise.Brown()) * 1.5f;
            var pop = noise.NextFloat() > 0.998f ? noise.White() : 0f;
            buf.Add(f, bandL.Process(noise.White()) + low + pop, bandR.Process(noise.White()) + low - pop);
        }
        return buf.CrossfadeLoop(frames, fade).Normalize(level).ToClip(name, loop: true);
    }
}
