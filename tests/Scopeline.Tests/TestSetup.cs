// The engine keeps one current runtime; tests share it and so run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
