// The app runs game scenes, whose components share class-wide instance slots (GameCtr.Instance), so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
