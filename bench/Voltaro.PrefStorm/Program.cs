using Voltaro.PrefStorm;

// Proves the preference file survives being killed mid-write: a writer child is killed again and
// again, and after each kill the file must load cleanly and hold a state that was really written.
return args switch
{
    ["writer", var dir] => Writer.RunForever(dir),
    ["rate", var dir] => Writer.MeasureRate(dir, 1.0),
    ["rate", var dir, var seconds] when double.TryParse(seconds, System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 => Writer.MeasureRate(dir, s),
    ["storm", var dir, var rounds] when int.TryParse(rounds, out var r) && r > 0 => Storm.Run(dir, r),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Voltaro.PrefStorm writer DIR | rate DIR [SECONDS] | storm DIR ROUNDS");
    return 2;
}
