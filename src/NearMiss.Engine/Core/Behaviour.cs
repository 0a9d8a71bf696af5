using System.Collections;
using NearMiss.Engine.Diagnostics;
using NearMiss.Engine.Loop;
using NearMiss.Engine.Physics;
using NearMiss.Engine.Scheduling;

namespace NearMiss.Engine.Core;

/// <summary>
/// The base of game scripts and the engine's own components: an enabled switch, the lifecycle hooks the
/// engine calls, named invokes and coroutines. The engine calls a hook only when the subclass overrides it,
/// so empty hooks cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Registered;      // enabled and active in hierarchy: OnEnable has run
    internal LiveSlots Slots = LiveSlots.None; // places in the world's ordered lists of live behaviours
    internal int RenderIndex = -1; // slot in the render registry, for the kinds it lists
    internal HookSet Hooks = null!;

    /// <summary>Disabling runs OnDisable and stops the per-frame hooks; invokes keep their schedule.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed) World.Current.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => Registered;

    static GameEngine E => GameEngine.Current;

    // Named invokes and coroutines belong to the behaviour that scheduled them: they keep running while it is
    // disabled and stop when its object is deactivated or destroyed.
    public void Invoke(string methodName, float time) => E.Invokes.Invoke(this, methodName, time, 0f);

    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f) { Debug.LogError($"InvokeRepeating {methodName}: repeat rate must be above 0"); return; }
        E.Invokes.Invoke(this, methodName, time, repeatRate);
    }

    public void CancelInvoke() => E.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => E.Invokes.Cancel(this, methodName);
    public bool IsInvoking() => E.Invokes.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => E.Invokes.IsInvoking(this, methodName);

    public Coroutine StartCoroutine(IEnumerator routine) => E.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => E.Coroutines.Stop(routine);
    public void StopCoroutine(IEnumerator routine) => E.Coroutines.Stop(this, routine);
    public void StopAllCoroutines() => E.Coroutines.StopAll(this);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnGUI() { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    // The engine's entry points. Each one isolates exceptions: a throwing hook is logged and the frame goes on.
    // The hooks are called directly, not through a delegate, so that no call allocates.
    internal void CallAwake() { try { Awake(); } catch (Exception e) { Report(e, nameof(Awake)); } }
    internal void CallOnEnable() { try { OnEnable(); } catch (Exception e) { Report(e, nameof(OnEnable)); } }
    internal void CallStart() { try { Start(); } catch (Exception e) { Report(e, nameof(Start)); } }
    internal void CallUpdate() { try { Update(); } catch (Exception e) { Report(e, nameof(Update)); } }
    internal void CallLateUpdate() { try { LateUpdate(); } catch (Exception e) { Report(e, nameof(LateUpdate)); } }
    internal void CallFixedUpdate() { try { FixedUpdate(); } catch (Exception e) { Report(e, nameof(FixedUpdate)); } }
    internal void CallOnDisable() { try { OnDisable(); } catch (Exception e) { Report(e, nameof(OnDisable)); } }
    internal void CallOnDestroy() { try { OnDestroy(); } catch (Exception e) { Report(e, nameof(OnDestroy)); } }
    internal void CallOnGUI() { try { OnGUI(); } catch (Exception e) { Report(e, nameof(OnGUI)); } }
    internal void CallOnApplicationQuit() { try { OnApplicationQuit(); } catch (Exception e) { Report(e, nameof(OnApplicationQuit)); } }
    internal void CallOnApplicationPause(bool p) { try { OnApplicationPause(p); } catch (Exception e) { Report(e, nameof(OnApplicationPause)); } }
    internal void CallOnApplicationFocus(bool f) { try { OnApplicationFocus(f); } catch (Exception e) { Report(e, nameof(OnApplicationFocus)); } }
    internal void CallCollision(CollisionPhase phase, Collision c)
    {
        try
        {
            switch (phase)
            {
                case CollisionPhase.Enter: OnCollisionEnter(c); break;
                case CollisionPhase.Stay: OnCollisionStay(c); break;
                default: OnCollisionExit(c); break;
            }
        }
        catch (Exception e) { Report(e, "OnCollision" + phase); }
    }
    internal void CallTrigger(CollisionPhase phase, Collider other)
    {
        try
        {
            switch (phase)
            {
                case CollisionPhase.Enter: OnTriggerEnter(other); break;
                case CollisionPhase.Stay: OnTriggerStay(other); break;
                default: OnTriggerExit(other); break;
            }
        }
        catch (Exception e) { Report(e, "OnTrigger" + phase); }
    }

    void Report(Exception e, string hookName) => Debug.LogException(e, $"{GetType().Name}.{hookName} on '{SafeName}'");

    internal string SafeName { get { try { return name; } catch (InvalidOperationException) { return "?"; } } }
}

public enum CollisionPhase { Enter, Stay, Exit }
