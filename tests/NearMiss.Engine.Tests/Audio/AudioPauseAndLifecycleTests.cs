/*
 * Checks when sources sound, fall silent or refuse to play as the listener pauses, objects are
 * activated or destroyed, and engines come and go. Most tests drive the mixer by hand through Boot
 * and render 0.05 s after a change, so the fade-out is over before levels or positions are read.
 * The two at the end start HeadlessEngine directly, one to let frames move the sound and one to
 * compare two engines in turn.
 */
using NearMiss.Engine.Audio;
using static NearMiss.Engine.Tests.Audio.AudioTestKit;

namespace NearMiss.Engine.Tests.Audio;

public class AudioPauseAndLifecycleTests
{
    [Fact]
    public void Listener_pause_silences_all_but_ignoring_sources()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        // Three seconds without looping leave plenty of clip to resume, and time can be compared
        // without a wrap.
        var music = Source(Constant(0.2f, 3.0), loop: false);
        var click = Source(Constant(0.3f));
        click.ignoreListenerPause = true;
        Render(mixer, Rate / 2);

        AudioListener.pause = true;
        Render(mixer, Rate / 20);
        // Taken after the fade; Settled then renders 4096 more frames, which must not move it.
        var musicTime = music.time;
        var (l, _) = Settled(mixer);

        Assert.Equal(0.3f, l, 4);
        Assert.Equal(musicTime, music.time); // paused sources keep their place
        // A listener pause leaves isPlaying true, unlike the source's own Pause, which makes it
        // false.
        Assert.True(music.isPlaying);

        AudioListener.pause = false;
        Assert.Equal(0.5f, Settled(mixer).left, 4);
        Assert.True(music.time > musicTime);
    }

    [Fact]
    public void Play_while_paused_starts_silent_and_sounds_on_resume()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        AudioListener.pause = true;
        // Source calls Play at once, so the voice is started while the listener is already paused.
        var s = Source(Constant(0.25f));

        Assert.Equal(0f, MaxAbs(Render(mixer, 4096)));
        AudioListener.pause = false;
        Assert.Equal(0.25f, Settled(mixer).left, 4);
        Assert.True(s.isPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Playing_nothing_warns_and_does_nothing(bool emptyRatherThanNull)
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var clip = emptyRatherThanNull ? AudioClip.Create("silence", Array.Empty<float>()) : null;
        var s = Source(clip, play: false);

        s.Play();
        s.PlayOneShot(clip);
        AudioSource.PlayClipAtPoint(clip, Vector3.Zero);

        Assert.False(s.isPlaying);
        Assert.Equal(0, mixer.ActiveVoices);
        // One warning is expected from each of the three calls: Play, PlayOneShot and
        // PlayClipAtPoint. The wording tells a null clip from one with no samples.
        Assert.Equal(3, game.Log.Count(l => l.StartsWith("[warning]") && l.Contains(emptyRatherThanNull ? "empty" : "no clip")));
        Assert.Equal(0f, MaxAbs(Render(mixer, 1024)));
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_activates()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var go = new GameObject("radio");
        go.SetActive(false);
        // Built by hand because the Source helper turns playOnAwake off. The object is inactive
        // while the clip is set, so activation is what starts it.
        var s = go.AddComponent<AudioSource>();
        s.clip = Constant(0.2f);
        s.loop = true;
        Assert.False(s.isPlaying);

        go.SetActive(true);

        Assert.True(s.isPlaying);
        Assert.Equal(0.2f, Settled(mixer).left, 4);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sound()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var s = Source(Constant(0.2f));
        s.PlayOneShot(Constant(0.1f));
        Settled(mixer);

        s.gameObject.SetActive(false);
        // Gives the fade time to finish, so that the next reading is exactly zero for the main
        // clip and the one-shot alike.
        Render(mixer, Rate / 20);

        Assert.False(s.isPlaying);
        Assert.Equal(0f, Settled(mixer).left);
        s.Play(); // inactive: refused with a warning
        Assert.False(s.isPlaying);
        Assert.True(game.LogContains("disabled or inactive"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabled_or_destroyed_source_falls_silent(bool destroy)
    {
        var (game, mixer) = Boot();
        using var _ = game;
        var s = Source(Constant(0.2f));
        Source(Constant(0.1f), name: "other");
        Settled(mixer);

        if (destroy) EngineObject.DestroyImmediate(s.gameObject);
        else s.enabled = false;
        Render(mixer, Rate / 20);

        Assert.Equal(0.1f, Settled(mixer).left, 4);
        // Disabling or destroying takes the source off the mixer's list, so just the other one is
        // counted.
        Assert.Equal(1, mixer.SourceCount);
    }

    [Fact]
    public void Headless_frames_move_sound_along_in_real_time()
    {
        // Boot is avoided because it marks a backend as attached, which stops the mixer from
        // advancing with the frames. Here one second of frames must end the 0.5 s clip and move
        // the 10 s one to about 1.0.
        using var game = NearMiss.Testing.HeadlessEngine.Start();
        var s = Source(Constant(0.2f, 0.5), loop: false);
        var longer = Source(Constant(0.2f, 10.0), loop: false);

        game.Advance(1.0);

        Assert.False(s.isPlaying);
        Assert.Equal(1.0f, longer.time, 1);
    }

    [Fact]
    public void Listener_settings_belong_to_the_engine_and_reset_with_it()
    {
        // The block disposes the first engine before the second starts; the static AudioListener
        // properties must then show the new engine's defaults of no pause and volume 1.
        using (NearMiss.Testing.HeadlessEngine.Start())
        {
            AudioListener.pause = true;
            AudioListener.volume = 0.3f;
        }
        using var game = NearMiss.Testing.HeadlessEngine.Start();

        Assert.False(AudioListener.pause);
        Assert.Equal(1f, AudioListener.volume);
    }
}
