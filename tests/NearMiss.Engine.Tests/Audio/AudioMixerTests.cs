/*
 * Renders sources through the mixer and checks the samples that come out: summing, volumes, pitch,
 * voice limits, fades, limiting and allocation. Boot gives a headless engine whose mixer moves
 * only when a test renders, so positions and levels follow exactly from the frames asked for.
 * Sources join the running engine's mixer when created, and constant clips turn a level into a
 * plain sum. Settled itself renders 4096 frames, so calling it also advances playback. Disposing
 * game at the end of a test shuts the engine down.
 */
using NearMiss.Engine.Audio;
using static NearMiss.Engine.Tests.Audio.AudioTestKit;

namespace NearMiss.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Two_sources_sum_sample_by_sample()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        Source(Constant(0.2f));
        Source(Constant(0.3f));

        var (l, r) = Settled(mixer);

        Assert.Equal(0.5f, l, 4);
        Assert.Equal(0.5f, r, 4);
    }

    /// <summary>
    /// The result is master * (0.4 * music + 0.2 * effects); in the last row 1 * (0.4 * 0.5 + 0.2 *
    /// 0.5) = 0.3.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.6f)]
    [InlineData(0.5f, 1f, 1f, 0.3f)]
    [InlineData(1f, 0f, 1f, 0.2f)]
    [InlineData(1f, 1f, 0f, 0.4f)]
    [InlineData(1f, 0.5f, 0.5f, 0.3f)]
    public void Volume_groups_scale_their_sources(float master, float music, float effects, float expected)
    {
        var (game, mixer) = Boot();
        using var _ = game;
        Source(Constant(0.4f)).group = AudioGroup.Music;
        Source(Constant(0.2f)); // effects by default
        mixer.masterVolume = master;
        mixer.musicVolume = music;
        mixer.effectsVolume = effects;

        Assert.Equal(expected, Settled(mixer).left, 4);
    }

    [Fact]
    public void Volume_mute_and_listener_volume_apply()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var a = Source(Constant(0.4f));
        var b = Source(Constant(0.3f));
        a.volume = 0.5f;
        b.mute = true;
        AudioListener.volume = 0.5f;

        // Source a gives 0.4 * 0.5 = 0.2, the listener volume halves that to 0.1, and b adds
        // nothing.
        Assert.Equal(0.1f, Settled(mixer).left, 4);
        Assert.True(b.isPlaying); // muted sources keep playing silently
    }

    [Fact]
    public void Non_looping_clip_ends_and_looping_one_goes_on()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var once = Source(Constant(0.2f, 0.1), loop: false);
        var looped = Source(Constant(0.2f, 0.1), loop: true);

        // Renders 0.2 s, twice the length of both clips, so the looping one has to wrap to
        // survive.
        Render(mixer, Rate / 5);

        Assert.False(once.isPlaying);
        Assert.True(looped.isPlaying);
        Assert.Equal(0.2f, Settled(mixer).left, 4);
    }

    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0.125f)]
    public void Pitch_sets_playback_speed(float pitch, float expectedTime)
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var s = Source(Constant(0.1f, 2.0), loop: false, play: false);
        s.pitch = pitch;
        s.Play();

        // A quarter second at pitch 2 covers 0.5 s of clip; the clip is 2 s long, so no row
        // reaches its end.
        Render(mixer, Rate / 4);

        Assert.Equal(expectedTime, s.time, 2);
    }

    [Fact]
    public void One_shot_plays_over_the_main_clip_and_ends()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var s = Source(Constant(0.2f));
        s.PlayOneShot(Constant(0.3f, 0.2), 0.5f);

        var during = Render(mixer, Rate / 10);
        // buf[^2] is the last left sample: 0.2 from the main clip plus 0.3 * 0.5 from the one-shot
        // makes 0.35.
        Assert.Equal(0.35f, during[^2], 4);
        // With this render 0.3 s have passed, beyond the one-shot's 0.2 s, so only the main clip
        // remains.
        Render(mixer, Rate / 5);

        Assert.Equal(0.2f, Settled(mixer).left, 4);
        Assert.Equal(0, s.ActiveOneShots);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void One_shots_overlap()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var s = Source(null, play: false);
        for (var i = 0; i < 5; i++) s.PlayOneShot(Constant(0.1f, 0.5));

        Assert.Equal(0.5f, Settled(mixer).left, 4);
        // There is no main clip here, so one-shots alone are enough to make isPlaying true.
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Many_one_shots_reuse_the_oldest_but_never_the_main_clip()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var music = Source(Constant(0.1f));
        var gun = Source(null, name: "gun", play: false);
        var shot = Constant(0.001f, 5.0);

        // The shots last 5 s and nothing is rendered in between, so none can end by itself. With
        // 128 voices and one held by the music, 127 shots remain and the others must have given up
        // their voices: 0.1 + 127 * 0.001 = 0.227.
        for (var i = 0; i < 300; i++) gun.PlayOneShot(shot);

        Assert.Equal(128, mixer.ActiveVoices);
        Assert.Equal(127, gun.ActiveOneShots);
        Assert.True(music.isPlaying);
        Assert.Equal(0.1f + 127 * 0.001f, Settled(mixer).left, 3);
        Assert.DoesNotContain(game.Log, l => l.Contains("voices busy"));
    }

    [Fact]
    public void Stop_fades_quickly_without_a_jump()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var s = Source(Constant(0.5f));
        s.PlayOneShot(Constant(0.3f));
        // Brings both sounds to full level first, so that Stop has a real drop to smooth out.
        Settled(mixer);

        s.Stop();
        var after = Render(mixer, Rate / 20);

        Assert.False(s.isPlaying);
        // Falling from 0.8 in steps under 0.02 takes more than 40 frames, and the fade must still
        // be over within the 0.05 s rendered.
        Assert.True(MaxStep(after, 0) < 0.02f, $"step {MaxStep(after, 0)}");
        Assert.Equal(0f, after[^2]);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Pause_holds_the_position_and_un_pause_resumes()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var s = Source(Constant(0.2f, 2.0), loop: false);
        Render(mixer, Rate / 2);
        s.Pause();
        Render(mixer, Rate / 20); // fade
        // Read only after the fade, since the position may still move while the sound dies away;
        // from here on it must stand still.
        var held = s.time;

        var paused = Render(mixer, Rate / 2);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, MaxAbs(paused));
        Assert.Equal(held, s.time);

        s.UnPause();
        Assert.Equal(0.2f, Settled(mixer).left, 4);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Pitch_steps_glide_instead_of_jumping()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var s = Source(Sine(441, amplitude: 0.8f));
        Settled(mixer);

        s.pitch = 2.5f;
        var after = Render(mixer, 4096);

        // A sine at frequency f and amplitude a moves at most 2*pi*f*a/rate per sample; nothing faster may appear.
        var limit = (float)(Math.Tau * 441 * 2.5 * 0.8 / Rate) * 1.05f;
        // The limit uses the final pitch of 2.5, the fastest point of the glide: 2 * pi * 441 *
        // 2.5 * 0.8 / 44100 is about 0.126, and the 5% margin makes it 0.132.
        Assert.True(MaxStep(after, 0) <= limit, $"step {MaxStep(after, 0)} > {limit}");
    }

    [Fact]
    public void Loop_wrap_is_seamless()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        // 0.1 s of 100 Hz: the loop wraps every 4410 frames; rendering 1.5 s crosses it many times, at odd pitch.
        var s = Source(Sine(100, 0.1, 0.9f));
        s.pitch = 1.37f;
        Settled(mixer);

        var buf = Render(mixer, Rate * 3 / 2);

        // At pitch 1.37 the 100 Hz tone sounds at 137 Hz, so the limit is about 0.018 per sample.
        // The 1.5 s rendered cover some 2 s of clip, or about 20 wraps, and a click at one of them
        // would exceed it.
        var limit = (float)(Math.Tau * 137 * 0.9 / Rate) * 1.05f;
        Assert.True(MaxStep(buf, 0) <= limit, $"step {MaxStep(buf, 0)} > {limit}");
    }

    [Fact]
    public void Ten_loud_sources_stay_within_full_scale()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        // Five constants of 1 and five sines from 97 to 393 Hz would sum far past full scale, so
        // the output stays in range only if the mixer limits it.
        for (var i = 0; i < 10; i++) Source(i % 2 == 0 ? Constant(1f) : Sine(60 + 37 * i, amplitude: 1f));

        var buf = Render(mixer, Rate);

        Assert.All(buf, v => Assert.InRange(v, -1f, 1f));
        Assert.True(MaxAbs(buf) > 0.8f); // limited, not silenced
    }

    [Fact]
    public void Steady_state_render_allocates_nothing()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var l = Listener(Vector3.Zero);
        var engine = Source(Sine(110), at: new Vector3(3, 0, 4));
        engine.spatialBlend = 1f;
        Source(Constant(0.1f)).group = AudioGroup.Music;
        var blip = Constant(0.1f, 0.01);
        var buf = new float[2048];
        // One render before measuring keeps first-use work out of the count.
        mixer.Render(buf);

        // The runtime may allocate once while it recompiles hot code; a real per-render allocation shows in every round.
        var allocated = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++)
            {
                // Changing the pitch and starting a one-shot every 20 renders brings those paths
                // into the measurement. The blip lasts about 441 frames and a render 1024, so
                // voices are also finished and reused.
                engine.pitch = 1f + i * 0.005f;
                if (i % 20 == 0) engine.PlayOneShot(blip);
                mixer.Render(buf);
            }
            // Taking the smallest of three rounds drops a one-time allocation, while one made in
            // every round still shows.
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.True(l.isActiveAndEnabled);
    }

    [Theory]
    [InlineData(1f, 2)]      // whole-frame steps: the clip's samples are copied
    [InlineData(1.00001f, 2)] // just off: interpolated, and still the same sound
    [InlineData(1f, 1)]
    public void AtItsOwnPitchAClipComesOutSampleForSample(float pitch, int channels)
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var frames = Rate / 2;
        var data = new float[frames * channels];
        // In stereo the odd samples, which are the right channel, are negated, so swapped or
        // merged channels would fail the comparison.
        for (var i = 0; i < data.Length; i++) data[i] = 0.5f * MathF.Sin(i * 0.01f) * (channels == 2 && i % 2 == 1 ? -1f : 1f);
        var s = Source(AudioClip.Create("wave", data, channels), loop: true);
        s.pitch = pitch;
        Render(mixer, 4096); // past the fade-in

        var buf = Render(mixer, 1000);

        for (var n = 0; n < 1000; n++)
        {
            // The earlier render used up 4096 frames of the clip, so output frame n matches clip
            // frame 4096 + n. At pitch 1.00001 the position has drifted only about 0.05 frame by
            // the end, well inside the 0.002 tolerance.
            var clipFrame = (4096 + n) % frames;
            var left = data[clipFrame * channels];
            var right = channels == 2 ? data[clipFrame * 2 + 1] : left;
            Assert.InRange(buf[2 * n], left - 0.002f, left + 0.002f);
            Assert.InRange(buf[2 * n + 1], right - 0.002f, right + 0.002f);
        }
    }

    [Fact]
    public void Odd_length_buffer_gets_a_zero_tail()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        Source(Constant(0.3f));
        // 4097 floats hold 2048 stereo frames and one spare; the 7 placed in the spare shows that
        // Render overwrites it with zero.
        var buf = new float[4097];
        buf[^1] = 7f;

        mixer.Render(buf);

        Assert.Equal(0f, buf[^1]);
        Assert.Equal(2048, mixer.FramesRendered);
    }
}
