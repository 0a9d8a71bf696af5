using NearMiss.Engine.Diagnostics;

namespace NearMiss.Packages.Tweening;

/// <summary>
/// One running animation of a value towards an end value. Created by the tween extensions
/// (<c>image.FillTo(0, 4.5f)</c>) or <see cref="Tweens.To(Func{float}, Action{float}, float, float)"/>;
/// settings chain (<c>.SetEase(..).OnComplete(..)</c>). The start value is read when the tween starts
/// (its first tick after the delay), not when it is created. A finished tween is killed automatically.
/// </summary>
public abstract class Tween
{
    // Float sums of 1/60 s land a hair either side of a whole duration; this keeps "4.5 s have passed" exact.
    const double Epsilon = 1e-6;

    float _duration;
    double _elapsed;
    double _delayLeft;
    Ease _ease;
    int _loops = 1;
    LoopType _loopType;
    int _completedLoops;
    bool _started, _completed, _killed, _paused;
    Action? _onComplete, _onStepComplete, _onKill, _onUpdate;

    internal int CreatedFrame;

    protected Tween(object? target, float duration, TweenRunner runner) => Begin(target, duration, runner);

    /// <summary>For a tween the runner can hand out again: it starts with <see cref="Begin"/>.</summary>
    protected Tween() { }

    /// <summary>Sets the tween up as new (every setting at its default) and gives it to the runner.</summary>
    protected void Begin(object? target, float duration, TweenRunner runner)
    {
        this.target = target;
        id = null;
        _duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        _elapsed = _delayLeft = 0;
        _ease = runner.DefaultEase;
        _loops = 1;
        _loopType = LoopType.Restart;
        _completedLoops = 0;
        _started = _completed = _killed = _paused = false;
        _onComplete = _onStepComplete = _onKill = _onUpdate = null;
        isRealTime = runner.DefaultRealTime;
        runner.Add(this);
    }

    /// <summary>Whether the runner may hand this tween out again once it has ended (see <see cref="TweenRunner.RecycleEndedTweens"/>).</summary>
    internal virtual bool Recyclable => false;

    /// <summary>Lets go of what an ended tween held, before it waits to be handed out again.</summary>
    internal virtual void Forget()
    {
        target = null;
        id = null;
        _onComplete = _onStepComplete = _onKill = _onUpdate = null;
    }

    /// <summary>The object the tween animates; a destroyed target stops the tween silently.</summary>
    public object? target { get; private set; }
    /// <summary>Optional id that <see cref="Tweens.Kill"/> also matches.</summary>
    public object? id { get; private set; }
    /// <summary>True when the tween runs on real (unscaled) time and ignores the time scale.</summary>
    public bool isRealTime { get; private set; }
    public float Duration => _duration;
    public int CompletedLoops => _completedLoops;

    /// <summary>Not killed yet (a completed tween is killed at once).</summary>
    public bool IsActive() => !_killed;
    public bool IsPlaying() => !_killed && !_paused && !_completed;
    public bool IsComplete() => _completed;

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tweens.To(getter, setter, endValue, duration);

    public Tween SetEase(Ease ease) { _ease = ease; return this; }

    public Tween SetDelay(float seconds)
    {
        if (!_started) _delayLeft = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Total number of plays; -1 loops for ever (OnComplete never runs then).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = loopType;
        return this;
    }

    /// <summary>True: real time, unaffected by the time scale (keeps running at time scale 0).</summary>
    public Tween SetRealTime(bool realTime = true) { isRealTime = realTime; return this; }
    public Tween SetTarget(object? newTarget) { target = newTarget; return this; }
    public Tween SetId(object? newId) { id = newId; return this; }

    /// <summary>Runs once, after the final value was written. Replaces an earlier callback.</summary>
    public Tween OnComplete(Action? callback) { _onComplete = callback; return this; }
    /// <summary>Runs at the end of every loop, the last one included.</summary>
    public Tween OnStepComplete(Action? callback) { _onStepComplete = callback; return this; }
    /// <summary>Runs once when the tween is killed, by hand or after completing.</summary>
    public Tween OnKill(Action? callback) { _onKill = callback; return this; }
    public Tween OnUpdate(Action? callback) { _onUpdate = callback; return this; }

    public Tween Pause() { _paused = true; return this; }
    public Tween Play() { _paused = false; return this; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to the end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (target is EngineObject eo && !eo.IsAlive()) { KillSilently(); return; }
        if (complete && !_completed)
        {
            if (!_started && !Start()) return;
            if (!Write(EndProgress(_completedLoops))) return;
            _completed = true;
            Call(_onComplete);
        }
        Finish(runCallbacks: true);
    }

    /// <summary>Jumps to the end and runs OnComplete (same as Kill(true)).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>The target is gone: stop without touching it and without callbacks.</summary>
    internal void KillSilently()
    {
        if (_killed) return;
        _killed = true;
        target = null;
    }

    internal bool IsKilled => _killed;
    internal bool IsPaused => _paused;

    /// <summary>Reads the start value. Called once, at the first tick after the delay.</summary>
    protected abstract void Startup();

    /// <summary>Writes the value at eased progress <paramref name="easedT"/> (0 = start, 1 = end; may overshoot).</summary>
    protected abstract void Apply(float easedT);

    /// <summary>After the last write, when the tween ends for any reason while its target lives.</summary>
    protected virtual void OnEnded() { }

    internal void Advance(float dt)
    {
        if (_killed || _paused || _completed) return;
        if (!_started)
        {
            if (_delayLeft > 0)
            {
                _delayLeft -= dt;
                if (_delayLeft > Epsilon) return;
                dt = (float)Math.Max(0, -_delayLeft);
                _delayLeft = 0;
            }
            if (!Start()) return;
        }
        _elapsed += dt;
        while (!_killed)
        {
            if (_duration > 0f && _elapsed + Epsilon < _duration)
            {
                if (Write(LoopProgress(_elapsed / _duration))) Call(_onUpdate);
                return;
            }
            var loop = _completedLoops++;
            var last = _duration <= 0f || (_loops >= 0 && _completedLoops >= _loops);
            if (!last) _elapsed -= _duration;
            if (!Write(EndProgress(loop))) return;
            if (last) _completed = true;
            Call(_onStepComplete);
            if (last)
            {
                Call(_onComplete);
                Finish(runCallbacks: true);
                return;
            }
        }
    }

    bool Start()
    {
        _started = true;
        try { Startup(); return true; }
        catch (Exception e) { Fail(e); return false; }
    }

    float LoopProgress(double t)
    {
        var p = (float)Math.Clamp(t, 0, 1);
        if (_loopType == LoopType.Yoyo && (_completedLoops & 1) == 1) p = 1f - p;
        return EaseCurves.Evaluate(_ease, p);
    }

    // A Yoyo loop with an odd index runs backwards and so ends at the start value.
    float EndProgress(int loopIndex) => _loopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? 0f : 1f;

    bool Write(float easedT)
    {
        try { Apply(easedT); return true; }
        catch (Exception e) { Fail(e); return false; }
    }

    void Fail(Exception e)
    {
        Debug.LogException(e, $"tween of {target?.ToString() ?? "a value"}");
        Finish(runCallbacks: false);
    }

    void Finish(bool runCallbacks)
    {
        if (_killed) return;
        _killed = true;
        if (target is not EngineObject eo || eo.IsAlive())
        {
            try { OnEnded(); }
            catch (Exception e) { Debug.LogException(e, "ending a tween"); }
        }
        if (runCallbacks) Call(_onKill);
    }

    static void Call(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogException(e, "tween callback"); }
    }
}
