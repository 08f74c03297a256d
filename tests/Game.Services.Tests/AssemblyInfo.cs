// The engine keeps one current runtime per process, as a component engine does; tests in one
// assembly take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
