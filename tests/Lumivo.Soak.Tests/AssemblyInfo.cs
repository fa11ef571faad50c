// The engine keeps one current world and the game keeps its service singletons, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
