// The engine's static facades reach one current runtime, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
