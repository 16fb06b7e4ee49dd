// Scenes run on the one current engine, so the classes that run scenes in this process share one
// collection and take turns; the classes that only start the program in windows of their own (each
// named in a collection of its own) run beside them, at most three collections at once: more
// windows side by side starved each other's frames on a busy machine. The window smoke test stays
// with the first group, away from the other windows, as its pictures of a run are taken at fixed
// seconds.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 3)]
