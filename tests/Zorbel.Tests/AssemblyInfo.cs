// The game reaches its managers through statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
