/*
 * Synthesizes four impact sounds frame by frame from seeded noise and sines. Each method sets up a
 * stereo buffer, filters and a room, then mixes its layers in one loop over the frames, so filter
 * and reverb state carries on from frame to frame. The buffer is then faded, normalized and made
 * into a clip under its GameSounds name. Seeds are fixed, but adding or reordering a noise draw
 * shifts the later values of that generator.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Audio.Synthesis;

namespace NearMiss.Game.Content;

/// <summary>Crash, gun shot, explosion and thunder: noise shaped by envelopes and filters, with a little room.</summary>
internal static class ImpactSounds
{
    const int Rate = SynthBuffer.Rate;

    /// <summary>Metal crunch: a body thump, a few bursts of crumpling, and scattered glass.</summary>
    public static AudioClip Crash()
    {
        var buf = SynthBuffer.ForSeconds(1.3, 2);
        var noise = new Noise(0xC4A5);
        var crunch = Biquad.BandPass(900, 1.1);
        var grind = Biquad.BandPass(2400, 2.5);
        var bursts = new (double at, float gain)[] { (0, 1f), (0.07, 0.6f), (0.16, 0.45f), (0.31, 0.25f) };
        var glass = new (double at, double hz, float pan)[12];
        // Twelve pings start between 0.02 and 0.52 s at 3000 to 7500 Hz. Drawing them before the
        // loop keeps each shard's pitch and place fixed while it rings.
        for (var i = 0; i < glass.Length; i++)
            glass[i] = (0.02 + 0.5 * noise.NextFloat(), 3000 + 4500 * noise.NextFloat(), noise.White());
        var room = new SimpleReverb(0.4f, 0.5f, 0.25f);
        for (var f = 0; f < buf.Frames; f++)
        {
            double t = f / (double)Rate;
            // The falling frequency is multiplied by t, not summed up as a phase, so the pitch
            // heard is the slope of that product: 95 Hz at the start, about 50 Hz at 0.06 s, then
            // settling at 55 Hz.
            var thump = Envelope.Percussive(t, 0.001, 0.06) * MathF.Sin((float)(Math.Tau * (55 + 40 * Math.Exp(-t / 0.03)) * t));
            var hits = 0f;
            foreach (var (at, gain) in bursts) hits += gain * Envelope.Percussive(t - at, 0.001, 0.09);
            // Squaring hits makes the grind fade faster than the crunch: a lone burst of 0.25
            // drives the crunch by 0.25 but the grind by only 0.0625, so later bursts sound
            // duller.
            var metal = crunch.Process(noise.White()) * 2.2f * hits + grind.Process(noise.White()) * 1.2f * hits * hits;
            float gl = 0f, gr = 0f;
            foreach (var (at, hz, pan) in glass)
            {
                var d = t - at;
                if (d < 0 || d > 0.15) continue;
                var ping = 0.12f * Envelope.Percussive(d, 0.0005, 0.03) * MathF.Sin((float)(Math.Tau * hz * d));
                gl += ping * (1 - pan) * 0.5f;
                gr += ping * (1 + pan) * 0.5f;
            }
            var mono = thump * 0.9f + metal;
            var (l, r) = room.Process(mono + gl, mono + gr);
            buf.Add(f, l, r);
        }
        return buf.FadeEdges(0.001, 0.1).Normalize(0.95f).ToClip("crash");
    }

    /// <summary>A sharp crack with a short boom and a slap of echo.</summary>
    public static AudioClip GunShot()
    {
        var buf = SynthBuffer.ForSeconds(0.7, 2);
        var noise = new Noise(0x6057);
        var body = Biquad.LowPass(1800, 0.9);
        var room = new SimpleReverb(0.3f, 0.6f, 0.3f);
        for (var f = 0; f < buf.Frames; f++)
        {
            double t = f / (double)Rate;
            var crack = noise.White() * Envelope.Percussive(t, 0.0003, 0.012);
            var thud = body.Process(noise.White()) * 2.5f * Envelope.Percussive(t, 0.0005, 0.07);
            var boom = MathF.Sin((float)(Math.Tau * (90 + 120 * Math.Exp(-t / 0.01)) * t)) * Envelope.Percussive(t, 0.0005, 0.05);
            // Tanh holds the driven sum between -1 and 1 before the room, flattening the start
            // where all three layers overlap.
            var s = MathF.Tanh(1.8f * (crack * 0.8f + thud + boom * 0.9f));
            var (l, r) = room.Process(s, s);
            buf.Add(f, l, r);
        }
        return buf.FadeEdges(0.0005, 0.08).Normalize(0.85f).ToClip("gunshot");
    }

    /// <summary>An explosion: a crack, a falling roar of rumble and a deep boom, in a wide room.</summary>
    public static AudioClip Explosion()
    {
        var buf = SynthBuffer.ForSeconds(2.6, 2);
        var noise = new Noise(0xE4B1);
        var roarL = Biquad.LowPass(3000, 0.8);
        var roarR = Biquad.LowPass(3000, 0.8);
        var room = new SimpleReverb(0.75f, 0.45f, 0.35f);
        for (var f = 0; f < buf.Frames; f++)
        {
            double t = f / (double)Rate;
            // The cutoff moves slowly enough to be reset every 16 frames: 3050 Hz at the start,
            // about 1217 Hz at 0.25 s, then towards 150 Hz. Frame 0 qualifies, so the
            // constructor's 3000 Hz is replaced before any sound passes.
            if (f % 16 == 0)
            {
                var cutoff = 150 + 2900 * Math.Exp(-t / 0.25);
                roarL.SetLowPass(cutoff, 0.8);
                roarR.SetLowPass(cutoff * 1.05, 0.8);
            }
            var env = Envelope.Percussive(t, 0.004, 0.55);
            var crack = noise.White() * Envelope.Percussive(t, 0.0005, 0.02) * 0.7f;
            var boom = MathF.Sin((float)(Math.Tau * (38 + 60 * Math.Exp(-t / 0.08)) * t)) * Envelope.Percussive(t, 0.003, 0.35);
            // One rumble value feeds both sides, while each side draws its own white noise below,
            // which gives the roar its width.
            var rumble = noise.Brown() * 0.8f;
            var l = roarL.Process(noise.White() + rumble) * 1.8f * env + boom + crack;
            var r = roarR.Process(noise.White() + rumble) * 1.8f * env + boom + crack;
            (l, r) = room.Process(MathF.Tanh(1.3f * l), MathF.Tanh(1.3f * r));
            buf.Add(f, l, r);
        }
        return buf.FadeEdges(0.0005, 0.3).Normalize(0.9f).ToClip("explosion");
    }

    /// <summary>Five seconds of thunder: a close crack and rolls of low rumble that swell and die away.</summary>
    public static AudioClip Thunder()
    {
        var buf = SynthBuffer.ForSeconds(5.0, 2);
        var noise = new Noise(0x7409);
        var lowL = Biquad.LowPass(350, 0.7);
        var lowR = Biquad.LowPass(330, 0.7);
        var crackBand = Biquad.BandPass(1200, 0.7);
        var rolls = new (double at, double length, float gain)[6];
        // Rolls start roughly 0.55 s apart, their gain factor falling from 1 to 0.4. The last
        // starts by 3.15 s and lasts at most 1.5 s, so it is over by 4.65 s, inside the 5 s
        // buffer.
        for (var i = 0; i < rolls.Length; i++)
            rolls[i] = (0.1 + i * 0.55 + 0.3 * noise.NextFloat(), 0.6 + 0.9 * noise.NextFloat(), (0.5f + 0.5f * noise.NextFloat()) * (1f - i * 0.12f));
        var room = new SimpleReverb(0.85f, 0.6f, 0.4f);
        for (var f = 0; f < buf.Frames; f++)
        {
            double t = f / (double)Rate;
            var swell = 0f;
            foreach (var (at, length, gain) in rolls)
            {
                // d is the fraction of the roll already played. The squared sine is flat at both
                // ends, with half gain at d = 0.25 and full gain at 0.5, so rolls overlap without
                // a step.
                var d = (t - at) / length;
                if (d > 0 && d < 1) swell += gain * (float)Math.Sin(Math.PI * d) * (float)Math.Sin(Math.PI * d);
            }
            swell += 1.2f * Envelope.Percussive(t, 0.01, 0.5);
            var crack = crackBand.Process(noise.White()) * Envelope.Percussive(t, 0.002, 0.08) * 1.5f;
            var l = lowL.Process(noise.Brown() + 0.3f * noise.White()) * 2.5f * swell + crack;
            var r = lowR.Process(noise.Brown() + 0.3f * noise.White()) * 2.5f * swell + crack * 0.8f;
            (l, r) = room.Process(l, r);
            buf.Add(f, l, r);
        }
        return buf.FadeEdges(0.002, 0.8).Normalize(0.9f).ToClip("thunder");
    }
}
