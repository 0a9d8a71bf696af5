/*
 * Packs RGBA pixels into a minimal PNG and reads such a file back, so freshly drawn icons can be
 * compared with stored ones. Encode puts a filter byte before each row, compresses the rows and
 * frames them as chunks, each closed by a CRC from the shared table. Decode walks the chunks,
 * inflates the data and strips the filter bytes again. It returns null for a layout it does not
 * handle, so a change to what Encode writes needs a matching change there.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace NearMiss.IconTool;

/// <summary>Writes and reads the PNG files this tool makes: 8-bit RGBA, one IDAT chunk, no row filters.</summary>
public static class Png
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0); // no filter
            raw.Write(rgba, y * width * 4, width * 4);
        }
        var packed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so it must happen before
        // packed is read.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) raw.WriteTo(z);

        // The last three bytes stay 0: deflate compression, the standard filter set, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        var png = new MemoryStream();
        png.Write(Signature);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>The size and pixels of a file written by <see cref="Encode"/>; null for anything else.</summary>
    public static (int width, int height, byte[] rgba)? Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) return null;
        int width = 0, height = 0;
        var packed = new MemoryStream();
        // A chunk takes 12 bytes besides its data: length, type and CRC, four each.
        for (var at = 8; at + 12 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            if (length < 0 || at + 12 + length > file.Length) return null;
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                if (length != 13 || data[8] != 8 || data[9] != 6) return null;
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
            }
            else if (type == "IDAT") packed.Write(data);
            at += 12 + length;
        }
        // Also catches a missing IHDR, which leaves both at 0. The cap keeps the size sums below
        // within an int: 4096 square gives 16385 * 4096 = 67,112,960 bytes.
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096) return null;
        packed.Position = 0;
        var raw = new MemoryStream();
        try { using var z = new ZLibStream(packed, CompressionMode.Decompress); z.CopyTo(raw); }
        catch (InvalidDataException) { return null; }
        var rows = raw.ToArray();
        var stride = width * 4 + 1;
        // An exact match keeps the row loop within bounds.
        if (rows.Length != stride * height) return null;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Any other filter would have to be undone from neighbouring pixels, which is not done
            // here.
            if (rows[y * stride] != 0) return null;
            Array.Copy(rows, y * stride + 1, rgba, y * width * 4, width * 4);
        }
        return (width, height, rgba);
    }

    /// <summary>
    /// The CRC covers type and data but not the length, hence the joined buffer. An empty IEND
    /// still takes 12 bytes.
    /// </summary>
    static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }

    static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Entry n is n after eight shift steps of the reflected CRC-32, letting Crc take a whole byte
    /// at a time. For n = 128, seven shifts leave 1 and the eighth gives 0xEDB88320.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
