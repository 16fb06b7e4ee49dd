namespace Voltaro;

/// <summary>Adds to the stored star balance without wrapping: a balance near the top stays at the top.</summary>
public static class StarBalance
{
    /// <summary>The stored balance plus <paramref name="stars"/>, held within 0..<see cref="int.MaxValue"/>.</summary>
    public static int Plus(int balance, long stars) => (int)Math.Clamp(balance + stars, 0L, int.MaxValue);

    /// <summary>Adds to the stored balance and stores the result.</summary>
    public static void Credit(long stars) => LevelManager.SetStarNumber(Plus(LevelManager.GetStarNumber(), stars));
}
