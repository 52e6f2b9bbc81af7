// Every run sets the process-wide console, environment and engine: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
