/*
 * Checks the WAV files the mixer writes, both from a one-off render and from a running capture.
 * The tests play a constant level, let the mixer write into a folder of their own, and read the
 * bytes back through WavHeader.Parse, which asserts the chunk layout before it returns the
 * numbers. Expected sizes come from frame counts: a stereo 16-bit frame takes 4 bytes. A file is
 * read only once its capture has been stopped or its engine disposed.
 */
using System.Buffers.Binary;
using NearMiss.Engine.Loop;
using static NearMiss.Engine.Tests.Audio.AudioTestKit;

namespace NearMiss.Engine.Tests.Audio;

public class WavOutputTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the folder comes into being when a test or the mixer first writes
    /// there, hence the existence check in Dispose.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "nearmiss-wav-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Render_to_wav_writes_a_header_matching_the_data()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        Source(Constant(0.5f));
        // Neither the test folder nor "out" exists yet, so the render has to create the missing
        // folders itself.
        var path = Path.Combine(_dir, "out", "mix.wav");

        Assert.True(mixer.RenderToWav(path, 0.5));

        var bytes = File.ReadAllBytes(path);
        var h = WavHeader.Parse(bytes);
        Assert.Equal((1, 2, 44100, 16, 4, 44100 * 4), (h.Format, h.Channels, h.SampleRate, h.Bits, h.BlockAlign, h.ByteRate));
        // Half a second is 22050 frames, or 88200 data bytes. The whole file is then 88244 bytes,
        // and the RIFF size, which leaves out its own first 8 bytes, is 88236.
        Assert.Equal(22050 * 4, h.DataBytes);
        Assert.Equal(bytes.Length - 8, h.RiffSize);
        Assert.Equal(bytes.Length, 44 + h.DataBytes);
        var last = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(bytes.Length - 2));
        // 0.5 * 32767 is 16383.5, and MathF.Round takes a tie to the even neighbour, so the stored
        // sample is 16384. The last sample is used because any fade-in is over by then.
        Assert.Equal((short)MathF.Round(0.5f * 32767), last);
    }

    [Fact]
    public void Capture_appends_every_rendered_block()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        Source(Constant(0.25f));
        var path = Path.Combine(_dir, "capture.wav");

        Assert.True(mixer.StartCapture(path));
        // Ten blocks of 735 frames, one sixtieth of a second each at 44100 Hz, make the 7350
        // frames expected below.
        for (var i = 0; i < 10; i++) Render(mixer, 735);
        mixer.StopCapture();
        Render(mixer, 735); // after the capture stopped: not written

        var h = WavHeader.Parse(File.ReadAllBytes(path));
        Assert.Equal(7350 * 4, h.DataBytes);
        Assert.False(mixer.IsCapturing);
    }

    [Fact]
    public void Headless_frames_are_captured_in_real_time()
    {
        using var game = NearMiss.Testing.HeadlessEngine.Start();
        var mixer = GameEngine.Current.Audio;
        var path = Path.Combine(_dir, "frames.wav");
        Source(Constant(0.25f));

        mixer.StartCapture(path);
        game.Frames(60);
        // The using declaration disposes the game again at the end of the test, so a second
        // Dispose has to be harmless.
        game.Dispose(); // disposing the engine finishes the file

        var h = WavHeader.Parse(File.ReadAllBytes(path));
        // 60 frames at the default step are one second, so exactly 44100 audio frames must be in
        // the file.
        Assert.Equal(44100 * 4, h.DataBytes);
    }

    [Fact]
    public void An_unwritable_path_is_logged_not_thrown()
    {
        var (game, mixer) = Boot();
        using var _ = game;
        // An ordinary file stands where the path needs a folder, so creating anything beneath it
        // fails.
        var blocker = Path.Combine(_dir, "file");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(blocker, "x");

        Assert.False(mixer.StartCapture(Path.Combine(blocker, "x.wav")));
        Assert.False(mixer.RenderToWav(Path.Combine(blocker, "y.wav"), 0.1));
        Assert.Equal(2, game.Log.Count(l => l.StartsWith("[error]")));
        // The mixer must still render after the refused capture, with no half-open file left to
        // trip over.
        Render(mixer, 128);
    }
}

/// <summary>The fields of a canonical 44-byte PCM WAV header.</summary>
internal readonly record struct WavHeader(int RiffSize, int Format, int Channels, int SampleRate, int ByteRate, int BlockAlign, int Bits, int DataBytes)
{
    /// <summary>
    /// Reads the fields at fixed offsets, which holds only when the "fmt " chunk has its plain
    /// 16-byte body and "data" follows at byte 36. The tag checks come first so that another layout
    /// fails there and not as odd numbers.
    /// </summary>
    public static WavHeader Parse(byte[] b)
    {
        Assert.True(b.Length >= 44, "file shorter than a WAV header");
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        Assert.Equal("fmt ", System.Text.Encoding.ASCII.GetString(b, 12, 4));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        int I32(int o) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(o));
        int I16(int o) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(o));
        return new WavHeader(I32(4), I16(20), I16(22), I32(24), I32(28), I16(32), I16(34), I32(40));
    }
}
