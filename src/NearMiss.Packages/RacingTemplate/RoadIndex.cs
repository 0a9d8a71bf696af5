using NearMiss.Engine.Timing;

namespace NearMiss.Packages.RacingTemplate;

/// <summary>
/// The active traffic cars sorted by their position along the road (z), with the sizes a gap needs, taken
/// once per frame and fixed step (or again after a car joined or left). Cars keep their order from frame to
/// frame almost everywhere, so re-sorting the last order costs a pass; nothing here allocates once grown.
/// </summary>
internal sealed class RoadIndex
{
    public struct Entry
    {
        public TrafficCar Car;
        public Vector3 Position;
        public float Width, Length;
    }

    Entry[] _entries = new Entry[32];
    int _count;
    bool _valid;
    int _frame = -1;
    float _fixedTime = float.NaN;
    bool _inFixedStep;

    public int Count => _count;
    public float LongestLength { get; private set; }
    public float WidestWidth { get; private set; }

    public ref readonly Entry this[int i] => ref _entries[i];

    /// <summary>A car joined or left: the next search builds the index afresh.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Takes the cars' places once per frame (and per fixed step); later calls in the same one keep them.</summary>
    public void Refresh(List<TrafficCar> cars)
    {
        if (_valid && _frame == Time.frameCount && _inFixedStep == Time.inFixedTimeStep && _fixedTime.Equals(Time.fixedTime)) return;
        var rebuild = !_valid;
        _valid = true;
        _frame = Time.frameCount;
        _inFixedStep = Time.inFixedTimeStep;
        _fixedTime = Time.fixedTime;
        if (rebuild) Rebuild(cars);
        else Retake();
        Sort();
    }

    void Rebuild(List<TrafficCar> cars)
    {
        if (_entries.Length < cars.Count) _entries = new Entry[Math.Max(cars.Count, _entries.Length * 2)];
        _count = 0;
        for (int i = 0; i < cars.Count; i++) _entries[_count++].Car = cars[i];
        Retake();
    }

    // Fresh positions and sizes in the order of the last sort; a car no longer active is left out.
    void Retake()
    {
        int kept = 0;
        float longest = 0f, widest = 0f;
        for (int i = 0; i < _count; i++)
        {
            var car = _entries[i].Car;
            if (!car.IsAlive() || !car.gameObject.activeInHierarchy) { _valid = false; continue; } // gone quietly: rebuild next time
            ref var e = ref _entries[kept++];
            e.Car = car;
            e.Position = car.transform.position;
            e.Width = car.width;
            e.Length = car.length;
            longest = MathF.Max(longest, e.Length);
            widest = MathF.Max(widest, e.Width);
        }
        for (int i = kept; i < _count; i++) _entries[i] = default;
        _count = kept;
        LongestLength = longest;
        WidestWidth = widest;
    }

    // Insertion sort by z: close to linear on last frame's order.
    void Sort()
    {
        for (int i = 1; i < _count; i++)
        {
            var e = _entries[i];
            int j = i - 1;
            while (j >= 0 && _entries[j].Position.Z > e.Position.Z) { _entries[j + 1] = _entries[j]; j--; }
            _entries[j + 1] = e;
        }
    }

    /// <summary>The index range [from, to) of the cars whose z lies within [lo, hi].</summary>
    public (int from, int to) Between(float lo, float hi)
    {
        if (!(lo <= hi)) return (0, _count); // a radius that is not a number: look at everything
        return (Lower(lo), Upper(hi));
    }

    int Lower(float z)
    {
        int a = 0, b = _count;
        while (a < b) { int m = (a + b) >> 1; if (_entries[m].Position.Z < z) a = m + 1; else b = m; }
        return a;
    }

    int Upper(float z)
    {
        int a = 0, b = _count;
        while (a < b) { int m = (a + b) >> 1; if (_entries[m].Position.Z <= z) a = m + 1; else b = m; }
        return a;
    }
}
