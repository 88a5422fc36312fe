// The desktop layer keeps static state (the sprite drawings, the host's services): tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
