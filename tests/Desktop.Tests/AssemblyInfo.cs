// The engine keeps one running loop in static state (time, scenes, log), as gameplay code expects;
// tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
