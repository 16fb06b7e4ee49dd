using Voltaro.Soak;

// Usage: Voltaro.Soak [RUNS] [SEED] [SITTING]. Prints what it played and what it checked; exit code 1 on
// any failure. Each failure names its sitting: SITTING plays that one alone, as the whole soak of SEED does.
var runs = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 5000;
var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
var sitting = args.Length > 2 && int.TryParse(args[2], out var only) && only > 0 ? only : 0;
var report = SoakRunner.Run(runs, seed, onlySitting: sitting);
Console.WriteLine(report.Describe());
return report.Failures == 0 ? 0 : 1;
