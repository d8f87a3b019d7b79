// Every runtime keeps its own state and each thread its own current runtime, so test classes run in parallel;
// the few that touch a process-wide hook share the serial ProcessWideState collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
