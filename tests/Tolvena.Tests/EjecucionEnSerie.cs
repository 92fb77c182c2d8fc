// The engine keeps its current instance and the event system in static state, so tests that drive a
// headless engine run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
