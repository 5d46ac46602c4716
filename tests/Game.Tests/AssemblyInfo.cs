// The engine keeps one world per process; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
