// The engine keeps one current runtime per process, so tests that make runtimes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
