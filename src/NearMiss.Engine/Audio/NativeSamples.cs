using System.Runtime.InteropServices;

namespace NearMiss.Engine.Audio;

/// <summary>
/// A run of float samples in native memory, zeroed when made, freed when collected (or disposed). Sounds are
/// megabytes each: kept off the managed heap they never count towards a full collection, so loading a
/// scene's sounds or synthesizing music mid-run never sets one off.
/// </summary>
internal sealed unsafe class NativeSamples : IDisposable
{
    float* _ptr;

    public NativeSamples(int length)
    {
        Length = Math.Max(0, length);
        _ptr = Length == 0 ? null : (float*)NativeMemory.AllocZeroed((nuint)Length, sizeof(float));
    }

    public static readonly NativeSamples Empty = new(0);

    public int Length { get; private set; }

    public Span<float> Span => _ptr == null ? Span<float>.Empty : new Span<float>(_ptr, Length);

    /// <summary>Keeps the first <paramref name="length"/> samples and gives the rest of the memory back.</summary>
    public void Shrink(int length)
    {
        if (length >= Length) return;
        length = Math.Max(0, length);
        if (length == 0) { Free(); return; }
        _ptr = (float*)NativeMemory.Realloc(_ptr, (nuint)length * sizeof(float));
        Length = length;
    }

    void Free()
    {
        if (_ptr != null) NativeMemory.Free(_ptr);
        _ptr = null;
        Length = 0;
    }

    public void Dispose()
    {
        if (ReferenceEquals(this, Empty)) return;
        Free();
        GC.SuppressFinalize(this);
    }

    ~NativeSamples() => Free();
}
