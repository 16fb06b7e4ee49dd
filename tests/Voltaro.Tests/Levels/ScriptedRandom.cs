using System.Globalization;
using Voltaro.Engine;

namespace Voltaro.Tests.Levels;

/// <summary>
/// Answers each draw from a queue and logs it, so a test can fix exact values and check the order and
/// bounds of every draw. An answer outside the draw's range, or a draw with no answer left, fails loudly.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<double> answers = new();

    public ScriptedRandom(params double[] answers) => Add(answers);

    /// <summary>Answers from a space-separated list, as test tables give them.</summary>
    public ScriptedRandom(string answers) => Add(answers);

    public List<string> Calls { get; } = new();

    public int Left => answers.Count;

    public string Log => string.Join(" ", Calls);

    public void Add(params double[] more)
    {
        foreach (var a in more)
        {
            answers.Enqueue(a);
        }
    }

    public void Add(string more) =>
        Add(more.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray());

    public int Range(int a, int b)
    {
        var call = $"int({a},{b})";
        Calls.Add(call);
        var v = (int)Next(call);
        var ok = a == b ? v == a : a < b ? v >= a && v < b : v <= a && v > b;
        return ok ? v : throw new InvalidOperationException($"answer {v} is outside {call}");
    }

    public float Range(float a, float b)
    {
        var call = string.Create(CultureInfo.InvariantCulture, $"float({a},{b})");
        Calls.Add(call);
        var v = (float)Next(call);
        return v >= Math.Min(a, b) && v <= Math.Max(a, b) ? v : throw new InvalidOperationException($"answer {v} is outside {call}");
    }

    private double Next(string call) =>
        answers.TryDequeue(out var v) ? v : throw new InvalidOperationException($"no scripted answer for {call} (after: {Log})");
}
