/*
 * Covers the vehicle package's audio source maker and its static control flags. The audio tests
 * build a source on an owner object and inspect the child that comes back, its playback and its
 * removal.
 */
using NearMiss.Engine.Audio;
using NearMiss.Packages.VehiclePhysics;
using NearMiss.Testing;

namespace NearMiss.Game.Tests.Vehicle;

public class VehiclePackageTests
{
    /// <summary>
    /// A silent clip at 44100 samples a second, so Tone(0.5f) holds 22050 samples; its length
    /// decides when a one-shot finishes.
    /// </summary>
    static AudioClip Tone(float seconds) => AudioClip.Create("tone", new float[(int)(44100 * seconds)]);

    [Fact]
    public void The_audio_source_maker_builds_a_configured_child()
    {
        using var game = HeadlessGame.Start();
        var owner = new GameObject("Menu");
        var source = VehicleAudio.NewAudioSource(owner, "Main Menu Soundtrack", 0f, 0f, 0.35f, Tone(1f), loop: true, playNow: true, destroyAfterFinished: false);
        Assert.Equal("Main Menu Soundtrack", source.gameObject.name);
        Assert.Same(owner.transform, source.transform.parent);
        Assert.Equal(0.35f, source.volume);
        Assert.Equal(0f, source.spatialBlend);
        Assert.True(source.loop);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_finished_one_shot_source_removes_itself()
    {
        using var game = HeadlessGame.Start();
        var owner = new GameObject("Car");
        // Distances of 5 and 50 give a fully spatial source, whereas the 0 and 0 of the menu
        // soundtrack give a flat one. The 0.6 s advance outlasts the 0.5 s clip.
        var source = VehicleAudio.NewAudioSource(owner, "Horn", 5f, 50f, 1f, Tone(0.5f), loop: false, playNow: true, destroyAfterFinished: true);
        Assert.Equal(1f, source.spatialBlend);
        game.Advance(0.6);
        Assert.False(source.gameObject.IsAlive());
    }

    [Fact]
    public void Without_a_clip_the_source_is_silent_and_says_so()
    {
        using var game = HeadlessGame.Start();
        // Looping and immediate play are both requested, so the missing clip is what keeps the
        // source from playing.
        var source = VehicleAudio.NewAudioSource(new GameObject("Car"), "Engine", 0f, 0f, 1f, null, true, true, false);
        Assert.False(source.isPlaying);
        Assert.True(game.LogContains("without a clip"));
    }

    [Fact]
    public void Control_flags_go_back_to_defaults_with_the_engine()
    {
        // The flags are static and would outlive the first game, so they are set inside its scope
        // and read after a second one has started.
        using (HeadlessGame.Start())
        {
            VehicleSettings.useAccelerometerForSteering = true;
            VehicleSettings.useSteeringWheelForSteering = true;
        }
        using var next = HeadlessGame.Start();
        Assert.False(VehicleSettings.useAccelerometerForSteering);
        Assert.False(VehicleSettings.useSteeringWheelForSteering);
    }
}
