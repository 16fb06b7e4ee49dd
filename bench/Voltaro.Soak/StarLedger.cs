namespace Voltaro.Soak;

/// <summary>
/// Earned minus spent: every change of the star balance must be one the game owes at that moment,
/// with the exact amount (an endless run's stars when its game over opens, twice them for the
/// multiplier; a planet's reward on its first clear, once more for the multiplier; a ship's price
/// when it is bought), and the balance must always equal the start plus what was earned minus what
/// was spent.
/// </summary>
public sealed class StarLedger
{
    private readonly List<long> expected = new();

    public long Start { get; private set; }

    public long Earned { get; private set; }

    public long Spent { get; private set; }

    public long Balance => Start + Earned - Spent;

    public void Open(int balance)
    {
        Start = balance;
        Earned = 0;
        Spent = 0;
        expected.Clear();
    }

    /// <summary>A credit the game now owes (saturated at the top of the balance, as the game stores it).</summary>
    public void Expect(long stars)
    {
        if (stars > 0)
        {
            expected.Add(stars);
        }
    }

    /// <summary>Credits expected but not yet seen.</summary>
    public int Outstanding => expected.Count;

    public void ForgetExpected() => expected.Clear();

    /// <summary>Books the change from the last known balance to <paramref name="now"/>; returns what is wrong, or null.</summary>
    public string? See(int now, long price)
    {
        var last = Balance;
        var delta = now - last;
        if (delta == 0)
        {
            return null;
        }
        if (delta < 0)
        {
            if (price > 0 && -delta == price)
            {
                Spent += price;
                return null;
            }
            return $"the balance fell by {-delta} from {last} with {(price > 0 ? $"a purchase of {price}" : "no purchase")}";
        }
        for (var i = 0; i < expected.Count; i++)
        {
            var owed = Math.Min(expected[i], int.MaxValue - last);
            if (owed == delta)
            {
                expected.RemoveAt(i);
                Earned += delta;
                return null;
            }
        }
        return $"the balance rose by {delta} from {last}, owed: [{string.Join(", ", expected)}]";
    }
}
