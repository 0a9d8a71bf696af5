using NearMiss.Engine.Loop;
using NearMiss.Engine.Timing;

namespace NearMiss.Packages.Tweening;

// Tween runner: the per-engine clock of every tween.
// Ticked once per frame in the frame's tween slot, after Update, invokes, coroutines and audio mixing (an
// IFrameSystem service the host installs with the other package systems). Game-time tweens advance by Time.deltaTime, so
// they stop at time scale 0 and run slower in slow motion; real-time tweens advance by
// Time.unscaledDeltaTime. A tween created during a frame starts counting at the next frame, as a
// WaitForSeconds started in that frame does, so a 4.5 s tween created at frame k completes at frame
// k + 270 at 60 fps. A tween whose target object was destroyed stops silently. Running tweens allocate
// nothing per frame: the list is compacted in place.

/// <summary>Runs every tween of one engine, once per frame.</summary>
public sealed class TweenRunner : IFrameSystem, IDisposable
{
    readonly List<Tween> _tweens = new(64);
    readonly Dictionary<Type, Stack<Tween>> _ended = new();

    /// <summary>
    /// Whether ended tweens are kept and handed out again for new ones, so that a game starting tweens all the
    /// time (a hit overlay that fades in and out with every hit) allocates nothing. Off by default: with it on,
    /// a reference to a tween is good only until the tween ends (completes or is killed), because the same object
    /// may then be running another tween. A game that never keeps tween references past their end turns it on.
    /// </summary>
    public bool RecycleEndedTweens { get; set; }

    /// <summary>Ease of new tweens; OutQuad unless a game changes it.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public FrameSlot Slot => FrameSlot.Tweens;
    /// <summary>Whether new tweens run on real time by default (false: game time).</summary>
    public bool DefaultRealTime { get; set; }

    /// <summary>The running engine's runner.</summary>
    public static TweenRunner Current => GameEngine.Current.GetService<TweenRunner>();

    /// <summary>Tweens not yet killed (playing, paused or waiting for their delay).</summary>
    public int ActiveCount
    {
        get { var n = 0; foreach (var t in _tweens) if (!t.IsKilled) n++; return n; }
    }

    internal void Add(Tween tween)
    {
        tween.CreatedFrame = Time.frameCount;
        _tweens.Add(tween);
    }

    public void AfterUpdate()
    {
        var frame = Time.frameCount;
        var gameDt = Time.deltaTime;
        var realDt = Time.unscaledDeltaTime;
        // Tweens started by callbacks in this loop are appended and skipped (created this frame).
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || t.IsPaused || t.CreatedFrame == frame) continue;
            if (t.target is EngineObject eo && !eo.IsAlive()) { t.KillSilently(); continue; }
            t.Advance(t.isRealTime ? realDt : gameDt);
        }
        Compact();
    }

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object? targetOrId, bool complete = false)
    {
        if (targetOrId is null) return 0;
        var n = 0;
        var count = _tweens.Count; // not the tweens a completion callback starts now
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || !Matches(t, targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (_tweens[i].IsKilled) continue;
            _tweens[i].Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>True while a tween of this target or id is active and not paused.</summary>
    public bool IsTweening(object? targetOrId)
    {
        if (targetOrId is null) return false;
        foreach (var t in _tweens)
            if (t.IsPlaying() && Matches(t, targetOrId)) return true;
        return false;
    }

    static bool Matches(Tween t, object key) => ReferenceEquals(t.target, key) || Equals(t.id, key);

    void Compact()
    {
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (!t.IsKilled) { _tweens[w++] = t; continue; }
            if (RecycleEndedTweens && t.Recyclable) Keep(t);
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    // Only a tween out of the running list is kept: it cannot be ticked again while it waits.
    void Keep(Tween t)
    {
        t.Forget();
        if (!_ended.TryGetValue(t.GetType(), out var stack)) _ended[t.GetType()] = stack = new Stack<Tween>(16);
        stack.Push(t);
    }

    /// <summary>
    /// With recycling on, makes <paramref name="each"/> tweens of every value kind ready now (as a scene loads),
    /// with the package's shared accessors and blends, so even the first tweens of a run allocate nothing.
    /// </summary>
    public void KeepReady(int each)
    {
        if (!RecycleEndedTweens) return;
        foreach (var statics in new[] { typeof(Lerps), typeof(UiTweens), typeof(TransformTweens), typeof(Tweens) })
            System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(statics.TypeHandle);
        for (var i = 0; i < each; i++)
        {
            Keep(ValueTween<float>.Make());
            Keep(ValueTween<Vector2>.Make());
            Keep(ValueTween<Vector3>.Make());
            Keep(ValueTween<Quaternion>.Make());
            Keep(ValueTween<Color>.Make());
        }
    }

    /// <summary>An ended tween of this kind to set up again, or null (recycling off or none kept).</summary>
    internal T? Rent<T>() where T : Tween =>
        RecycleEndedTweens && _ended.TryGetValue(typeof(T), out var stack) && stack.Count > 0 ? (T)stack.Pop() : null;

    /// <summary>The engine is going away: tweens stop without callbacks (their objects are gone too).</summary>
    public void Dispose()
    {
        foreach (var t in _tweens) t.KillSilently();
        _tweens.Clear();
        _ended.Clear();
    }
}
