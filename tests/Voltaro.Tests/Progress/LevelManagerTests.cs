/*
 * Checks LevelManager, the static layer that joins the stored preferences to the level and ship
 * tables. The tests either write raw keys and read them through the getters, or call the setters
 * and look at the raw keys, which fixes both the key names and the division of work: setters store
 * what they get, and getters deal with unusable values. LevelManager takes no store as an
 * argument, so every test relies on the LevelTestHost field, whose Prefs is the store those static
 * calls reach. xUnit builds the class anew for each case, so each one begins with an empty store.
 */
using Voltaro.Engine;
using Voltaro.Tests.Levels;
using Xunit;

namespace Voltaro.Tests.Progress;

public class LevelManagerTests
{
    /// <summary>
    /// Has to exist before the first LevelManager call, which a field initializer ensures, since it
    /// runs before the test method.
    /// </summary>
    private readonly LevelTestHost t = new();

    [Fact]
    public void A_fresh_install_reads_zero_and_owns_only_ship_0()
    {
        Assert.Equal(0, LevelManager.GetCurrentGameMode());
        Assert.Equal(0, LevelManager.GetCurrentLevel());
        Assert.Equal(0, LevelManager.GetLevelClearance());
        Assert.Equal(0, LevelManager.GetStarNumber());
        Assert.Equal(0, LevelManager.GetHighestScore());
        Assert.Equal(0, LevelManager.GetShipIndex());
        for (var level = 0; level <= 9; level++)
        {
            Assert.Equal(0, LevelManager.GetHighsetLevelProgress(level));
        }
        // Ship 0 counts as owned with no key stored, so a new player always has something to fly.
        Assert.True(LevelManager.GetShipBuyBefore(0));
        for (var ship = 1; ship <= 5; ship++)
        {
            Assert.False(LevelManager.GetShipBuyBefore(ship));
        }
        // None of the reads above may write a default back, so the store is still empty.
        Assert.Empty(t.Prefs.Values);
    }

