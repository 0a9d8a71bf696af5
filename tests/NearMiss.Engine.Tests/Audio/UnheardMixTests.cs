/*
 * Drives a headless engine with nobody listening and checks that voices still move through their
 * clips while no samples are made. Each test starts its own engine, adds sources through the
 * shared audio kit, advances simulated time, then reads the mixer's counters and the sources'
 * clocks. Two tests go on to open a capture, which forces real mixing, and read the resulting file
 * back through WavSamples to see where in the clip the sound was picked up. The last one covers
 * clips whose length is announced before their data exists.
 */
using NearMiss.Engine.Audio;
using NearMiss.Testing;
using static NearMiss.Engine.Tests.Audio.AudioTestKit;

namespace NearMiss.Engine.Tests.Audio;

/// <summary>A headless mix that nobody hears moves its voices on without making samples; a capture hears it all.</summary>
public class UnheardMixTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("nearmiss-unheard").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The four sources cover the ways a voice can move on without being mixed: ending, still
    /// playing, looping, and running at another pitch.
    /// </summary>
    [Fact]
    public void Without_a_backend_or_capture_voices_advance_but_nothing_is_mixed()
    {
        using var game = HeadlessEngine.Start();
        var mixer = game.Engine.Audio;
        var shortClip = Source(Constant(0.2f, 0.5), loop: false);
        var longClip = Source(Constant(0.2f, 10.0), loop: false);
        var looped = Source(Constant(0.2f, 0.3), loop: true);
        var fast = Source(Constant(0.2f, 10.0), loop: false);
        fast.pitch = 2f;

        game.Advance(1.0);

        // FramesMixed counts frames really made into samples, while FramesRendered counts the time
        // that passed. One simulated second therefore gives 0 for the first and about Rate for the
        // second, with 800 frames (some 18 ms) of slack for block and frame rounding.
        Assert.Equal(0, mixer.FramesMixed);
        Assert.InRange(mixer.FramesRendered, Rate - 800, Rate + 800);
        Assert.False(shortClip.isPlaying);
        Assert.True(longClip.isPlaying);
        Assert.Equal(1.0f, longClip.time, 1);
        // Pitch scales the unheard clock too: 1 s of engine time at pitch 2 reads 2 s of clip.
        Assert.Equal(2.0f, fast.time, 1);
        Assert.True(looped.isPlaying);
        // The 0.3 s loop has gone round three times after 1 s, so its time must be wrapped back
        // into the clip rather than keep growing.
        Assert.InRange(looped.time, 0f, 0.3f);
    }

    [Fact]
    public void A_paused_source_keeps_its_place_while_unheard_and_stopped_sounds_finish()
    {
        using var game = HeadlessEngine.Start();
        var mixer = game.Engine.Audio;
        var paused = Source(Constant(0.2f, 10.0), loop: false);
        var stopped = Source(Constant(0.2f, 10.0), loop: true);
        game.Advance(0.5);
        paused.Pause();
        stopped.Stop();

        game.Advance(1.0);

        Assert.Equal(0.5f, paused.time, 1);
        Assert.False(stopped.isPlaying);
        // The one voice left is the paused source, which keeps its voice so that UnPause can go on
        // from 0.5 s.
        Assert.Equal(1, mixer.ActiveVoices); // the stopped one's fade-out is over at once
        paused.UnPause();
        game.Advance(0.5);
        Assert.Equal(1.0f, paused.time, 1);
    }

    [Fact]
    public void A_capture_started_later_hears_the_sound_from_where_it_has_got()
    {
        using var game = HeadlessEngine.Start();
        var mixer = game.Engine.Audio;
        // A ramp clip: each sample tells where in the clip it was read.
        var data = new float[Rate * 4];
        // Values climb evenly from 0 to just under 0.8 over 4 s, so a level heard in the file can
        // be turned back into a clip position.
        for (var i = 0; i < data.Length; i++) data[i] = 0.8f * i / data.Length;
        Source(AudioClip.Create("ramp", data), loop: false);
        game.Advance(2.0);
        var wav = Path.Combine(_dir, "late.wav");

        Assert.True(mixer.StartCapture(wav));
        game.Advance(0.5);
        // The capture has to be stopped before the file is read, or the header and data may not be
        // complete yet.
        mixer.StopCapture();

        Assert.True(mixer.FramesMixed > 0);
        var samples = WavSamples(wav);
        // Past the fade-in, the sound is about half-way through its ramp (2 s of 4), not at its start.
        var level = samples[2000 * 2] / 32767f;
        // Frame 2000 is about 45 ms into the capture, so the clip stands near 2.045 s and the
        // level is 0.8 * 2.045 / 4 = 0.41. A voice restarted at the capture would give about 0.01.
        Assert.InRange(level, 0.38f, 0.43f);
    }

    [Fact]
    public void A_clip_announced_with_its_length_is_not_made_unheard_yet_keeps_time_and_is_made_when_a_capture_hears_it()
    {
        using var game = HeadlessEngine.Start();
        // Both factories raise the same counter, so it shows whether either clip was built.
        var made = 0;
        var data = new float[Rate * 4];
        for (var i = 0; i < data.Length; i++) data[i] = 0.8f * i / data.Length;
        var clip = AudioClip.Later("announced", () => { made++; return AudioClip.Create("ramp", data); }, frames: data.Length);
        var once = AudioClip.Later("announced once", () => { made++; return AudioClip.Create("short", new float[Rate / 2]); }, frames: Rate / 2);
        var song = Source(clip, loop: false);
        var blip = Source(once, loop: false);

        game.Advance(2.0);

        Assert.Equal(0, made);
        Assert.False(clip.IsReady);
        Assert.Equal(4f, clip.length, 3);
        Assert.True(song.isPlaying);
        Assert.Equal(2.0f, song.time, 1);
        Assert.False(blip.isPlaying); // a one-time clip ends on its announced length

        Assert.True(game.Engine.Audio.StartCapture(Path.Combine(_dir, "announced.wav")));
        game.Advance(0.5);
        game.Engine.Audio.StopCapture();

        // Only the song's clip was built. The blip ended on its announced half second, long before
        // the capture began, so nothing asked for its data.
        Assert.Equal(1, made);
        Assert.True(clip.IsReady);
        var level = WavSamples(Path.Combine(_dir, "announced.wav"))[2000 * 2] / 32767f;
        Assert.InRange(level, 0.38f, 0.43f); // heard from where it had got, half-way through its ramp
    }

    [Fact]
    public void A_clip_made_with_another_length_than_announced_is_logged_and_plays_as_made()
    {
        using var game = HeadlessEngine.Start();
        // Announces 3 s of frames (132300 at 44100 Hz) but the factory returns only 1 s. The
        // length reads 3 until Prepare runs the factory, and 1 from then on.
        var clip = AudioClip.Later("wrong", () => AudioClip.Create("wrong", new float[Rate]), frames: Rate * 3);
        Assert.Equal(3f, clip.length, 3);

        clip.Prepare();

        Assert.Equal(1f, clip.length, 3);
        Assert.True(game.LogContains("not the 132300 of 1 it was announced with"));
    }

    /// <summary>
    /// Returns the 16-bit samples that follow the 44-byte header, left and right interleaved, so
    /// frame n of the left channel is at index n * 2. The block copy takes the bytes as they are,
    /// which fits a little-endian machine.
    /// </summary>
    static short[] WavSamples(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var pcm = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, pcm, 0, pcm.Length * 2);
        return pcm;
    }
}
