/*
 * Journals lifecycle hooks as "id.hook" strings, so a test can compare the order of calls across
 * objects. Journal is static and outlives an engine, so a test clears it before the part it
 * measures.
 */
using System.Collections;
using NearMiss.Engine.Scheduling;

namespace NearMiss.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    public string id = "r";
    public Action<Recorder>? onUpdate;
    public bool noteFixedSteps;

    void Note(string what) => Journal.Add($"{id}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    /// <summary>
    /// Off unless asked for, which keeps physics steps out of the exact per-frame journals.
    /// </summary>
    protected override void FixedUpdate() { if (noteFixedSteps) Note("FixedUpdate"); }
    protected override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    public void Ping() => Note("Ping");
    public void Tick() => Note("Tick");

    public IEnumerator EveryPhase()
    {
        while (true)
        {
            // Yields before the first note, so starting the routine writes nothing; "Coroutine"
            // appears at the first resume.
            yield return null;
            Note("Coroutine");
            yield return new WaitForEndOfFrame();
            Note("EndOfFrame");
        }
    }
}
