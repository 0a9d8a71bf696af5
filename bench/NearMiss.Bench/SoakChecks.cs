namespace NearMiss.Bench;

/// <summary>
/// What the soak watches of the engine: every object's position is a number, on every frame; the count of
/// objects stays bounded (no more than a margin over the largest count seen in the first quarter); the
/// managed heap after a full collection stays within a margin of its early level.
/// </summary>
public sealed class SoakChecks
{
    const int ObjectMargin = 200;
    const long HeapMarginBytes = 48L * 1024 * 1024;

    readonly List<string> _failures = new();
    readonly List<(double time, int objects, long heap)> _samples = new();

    public bool Failed => _failures.Count > 0;
    public IReadOnlyList<string> Failures => _failures;
    public string Summary => _samples.Count == 0 ? "no samples"
        : $"{_samples.Min(s => s.objects)}-{_samples.Max(s => s.objects)} objects, heap {_samples.Min(s => s.heap) / 1048576} MB - {_samples.Max(s => s.heap) / 1048576} MB over {_samples.Count} samples";

    /// <summary>Every frame: false (and a failure) when some object is not at a finite position.</summary>
    public bool CheckPositions(double time)
    {
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
        {
            var p = t.position;
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)) continue;
            _failures.Add($"{t.name} is at {p} at {time:F2} s");
            return false;
        }
        return true;
    }

    /// <summary>Takes one sample of the object count and the heap at <paramref name="time"/> game seconds.</summary>
    public void Sample(double time)
    {
        var objects = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length;
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        _samples.Add((time, objects, heap));
    }

    /// <summary>Judges growth over the whole run.</summary>
    public void Finish()
    {
        if (_samples.Count < 8) return;
        int quarter = _samples.Count / 4;
        int earlyObjects = _samples.Take(quarter).Max(s => s.objects);
        int lateObjects = _samples.Skip(3 * quarter).Max(s => s.objects);
        if (lateObjects > earlyObjects + ObjectMargin)
            _failures.Add($"object count grew from at most {earlyObjects} early to {lateObjects} late");
        // The heap is judged on the lower envelope (what survives collections), after the warm-up quarter.
        long early = _samples.Skip(quarter / 2).Take(quarter).Min(s => s.heap);
        long late = _samples.Skip(3 * quarter).Min(s => s.heap);
        if (late > early + HeapMarginBytes)
            _failures.Add($"managed heap grew from {early / 1048576} MB to {late / 1048576} MB");
    }
}
