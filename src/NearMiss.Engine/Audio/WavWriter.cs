/*
 * Turns float samples into 16-bit little-endian PCM behind a fixed 44-byte WAV header. The
 * constructor writes that header first, with sizes for zero frames, and each Write then appends
 * converted samples through one reused buffer and counts the frames. The two size fields depend on
 * that count, so PatchSizes seeks back to rewrite them, both during writing and from Dispose. A
 * stream that cannot seek still gets the samples, but its size fields stay as first written.
 */
using System.Buffers.Binary;

namespace NearMiss.Engine.Audio;

/// <summary>
/// Streams float samples to a 16-bit PCM WAV file. The header's sizes are patched every second of audio
/// and on dispose, so a file cut short by a killed process is still a valid WAV of what was written.
/// </summary>
public sealed class WavWriter : IDisposable
{
    public const int HeaderBytes = 44;
    const int ChunkFrames = 1024;

    readonly Stream _stream;
    readonly byte[] _bytes;
    readonly int _channels;
    readonly int _sampleRate;
    long _framesSincePatch;
    bool _disposed;

    public WavWriter(Stream stream, int channels = 2, int sampleRate = AudioMixer.SampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        _stream = stream ?? throw new ArgumentNullException(nameof(stream));
        _channels = channels;
        _sampleRate = sampleRate;
        // Room for one chunk at two bytes per sample: 1024 frames of stereo take 4096 bytes. Write
        // reuses it, so a long clip needs no further allocation.
        _bytes = new byte[ChunkFrames * channels * 2];
        WriteHeader();
    }

    /// <summary>Creates (overwrites) the file, making its folder if needed.</summary>
    public static WavWriter Create(string path, int channels = 2, int sampleRate = AudioMixer.SampleRate)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new WavWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read), channels, sampleRate);
    }

    /// <summary>Writes a whole clip to a file (for listening to or checking a synthesized sound).</summary>
    public static void WriteClip(string path, AudioClip clip)
    {
        using var w = Create(path, clip.channels, clip.frequency);
        w.Write(clip.Data);
    }

    public long FramesWritten { get; private set; }
    public int Channels => _channels;
    public int SampleRate => _sampleRate;

    /// <summary>Appends interleaved samples (a trailing partial frame is ignored); clamps to [-1, 1].</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Drops samples that do not fill a frame: 5 stereo samples give 4 usable ones, and the
        // fifth is not carried over to the next call.
        var usable = interleaved.Length - interleaved.Length % _channels;
        var perChunk = ChunkFrames * _channels;
        for (var start = 0; start < usable; start += perChunk)
        {
            var n = Math.Min(perChunk, usable - start);
            for (var i = 0; i < n; i++)
            {
                var s = interleaved[start + i];
                // NaN and infinities become silence, because Clamp would let NaN through to the
                // cast. Scaling by 32767 keeps both ends in range: 1 gives 32767 and -1 gives
                // -32767.
                var v = float.IsFinite(s) ? (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f) : (short)0;
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(2 * i), v);
            }
            _stream.Write(_bytes, 0, n * 2);
        }
        var frames = usable / _channels;
        FramesWritten += frames;
        _framesSincePatch += frames;
        // Checked once per call, after all its chunks, so a ten-second clip written in one call is
        // patched once here.
        if (_framesSincePatch >= _sampleRate && _stream.CanSeek)
        {
            _framesSincePatch = 0;
            PatchSizes();
        }
    }

    void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)_channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], _sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], _sampleRate * _channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(_channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        WriteSizes(h);
        _stream.Write(h);
    }

    void WriteSizes(Span<byte> h)
    {
        // The product is computed as a long, then capped 36 below the uint maximum so that adding
        // 36 for the RIFF size cannot wrap around.
        var data = (uint)Math.Min(FramesWritten * _channels * 2, uint.MaxValue - 36);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + 36);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
    }

    void PatchSizes()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        WriteSizes(h);
        var end = _stream.Position;
        // Offsets 4 and 40 are absolute, so the header has to start at position 0 of the stream.
        _stream.Position = 4;
        _stream.Write(h.Slice(4, 4));
        _stream.Position = 40;
        _stream.Write(h.Slice(40, 4));
        // Back to the end of the samples; otherwise the next Write would overwrite audio just
        // after the header.
        _stream.Position = end;
        _stream.Flush();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // The stream is closed even when the last patch throws.
        try { if (_stream.CanSeek) PatchSizes(); }
        finally { _stream.Dispose(); }
    }
}