    /// <summary>
    /// Each row holds a key, its setter, its getter and a sample. The sample and the number below
    /// it both lie in the range the getter accepts, otherwise the getter would correct them and the
    /// comparison would fail: levelClearance, for example, is tried with 8 and 7.
    /// </summary>
    public static TheoryData<string, Action<int>, Func<int>, int> StoredValues => new()
    {
        { "game_mode", LevelManager.SetCurrentGameMode, LevelManager.GetCurrentGameMode, 1 },
        { "currentLevel", LevelManager.SetCurrentLevel, LevelManager.GetCurrentLevel, 7 },
        { "levelClearance", LevelManager.SetLevelClearance, LevelManager.GetLevelClearance, 8 },
        { "highsetProgress_3", v => LevelManager.SetHighsetLevelProgress(3, v), () => LevelManager.GetHighsetLevelProgress(3), 40 },
        { "highsetProgress_0", v => LevelManager.SetHighsetLevelProgress(0, v), () => LevelManager.GetHighsetLevelProgress(0), 100 },
        { "highsetProgress_9", v => LevelManager.SetHighsetLevelProgress(9, v), () => LevelManager.GetHighsetLevelProgress(9), 55 },
        { "start_number", LevelManager.SetStarNumber, LevelManager.GetStarNumber, 1234 },
        { "highest_score", LevelManager.SetHighestScore, LevelManager.GetHighestScore, 77 },
        { "shipIndex_v1", LevelManager.SetShipIndex, LevelManager.GetShipIndex, 4 },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void Each_value_lives_under_its_own_key(string key, Action<int> set, Func<int> get, int value)
    {
        set(value);
        // Single also proves that the setter touched no second key.
        var written = Assert.Single(t.Prefs.Values);
        Assert.Equal((key, value), (written.Key, written.Value));
        Assert.Equal(value, get());
        // Changing the store without the setter shows that the getter reads it on each call and
        // keeps no copy of its own.
        t.Prefs.SetInt(key, value - 1);
        Assert.Equal(value - 1, get());
    }

    [Fact]
    public void Setters_write_what_they_are_given()
    {
        t.Prefs.SetInt("highsetProgress_3", 80);
        // Lowers 80 to 40 on purpose: the setter does not keep the higher value, so a caller that
        // wants the best must compare first.
        LevelManager.SetHighsetLevelProgress(3, 40);
        LevelManager.SetCurrentLevel(42);
        LevelManager.SetShipIndex(-1);
        Assert.Equal(40, t.Prefs.GetInt("highsetProgress_3"));
        Assert.Equal(42, t.Prefs.GetInt("currentLevel"));
        Assert.Equal(-1, t.Prefs.GetInt("shipIndex_v1"));
    }

    // A damaged store must not break a later screen: unusable values read as the nearest usable one.
    [Theory]
    [InlineData("currentLevel", 42, 9, 0, 0)]
    [InlineData("currentLevel", -3, 0, 0, 0)]
    [InlineData("currentLevel", 9, 9, 0, 0)]
    [InlineData("levelClearance", 77, 0, 9, 0)]
    [InlineData("levelClearance", -3, 0, 0, 0)]
    [InlineData("shipIndex_v1", -1, 0, 0, 0)]
    [InlineData("shipIndex_v1", 6, 0, 0, 0)]
    [InlineData("shipIndex_v1", 99, 0, 0, 0)]
    [InlineData("shipIndex_v1", 5, 0, 0, 5)]
    public void Bad_stored_values_read_safely(string key, int stored, int level, int clearance, int ship)
    {
        // Only one key is stored per row, so the other two getters read 0. Level and clearance are
        // clamped to 0 to 9, so 42 reads as 9 and -3 as 0. A ship index outside 0 to 5 drops to 0
        // instead, so 6 reads as 0 and not as 5.
        t.Prefs.SetInt(key, stored);
        Assert.Equal(level, LevelManager.GetCurrentLevel());
        Assert.Equal(clearance, LevelManager.GetLevelClearance());
        Assert.Equal(ship, LevelManager.GetShipIndex());
        // Every look-up built on them still works.
        Assert.Same(LevelManagerData.PlanetParamList[level], LevelManager.GetCurrentPlanetParam());
        Assert.Equal(LevelManagerData.PlanetParamList[level].Name, LevelManager.GetCurrentLevelString());
        // Sprites are compared by name because each look-up returns a new object, while the planet
        // record and the generator can be compared by identity.
        Assert.Equal(LevelManagerData.PlanetParamList[level].PlanetImagePath, LevelManager.GetCurrentLevelSprite().Name);
        Assert.Equal(LevelManagerData.PlanetParamList[level].PlanetBackgroundPath, LevelManager.GetCurrentLevelBackgroundSprite().Name);
        Assert.Same(LevelManagerData.PlanetParamList[level].LevelObsaticParam, LevelManager.GetCurrentLevelParameter());
        Assert.Equal(LevelManagerData.shipParamList[ship].Name, LevelManager.GetCurrentShipString());
        Assert.Equal(LevelManagerData.shipParamList[ship].ImagePath, LevelManager.GetCurrentShipSprite().Name);
        Assert.Equal(LevelManagerData.shipParamList[ship].MaterialPath, LevelManager.GetCurrentShipMaterialObject().Path);
        Assert.Equal(stored, t.Prefs.GetInt(key)); // reading repairs nothing behind the player's back
    }

    [Theory]
    [InlineData(12)]
    [InlineData(-1)]
    public void Best_progress_of_a_level_outside_the_table_just_reads_its_key(int level)
    {
        // The key is built from the level number alone with no check against the table, so even
        // level -1 has a working key.
        t.Prefs.SetInt($"highsetProgress_{level}", 33);
        Assert.Equal(33, LevelManager.GetHighsetLevelProgress(level));
    }

    [Theory]
    [InlineData(0, null, true)]
    [InlineData(0, 0, true)]
    [InlineData(0, -5, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 1, true)]
    [InlineData(3, 0, false)]
    [InlineData(5, null, false)]
    [InlineData(5, 1, true)]
    public void Ship_ownership(int ship, int? stored, bool owned)
    {
        // A null leaves the key out altogether, which is a different case from a stored 0. Ship 0
        // is owned whatever its key holds, and the others only when it is exactly 1, so a stored 2
        // does not count.
        if (stored is { } v)
        {
            t.Prefs.SetInt($"shipbuy_{ship}", v);
        }
        Assert.Equal(owned, LevelManager.GetShipBuyBefore(ship));
    }

    [Fact]
    public void Buying_and_cleaning_ships()
    {
        // An odd value under ship 0's key, to show later that cleaning never writes to it.
        t.Prefs.SetInt("shipbuy_0", 7);
        LevelManager.SetShipBuy(2);
        Assert.Equal(1, t.Prefs.GetInt("shipbuy_2"));
        Assert.True(LevelManager.GetShipBuyBefore(2));
        for (var ship = 1; ship <= 5; ship++)
        {
            LevelManager.SetShipBuy(ship);
        }

        LevelManager.CleanShipBuy();

        for (var ship = 1; ship <= 5; ship++)
        {
            // The default of -1 tells a stored 0 from a missing key: cleaning writes 0 and does
            // not delete.
            Assert.Equal(0, t.Prefs.GetInt($"shipbuy_{ship}", -1));
        }
        Assert.Equal(7, t.Prefs.GetInt("shipbuy_0"));
        Assert.False(t.Prefs.HasKey("shipbuy_6"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(8, 9)]
    [InlineData(9, 9)]
    public void Next_level(int level, int next)
    {
        // Level 9 is the last, so its next level is itself and the result can always be used as a
        // table index.
        Assert.Equal(next, LevelManager.GetNextLevel(level));
    }

    [Fact]
    public void Reset_returns_to_a_fresh_install_but_keeps_the_mode()
    {
        // Stored as 1 because a mode of 0 would look the same whether the reset kept it or cleared
        // it.
        t.Prefs.SetInt("game_mode", 1);
        t.Prefs.SetInt("currentLevel", 5);
        t.Prefs.SetInt("levelClearance", 6);
        t.Prefs.SetInt("start_number", 300);
        t.Prefs.SetInt("highest_score", 88);
        t.Prefs.SetInt("shipIndex_v1", 4);
        for (var i = 0; i <= 9; i++)
        {
            t.Prefs.SetInt($"highsetProgress_{i}", 100);
        }
        for (var i = 1; i <= 5; i++)
        {
            t.Prefs.SetInt($"shipbuy_{i}", 1);
        }

        LevelManager.ResetParameter();

        Assert.Equal(1, t.Prefs.GetInt("game_mode"));
        Assert.All(t.Prefs.Values.Where(kv => kv.Key != "game_mode"), kv => Assert.Equal(0, kv.Value));
        // No key besides the ones written above.
        Assert.Equal(6 + 10 + 5, t.Prefs.Values.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void The_black_hole_replaces_the_planet_pictures_in_the_endless_mode(int level)
    {
        // The stored level differs from every level passed in, so the look-up with an argument and
        // the one without cannot be mistaken for each other once the mode is back to 0.
        t.Prefs.SetInt("currentLevel", 2);
        t.Prefs.SetInt("game_mode", 1);
        Assert.Equal("Planet/Black_Hole", LevelManager.GetCurrentLevelSprite(level).Name);
        Assert.Equal("Planet/Black_Hole", LevelManager.GetCurrentLevelSprite().Name);
        Assert.Equal("Background/Background_Blackhole", LevelManager.GetCurrentLevelBackgroundSprite().Name);
        // Only the pictures change in the endless mode. The name and the planet record still
        // follow the stored level, here 2.
        Assert.Equal("URANUS", LevelManager.GetCurrentLevelString());
        Assert.Same(LevelManagerData.PlanetParamList[2], LevelManager.GetCurrentPlanetParam());

        t.Prefs.SetInt("game_mode", 0);
        Assert.Equal(LevelManagerData.PlanetParamList[level].PlanetImagePath, LevelManager.GetCurrentLevelSprite(level).Name);
        Assert.Equal("Background/Background_Uranus", LevelManager.GetCurrentLevelBackgroundSprite().Name);
    }

    [Fact]
    public void Sprite_look_ups_hand_out_copies()
    {
        var a = LevelManager.GetShipSprite(1);
        var b = LevelManager.GetShipSprite(1);
        Assert.NotSame(a, b);
        // The two sprites are separate objects over one texture, so a copy costs no second
        // texture.
        Assert.Equal(a.TextureId, b.TextureId);
        Assert.Equal("Ship/Spaceship_05", a.Name);
    }

    [Theory]
    [InlineData(6, 0)]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    [InlineData(5, 5)]
    [InlineData(2, 2)]
    public void Ship_records_outside_the_table_fall_back_to_ship_0(int index, int record)
    {
        // Unlike a level, an index that is too high goes to the first record and not to the last:
        // 6 gives ship 0.
        Assert.Same(LevelManagerData.shipParamList[record], LevelManager.GetShipParams(index));
        Assert.Equal(LevelManagerData.shipParamList[record].ImagePath, LevelManager.GetShipSprite(index).Name);
    }

    [Fact]
    public void Constants()
    {
        Assert.Equal((0, 1), (LevelManager.GAME_MODE_LEVEL, LevelManager.GAME_MODE_UNLIMITED));
        int[] levels =
        [
            LevelManager.LEVEL_PLUTO, LevelManager.LEVEL_NEPTUNE, LevelManager.LEVEL_URANUS, LevelManager.LEVEL_SATURN,
            LevelManager.LEVEL_JUPITER, LevelManager.LEVEL_MARS, LevelManager.LEVEL_EARTH, LevelManager.LEVEL_VENUS,
            LevelManager.LEVEL_MERCURY, LevelManager.LEVEL_SUN,
        ];
        // The constants serve as table indexes, so they must run from 0 to 9 in the order of the
        // planet table.
        Assert.Equal(Enumerable.Range(0, 10), levels);
        Assert.Equal(Color.FromBytes(65, 230, 198), LevelManager.GREEN);
        Assert.Equal(new Color(1, 1, 1, 76 / 255f), LevelManager.GRAY);
        Assert.Equal(6, LevelManager.GetShipLength());
    }
}
