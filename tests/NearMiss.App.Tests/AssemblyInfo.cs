// Scripted input touches the running engine's static state: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
