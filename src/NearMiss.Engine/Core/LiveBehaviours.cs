namespace NearMiss.Engine.Core;

/// <summary>Which of the world's lists of live behaviours: all of them, or those with one per-frame hook.</summary>
internal enum LiveList { All, Update, LateUpdate, FixedUpdate, OnGUI }

/// <summary>A behaviour's place in each list of live behaviours, -1 where it is not listed.</summary>
internal struct LiveSlots
{
    public int All, Update, LateUpdate, FixedUpdate, OnGUI;

    public static LiveSlots None => new() { All = -1, Update = -1, LateUpdate = -1, FixedUpdate = -1, OnGUI = -1 };

    [System.Diagnostics.CodeAnalysis.UnscopedRef]
    public ref int Of(LiveList list)
    {
        switch (list)
        {
            case LiveList.Update: return ref Update;
            case LiveList.LateUpdate: return ref LateUpdate;
            case LiveList.FixedUpdate: return ref FixedUpdate;
            case LiveList.OnGUI: return ref OnGUI;
            default: return ref All;
        }
    }
}

/// <summary>
/// The world's live behaviours, and beside them the ones whose type has each per-frame hook, in the same
/// enable order. A frame's hook loops walk only their own list: of the Highway's ~900 live behaviours a few
/// dozen have an Update, fewer a LateUpdate, one a FixedUpdate.
/// </summary>
internal sealed class LiveBehaviours
{
    public readonly BehaviourList All = new(LiveList.All);
    public readonly BehaviourList Update = new(LiveList.Update);
    public readonly BehaviourList LateUpdate = new(LiveList.LateUpdate);
    public readonly BehaviourList FixedUpdate = new(LiveList.FixedUpdate);
    public readonly BehaviourList OnGUI = new(LiveList.OnGUI);

    public void Add(Behaviour b)
    {
        All.Add(b);
        var hooks = b.Hooks;
        if (hooks.Update) Update.Add(b);
        if (hooks.LateUpdate) LateUpdate.Add(b);
        if (hooks.FixedUpdate) FixedUpdate.Add(b);
        if (hooks.OnGUI) OnGUI.Add(b);
    }

    public void Remove(Behaviour b)
    {
        All.Remove(b);
        Update.Remove(b);
        LateUpdate.Remove(b);
        FixedUpdate.Remove(b);
        OnGUI.Remove(b);
    }

    /// <summary>Squeezes out holes; call only when no iteration is running.</summary>
    public void Compact()
    {
        All.Compact();
        Update.Compact();
        LateUpdate.Compact();
        FixedUpdate.Compact();
        OnGUI.Compact();
    }
}
