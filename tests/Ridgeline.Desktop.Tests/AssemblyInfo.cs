// The game's shared state is static (the waypoint graph among it), so tests that build the game's scenes
// in this process must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
