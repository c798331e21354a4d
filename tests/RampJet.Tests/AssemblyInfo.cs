// Game statics (singleton slots, the keep-alive slot, event channels) are per thread or per process;
// running the tests one after another keeps one test's engine from seeing another's.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
