// The game's shared state is process-wide, so tests that run scenes must not overlap.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
