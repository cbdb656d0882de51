// The progression's wall clock is one static that each started game points at its own platform.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
