// Scenes run on the one current engine, so the classes that run scenes in this process share one
// collection and take turns; the classes that only start the program in windows of their own (each
// named in a collection of its own) run beside them, at most three collections at once: more
// windows side by side starved each other's frames on a busy machine. The window smoke test runs
// in the first group rather than in a collection of its own, so one window fewer competes with it
// while it takes its pictures of a run at fixed seconds.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 3)]
