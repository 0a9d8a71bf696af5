// Scripted input and the launch paths drive the one running engine of the process (see the engine tests):
// one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
