// Scenes run on the one current engine, so the classes that run scenes in this process share one
// collection and take turns; the classes that only start the program in windows of their own (each
// named in a collection of its own) run beside them. The window smoke test stays with the first
// group: its picture of a run needs the run to keep pace with the clock, which the art fixtures'
// bursts over every core would upset.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly, MaxParallelThreads = 4)]
