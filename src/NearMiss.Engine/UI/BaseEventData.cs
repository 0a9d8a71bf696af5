namespace NearMiss.Engine.UI;

/// <summary>What every UI event carries: whether a handler has used it up.</summary>
public class BaseEventData
{
    public bool used { get; private set; }

    /// <summary>Marks the event as handled.</summary>
    public void Use() => used = true;

    internal void Reset() => used = false;
}
