/*
 * Reads saved progress from the preference store and returns a message for the first broken rule,
 * so one fault can hide those tested after it.
 */
using Voltaro.Engine;

namespace Voltaro.Soak;

/// <summary>The stored invariants the writers keep, checked after every step.</summary>
public static class StoreCheck
{
    /// <summary>What is wrong with the store, or null.</summary>
    public static string? Problem(IPreferenceStore p)
    {
        var current = p.GetInt("currentLevel");
        var clearance = p.GetInt("levelClearance");
        if (current is < 0 or > 9 || clearance is < 0 or > 9)
        {
            return $"level out of range: currentLevel {current}, levelClearance {clearance}";
        }
        // Both values are within 0 to 9 here; equal ones pass, so 4 with 4 is fine and 5 with 4 is
        // reported.
        if (current > clearance)
        {
            return $"currentLevel {current} is above levelClearance {clearance}";
        }
        if (p.GetInt("start_number") < 0)
        {
            return $"negative star balance {p.GetInt("start_number")}";
        }
        if (p.GetInt("game_mode") is not (0 or 1))
        {
            return $"game_mode {p.GetInt("game_mode")}";
        }
        var ship = p.GetInt("shipIndex_v1");
        // Ship 0 needs no purchase flag; ship 3 passes only while shipbuy_3 is exactly 1.
        if (ship is < 0 or > 5 || (ship != 0 && p.GetInt("shipbuy_" + ship) != 1))
        {
            return $"selected ship {ship} is not owned";
        }
        // Covers the same levels, 0 to 9, that the range test above admits.
        for (var level = 0; level < 10; level++)
        {
            if (p.GetInt("highsetProgress_" + level) is < 0 or > 100)
            {
                return $"best progress of level {level} is {p.GetInt("highsetProgress_" + level)}";
            }
        }
        return p.GetInt("highest_score") < 0 ? "negative best score" : null;
    }
}
