using Voltaro.Soak;

// Usage: Voltaro.Soak [RUNS] [SEED]. Prints what it played and what it checked; exit code 1 on any failure.
var runs = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 5000;
var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
var report = SoakRunner.Run(runs, seed);
Console.WriteLine(report.Describe());
return report.Failures == 0 ? 0 : 1;
