// Engine and framework state is static (the world, the clocks, the pools): tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
