// The engine's log and its static defaults are shared by every test in the process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
