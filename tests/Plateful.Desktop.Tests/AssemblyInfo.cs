// The game's singletons and static event hub are process-wide: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
