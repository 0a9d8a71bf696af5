namespace NearMiss.Engine.Rendering;

/// <summary>A read-only, ordered list of enabled components of one kind; indexing allocates nothing.</summary>
public interface IRenderList<out T> where T : Behaviour
{
    int Count { get; }
    T this[int index] { get; }
}
