// Much of the application keeps class-level state (shared screen state, the request registry, the pop-ups'
// words, the database connections); test classes run one after another so they never see each other's.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
