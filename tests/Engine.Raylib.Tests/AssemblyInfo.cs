// The engine keeps one world per process and raylib one window; tests take turns with both.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
