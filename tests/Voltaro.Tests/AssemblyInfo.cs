// Scenes run on the one current engine, so test classes take turns.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
