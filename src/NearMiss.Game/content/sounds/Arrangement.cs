using NearMiss.Engine.Audio;
using NearMiss.Engine.Audio.Synthesis;

namespace NearMiss.Game.Content;

/// <summary>
/// A bar-and-beat grid over a stereo buffer for composing a music loop. Notes start inside the loop; the
/// buffer keeps a tail after it for ringing notes and reverb, which <see cref="Finish"/> folds back onto the
/// start, so the loop repeats seamlessly as if it had been playing for ever.
/// </summary>
internal sealed class Arrangement
{
    const int BeatsPerBar = 4;

    public Arrangement(double bpm, int bars, double tailSeconds = 3.0)
    {
        Bpm = bpm;
        Bars = bars;
        LoopFrames = LoopFramesFor(bpm, bars);
        Buffer = new SynthBuffer(LoopFrames + SynthBuffer.FramesFor(tailSeconds), 2);
    }

    /// <summary>The length of a finished loop, known before it is composed.</summary>
    public static int LoopFramesFor(double bpm, int bars) => SynthBuffer.FramesFor(bars * BeatsPerBar * (60.0 / bpm));

    public double Bpm { get; }
    public int Bars { get; }
    public double BeatSeconds => 60.0 / Bpm;
    public int LoopFrames { get; }
    public SynthBuffer Buffer { get; }

    /// <summary>Frame of a position in beats from the loop start.</summary>
    public int At(double beat) => (int)Math.Round(beat * BeatSeconds * SynthBuffer.Rate);

    public int Frames(double beats) => (int)Math.Round(beats * BeatSeconds * SynthBuffer.Rate);

    /// <summary>
    /// The loudness every music loop is levelled to (root mean square over the loop, both channels), so the
    /// menu's calm loop and the run's busy ones sound equally loud at the one music volume.
    /// </summary>
    public const float LoopRms = 0.112f;   // about -19 dBFS
    /// <summary>No loop peaks above this, whatever levelling asks.</summary>
    public const float PeakCeiling = 0.95f;

    /// <summary>Runs the reverb over the whole buffer (tail included), folds the tail and levels the loop to <see cref="LoopRms"/>.</summary>
    public AudioClip Finish(string name, SimpleReverb reverb)
    {
        var d = Buffer.Data;
        for (var i = 0; i + 1 < d.Length; i += 2) (d[i], d[i + 1]) = reverb.Process(d[i], d[i + 1]);
        // Whatever still rings at the very end is faded rather than cut, so the fold leaves no step.
        var fade = Math.Min(SynthBuffer.FramesFor(0.5), Buffer.Frames - LoopFrames);
        for (var f = 0; f < fade; f++)
        {
            var g = Envelope.SmoothStep(f / (double)fade);
            var i = 2 * (Buffer.Frames - 1 - f);
            d[i] *= g;
            d[i + 1] *= g;
        }
        var loop = Buffer.FoldTail(LoopFrames);
        var rms = loop.Rms();
        var peak = loop.Peak();
        if (rms <= 0f || peak <= 0f) return loop.ToClip(name, loop: true);
        return loop.Gain(MathF.Min(LoopRms / rms, PeakCeiling / peak)).ToClip(name, loop: true);
    }
}
