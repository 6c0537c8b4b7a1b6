// Game components share class-wide instance slots (GameCtr.Instance, Utils.Instance), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
