// The game's service registry is static, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
