/*
 * Forwards timed invokes and coroutines to the current engine's Invokes and Coroutines, passing
 * this behaviour along as their owner, and keeps no schedule of its own.
 */
using System.Collections;

namespace NearMiss.Engine;

/// <summary>The base of game scripts: a behaviour that can schedule named invokes and run coroutines.</summary>
public abstract class MonoBehaviour : Behaviour
{
    /// <summary>
    /// Read anew at each call, so a script follows whichever engine is current.
    /// </summary>
    static GameEngine E => GameEngine.Current;

    public void Invoke(string methodName, float time) => E.Invokes.Invoke(this, methodName, time, 0f);

    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        // Invoke passes a rate of 0 for a single call, so a repeating one needs a rate above 0;
        // otherwise an error is logged and nothing is scheduled.
        if (repeatRate <= 0f) { Debug.LogError($"InvokeRepeating {methodName}: repeat rate must be above 0"); return; }
        E.Invokes.Invoke(this, methodName, time, repeatRate);
    }

    /// <summary>
    /// A null name stands for all of this behaviour's invokes, here and in IsInvoking.
    /// </summary>
    public void CancelInvoke() => E.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => E.Invokes.Cancel(this, methodName);
    public bool IsInvoking() => E.Invokes.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => E.Invokes.IsInvoking(this, methodName);

    public Coroutine StartCoroutine(IEnumerator routine) => E.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => E.Coroutines.Stop(routine);
    public void StopCoroutine(IEnumerator routine) => E.Coroutines.Stop(this, routine);
    public void StopAllCoroutines() => E.Coroutines.StopAll(this);

    public static void print(object? message) => Debug.Log(message);
}
