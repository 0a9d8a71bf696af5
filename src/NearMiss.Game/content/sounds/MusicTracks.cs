/*
 * Composes three music loops in code. Each composer opens an Arrangement for a tempo and Bars,
 * walks through the bars writing notes with Instruments into the arrangement's buffer at frames
 * taken from beat positions, and lets Finish apply the reverb and make the clip. Run and RunAlt
 * differ only in what they hand to Drive. GameSounds announces the frame counts before anything is
 * composed, so counts and composers must keep using the same tempo and bar constants.
 */
using NearMiss.Engine.Audio;
using NearMiss.Engine.Audio.Synthesis;

namespace NearMiss.Game.Content;

/// <summary>
/// The procedural music loops. Chords are fixed; the arpeggios, fills and accents are drawn from a seeded
/// generator, so a track is the same every run.
/// </summary>
internal static class MusicTracks
{
    // Chord tones (MIDI) per bar and the bass root under them.
    static readonly int[][] MenuChords = { new[] { 60, 64, 67, 71 }, new[] { 57, 60, 64, 67 }, new[] { 53, 57, 60, 64 }, new[] { 55, 59, 62, 64 } };
    /// <summary>
    /// Matched by index with MenuChords, one root per bar, so both arrays must change together.
    /// </summary>
    static readonly int[] MenuRoots = { 36, 33, 29, 31 };
    static readonly int[][] RunChords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 } };
    static readonly int[] RunRoots = { 33, 29, 36, 31 };
    const double MenuBpm = 76, RunBpm = 126, RunAltBpm = 118;
    const int Bars = 8;

    /// <summary>Stereo frames of each loop, known without composing it.</summary>
    public static int MenuFrames => Arrangement.LoopFramesFor(MenuBpm, Bars);
    public static int RunFrames => Arrangement.LoopFramesFor(RunBpm, Bars);
    public static int RunAltFrames => Arrangement.LoopFramesFor(RunAltBpm, Bars);

    /// <summary>Calm menu loop: 76 bpm, 8 bars (about 25 s): pads, a sparse plucked arpeggio, soft pulse.</summary>
    public static AudioClip Menu()
    {
        var song = new Arrangement(MenuBpm, Bars);
        var buf = song.Buffer;
        var noise = new Noise(0x3E4A);
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var chord = MenuChords[bar % 4];
            var start = bar * 4.0;
            for (var k = 0; k < chord.Length; k++)
                Instruments.Pad(buf, song.At(start), song.Frames(4), chord[k], 0.55f, k % 2 == 0 ? -0.4f : 0.4f, 1100);
            Instruments.Bass(buf, song.At(start), song.Frames(2.5), MenuRoots[bar % 4], 0.45f, 500);
            Instruments.Bass(buf, song.At(start + 3), song.Frames(0.9), MenuRoots[bar % 4] + 7, 0.3f, 500);
            Instruments.Kick(buf, song.At(start), 0.35f);
            Instruments.Kick(buf, song.At(start + 2.5), 0.2f);
            for (var step = 0; step < 8; step++)
            {
                var beat = start + step * 0.5;
                if (step % 2 == 1) Instruments.Hat(buf, song.At(beat), 0.12f + 0.05f * noise.NextFloat(), false, 0.3f, ref noise);
                // The draw comes before the step test, so step 0 uses up a value too, though it
                // never rests. Other steps rest about 35% of the time, after any hat has been
                // written.
                if (noise.NextFloat() < 0.35f && step != 0) continue;
                var note = chord[(int)(noise.NextFloat() * chord.Length)] + 12;
                Instruments.Pluck(buf, song.At(beat), note, 0.25f + 0.2f * noise.NextFloat(), (float)(noise.White() * 0.6), ref noise, 1.6, 0.997f);
            }
        }
        return song.Finish("music_menu", new SimpleReverb(0.8f, 0.5f, 0.45f));
    }

    /// <summary>Driving gameplay loop: 126 bpm, 8 bars (about 15 s): four-on-the-floor, eighth-note bass, arpeggio.</summary>
    public static AudioClip Run() => Drive("music_run", RunBpm, 0x7C1A, RunChords, RunRoots, 1);

    /// <summary>A second gameplay loop on another seed and key centre, so the soundtrack has a choice.</summary>
    public static AudioClip RunAlt() => Drive("music_run2", RunAltBpm, 0x51F0,
        new[] { new[] { 52, 55, 59 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 }, new[] { 50, 54, 57 } },
        new[] { 28, 36, 31, 38 }, 2);

    /// <summary>
    /// Chords and roots need four entries each, and a chord at least three notes, because the
    /// arpeggio picks indexes 0 to 2. The variant only decides which bars get the open hat.
    /// </summary>
    static AudioClip Drive(string name, double bpm, uint seed, int[][] chords, int[] roots, int variant)
    {
        var song = new Arrangement(bpm, Bars, 2.5);
        var buf = song.Buffer;
        var noise = new Noise(seed);
        var bassShape = new int[8];
        // Entries 2 and 6 jump an octave without drawing noise, since the || stops early; the
        // other six each have a 25% chance of it.
        for (var i = 0; i < 8; i++) bassShape[i] = i % 4 == 2 || noise.NextFloat() < 0.25f ? 12 : 0;
        var arp = new int[16];
        // -1 marks a rest. The pattern is drawn once and replayed in every bar, so the figure
        // stays while the chord under it changes.
        for (var i = 0; i < 16; i++) arp[i] = noise.NextFloat() < 0.2f ? -1 : (int)(noise.NextFloat() * 3);
        for (var bar = 0; bar < song.Bars; bar++)
        {
            var chord = chords[bar % 4];
            var start = bar * 4.0;
            for (var beat = 0; beat < 4; beat++)
            {
                Instruments.Kick(buf, song.At(start + beat), 0.9f);
                if (beat % 2 == 1) Instruments.Snare(buf, song.At(start + beat), 0.6f, ref noise);
            }
            // Bars 3 and 7 add snares at beats 3.25, 3.5 and 3.75 with velocities 0.3, 0.4 and
            // 0.5.
            if (bar % 4 == 3) // a fill into the next phrase
                for (var k = 0; k < 3; k++) Instruments.Snare(buf, song.At(start + 3.25 + k * 0.25), 0.3f + 0.1f * k, ref noise);
            for (var step = 0; step < 16; step++)
            {
                var beat = start + step * 0.25;
                var accent = step % 2 == 0 ? 0.28f : 0.14f;
                // Step 14 is beat 3.5. With variant 1 the hat opens in bars 0, 2, 4 and 6, with
                // variant 2 in the odd bars.
                var open = step == 14 && (bar + variant) % 2 == 1;
                Instruments.Hat(buf, song.At(beat), accent + 0.05f * noise.NextFloat(), open, step % 4 == 2 ? 0.4f : -0.2f, ref noise);
            }
            for (var e = 0; e < 8; e++)
                Instruments.Bass(buf, song.At(start + e * 0.5), song.Frames(0.42), roots[bar % 4] + bassShape[e], 0.55f, 1100);
            for (var k = 0; k < chord.Length; k++)
                Instruments.Pad(buf, song.At(start), song.Frames(3.5), chord[k], 0.32f, (k - 1) * 0.5f, 1800);
            for (var s = 0; s < 16; s++)
            {
                if (arp[s] < 0) continue;
                // Steps 4 to 7 and 12 to 15 go up a further octave: a chord tone of 57 plays as 69
                // on step 0 but 81 on step 4.
                var note = chord[arp[s]] + (s % 8 >= 4 ? 24 : 12);
                Instruments.Pluck(buf, song.At(start + s * 0.25), note, 0.22f, s % 2 == 0 ? -0.35f : 0.35f, ref noise, 0.5, 0.993f);
            }
        }
        return song.Finish(name, new SimpleReverb(0.55f, 0.5f, 0.25f));
    }
}
