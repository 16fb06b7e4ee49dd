// How the tests share the machine:
// - Every test class is a collection of its own, and classes run side by side. Each engine is the
//   engine of the flow that made it (GameEngine.Current, and every static that reads it, sees the
//   test's own), so a headless class needs no attribute to run beside the others. State a host
//   would set on its engine before the first scene goes through the fixtures' configure hooks
//   (MenuHost.Open, PilotedRecording.Record), not through a static set before the engine exists.
// - A class that opens real windows says so with [RealWindows(seconds)] (about how long its windows
//   run in all). Such classes start first, the longest first: three at once whatever the load, and
//   up to WindowAwareFramework.WindowSlots while the machine has two cores idle for another (windows
//   starved of the processor miss their frames). They start once the run's shared art cache is
//   filled, and the programs they start get it (ProgramRunner.Prepare).
// - [Collection(nameof(...))] only for a real shared resource that two classes touch (a file, a
//   port, a process-wide setting such as Console.Error); a class alone with its resource needs none.
//   Such a class holds the process-wide thing only inside its own lock or collection.
// - Threads: the window slots and a few headless slots (WindowAwareFramework.HeadlessSlots). Each
//   window keeps more than a core busy, so headless classes on every core would starve the windows'
//   frames; the headless work fits beside the windows' wall time on a few threads.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass, MaxParallelThreads = Voltaro.Tests.WindowAwareFramework.WindowSlots + Voltaro.Tests.WindowAwareFramework.HeadlessSlots)]
[assembly: Xunit.TestFramework("Voltaro.Tests.WindowAwareFramework", "Voltaro.Tests")]
