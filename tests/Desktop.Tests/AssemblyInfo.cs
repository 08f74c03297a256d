// One window at a time, and the engine keeps one current runtime per thread: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
