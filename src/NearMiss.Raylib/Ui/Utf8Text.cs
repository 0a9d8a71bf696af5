using System.Text;

namespace NearMiss.Raylib.Ui;

/// <summary>A reusable zero-terminated UTF-8 buffer, so text reaches raylib without a managed allocation.</summary>
internal sealed class Utf8Text
{
    byte[] _bytes = new byte[256];

    /// <summary>Encodes <paramref name="text"/> and returns the buffer (zero-terminated); pin it for the call.</summary>
    public byte[] Encode(ReadOnlySpan<char> text)
    {
        var need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > _bytes.Length) _bytes = new byte[Math.Max(need, _bytes.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[n] = 0;
        return _bytes;
    }
}
