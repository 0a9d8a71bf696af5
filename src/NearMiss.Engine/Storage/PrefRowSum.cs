using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace NearMiss.Engine.Storage;

/// <summary>
/// The checksum every stored row carries over its key, type and value, so a change inside a page (a flipped
/// bit, a zeroed run of bytes) that the database's own checks cannot see is found when the row is read.
/// The first 8 bytes of a SHA-256: a damaged row passing by chance is not a concern.
/// </summary>
internal static class PrefRowSum
{
    public static long Of(string key, PrefValue value)
    {
        var keyLength = Encoding.UTF8.GetByteCount(key);
        var valueLength = value.Type == PrefType.String ? Encoding.UTF8.GetByteCount(value.Text ?? "") : 4;
        var size = 4 + keyLength + 1 + valueLength;
        var rented = size <= 512 ? null : System.Buffers.ArrayPool<byte>.Shared.Rent(size);
        var buffer = rented is null ? stackalloc byte[size] : rented.AsSpan(0, size);
        try
        {
            BinaryPrimitives.WriteInt32LittleEndian(buffer, keyLength);
            Encoding.UTF8.GetBytes(key, buffer.Slice(4, keyLength));
            buffer[4 + keyLength] = (byte)value.Type;
            var payload = buffer[(5 + keyLength)..];
            switch (value.Type)
            {
                case PrefType.Int: BinaryPrimitives.WriteInt32LittleEndian(payload, value.Int); break;
                case PrefType.Float: BinaryPrimitives.WriteInt32LittleEndian(payload, BitConverter.SingleToInt32Bits(float.IsNaN(value.Float) ? float.NaN : value.Float)); break;
                default: Encoding.UTF8.GetBytes(value.Text ?? "", payload); break;
            }
            Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
            SHA256.HashData(buffer, hash);
            return BinaryPrimitives.ReadInt64LittleEndian(hash);
        }
        finally
        {
            if (rented is not null) System.Buffers.ArrayPool<byte>.Shared.Return(rented);
        }
    }
}
