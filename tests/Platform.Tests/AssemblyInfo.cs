// The engine has one current instance per process, as the game's class-wide slots expect.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
