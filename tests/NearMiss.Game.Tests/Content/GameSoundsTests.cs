/*
 * Checks the game's sounds by examining their samples: level, offset, loop joins, length and
 * pitch. Clips are fetched by name through GameSounds.Load, and Samples copies one into an array
 * with its channels interleaved, so per-channel checks step by the channel count. The name lists
 * come from GameSounds itself, so a sound added there is tested without a change here.
 */
using NearMiss.Engine.Audio;
using NearMiss.Game.Content;

namespace NearMiss.Game.Tests.Content;

[Trait("Category", "WholeScene")]
public class GameSoundsTests
{
    public static TheoryData<string> AllNames() => new(GameSounds.Names);
    public static TheoryData<string> LoopNames() => new(GameSounds.Loops);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySoundIsAudibleFiniteAndWithinFullScale(string name)
    {
        var clip = GameSounds.Load(name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.name);
        Assert.Equal(44100, clip.frequency);
        Assert.True(clip.samples > 0);
        var data = Samples(clip);
        Assert.All(data, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.True(data.Max(MathF.Abs) > 0.2f, "too quiet to hear");
        // Loading again must return the same object, so callers share one clip and its samples are
        // not made twice.
        Assert.Same(clip, GameSounds.Load(name)); // made once
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void NoSoundCarriesAnOffset(string name)
    {
        var clip = GameSounds.Load(name)!;
        var d = Samples(clip);
        for (var c = 0; c < clip.channels; c++)
        {
            double sum = 0;
            var n = 0;
            for (var i = c; i < d.Length; i += clip.channels) { sum += d[i]; n++; }
            // The mean of a channel must lie within 0.0005 of zero, or 0.05 % of full scale.
            // Channels are summed apart because opposite offsets would cancel in a joint mean.
            Assert.True(Math.Abs(sum / n) < 0.0005, $"{name} channel {c} sits {100 * sum / n:F3} % off centre");
        }
    }

    [Fact]
    public void TheCuesMakeRoomForThemselvesAndNothingElseDoes()
    {
        // Short cues must lower other sounds by at least half, while the engine, music and other
        // running sounds must not lower anything.
        foreach (var cue in new[] { "crash", "nearmiss", "countdown", "countdown_go", "explosion" })
            Assert.True(GameSounds.Load(cue)!.duckOthers >= 0.5f, cue);
        foreach (var bed in new[] { "engine", "engine_load", "music_run", "gearshift", "nitro", "screech" })
            Assert.Equal(0f, GameSounds.Load(bed)!.duckOthers);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopsWrapWithoutAJump(string name)
    {
        var clip = GameSounds.Load(name)!;
        var d = Samples(clip);
        var ch = clip.channels;

        for (var c = 0; c < ch; c++)
        {
            var steps = new List<float>();
            for (var i = ch + c; i < d.Length; i += ch) steps.Add(MathF.Abs(d[i] - d[i - ch]));
            steps.Sort();
            // The step that 99.9 % of the sample-to-sample steps stay at or below. One second of
            // mono sound has 44099 steps, so index 44054 is taken and the 44 largest are ignored,
            // which keeps a rare sharp edge from raising the limit.
            var typical = steps[(int)(steps.Count * 0.999)];
            // The join runs from a channel's last sample back to its first. A step larger than the
            // sound's own usual ones would be heard as a click on each pass.
            var wrap = MathF.Abs(d[c] - d[d.Length - ch + c]);
            Assert.True(wrap <= typical, $"{name} channel {c}: wrap step {wrap} above the 99.9th percentile step {typical}");
        }
    }

    [Theory]
    [InlineData("music_menu")]
    [InlineData("music_run")]
    [InlineData("music_run2")]
    public void MusicLoopsLastEightToThirtySeconds(string name) =>
        Assert.InRange(GameSounds.Load(name)!.length, 8f, 30f);

    public static TheoryData<string, int> MusicLengths() => new()
    {
        { "music_menu", MusicTracks.MenuFrames },
        { "music_run", MusicTracks.RunFrames },
        { "music_run2", MusicTracks.RunAltFrames },
    };

    // A headless run keeps the music's time on the announced length without composing it: it must be exact.
    [Theory]
    [MemberData(nameof(MusicLengths))]
    public void MusicIsAnnouncedWithTheLengthItIsMadeWith(string name, int frames)
    {
        var clip = GameSounds.Load(name)!;
        Assert.True(clip.KnowsLength);
        Assert.Equal(frames, clip.samples);
        Assert.Equal(2, clip.channels);

        // Makes the actual samples, so the checks after it compare the finished music with the
        // length announced before.
        clip.Prepare();

        Assert.Equal(frames, clip.samples);
        Assert.Equal(2, clip.channels);
    }

    [Fact]
    public void TheFinalCountdownBeepIsLongerAndHigher()
    {
        var shortBeep = GameSounds.CountdownBeep;
        var go = GameSounds.CountdownGo;

        Assert.True(go.length > 3 * shortBeep.length);
        // A factor of 1.8 asks for nearly an octave between the two beeps, with both peaks sought
        // between 200 and 4000 Hz.
        Assert.True(Spectrum.PeakHz(Samples(go), 1, 200, 4000) > 1.8 * Spectrum.PeakHz(Samples(shortBeep), 1, 200, 4000));
    }

    [Fact]
    public void UnknownNamesGiveNullAndAWarning()
    {
        // A running game is needed here because the warnings are read from its log, one for the
        // unknown name and one for null.
        using var game = NearMiss.Testing.HeadlessGame.Start();

        Assert.Null(GameSounds.Load("no-such-sound"));
        Assert.Null(GameSounds.Load(null));
        Assert.Equal(2, game.Log.Count(l => l.StartsWith("[warning] no sound named")));
        Assert.Same(GameSounds.ButtonOk, GameSounds.Load("buttonOk"));
    }

    /// <summary>
    /// The inner values lie on 0.6 + rpm / 3000, so 1200 gives 1.0 and 3000 gives 1.6. Below 0 the
    /// pitch stays at 0.6, above 5400 at 2.4, and NaN falls back to 0.6 so that it never reaches a
    /// source's pitch.
    /// </summary>
    [Theory]
    [InlineData(-2125f, 0.6f)]
    [InlineData(0f, 0.6f)]
    [InlineData(1200f, 1.0f)]
    [InlineData(3000f, 1.6f)]
    [InlineData(5400f, 2.4f)]
    [InlineData(20000f, 2.4f)]
    [InlineData(float.NaN, 0.6f)]
    public void EnginePitchFollowsRpmWithinItsRange(float rpm, float pitch) =>
        Assert.Equal(pitch, GameSounds.EnginePitchForRpm(rpm), 4);

    /// <summary>
    /// The array needs samples times channels entries, because samples counts frames and each frame
    /// holds one value per channel.
    /// </summary>
    static float[] Samples(AudioClip clip)
    {
        var d = new float[clip.samples * clip.channels];
        clip.GetData(d, 0);
        return d;
    }
}
