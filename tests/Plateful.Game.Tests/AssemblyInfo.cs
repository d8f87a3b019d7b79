// Every game keeps its own state in its runtime's session and each thread its own current runtime, so test classes
// run in parallel like the engine's; the few that touch a process-wide hook share the serial ProcessWideState collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
