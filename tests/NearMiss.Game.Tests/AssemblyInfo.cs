// The engine and the game keep static state (the running engine, singletons, events): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
