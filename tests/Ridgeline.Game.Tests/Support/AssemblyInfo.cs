// The game's shared state is static, so tests that run scenes must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
