// One engine runs per process: component code reaches it through static faces (Time, PlayerPrefs, Physics,
// RenderSettings ...) that read the running engine, so two tests with an engine each would read each other's.
// One test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
