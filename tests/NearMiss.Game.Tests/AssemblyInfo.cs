// One engine runs per process: component code reaches it through static faces (Time, PlayerPrefs, Physics,
// RenderSettings ...) that read the running engine, and the game's singletons and static events belong to the
// scene that engine runs; two tests with a game each would read each other's. One test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
