using Lumidor;
using PrismVolley.Engine.Storage;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Save;

/// <summary>The switches and progress rules, saved through a real settings file and read back by a fresh store.</summary>
public sealed class SavedProgressTests : SavedSettingsTest
{
    [Fact]
    public void A_fresh_install_gets_both_switches_on_and_the_first_level_as_the_one_to_continue()
    {
        DataGame.initKey();

        using var saved = NextRun();
        Assert.Equal(1, saved.GetInt("sound"));
        Assert.Equal(1, saved.GetInt("music"));
        Assert.Equal(1, saved.GetInt("levelmax"));
        Assert.False(saved.HasKey("level0"));
    }

    [Fact]
    public void A_store_that_already_holds_sound_gets_no_defaults_even_with_the_others_missing()
    {
        Game.Prefs.SetInt("sound", 0);

        DataGame.initKey();

        using var saved = NextRun();
        Assert.Equal(0, saved.GetInt("sound"));
        Assert.False(saved.HasKey("music"));
        Assert.False(saved.HasKey("levelmax"));
    }

    public static TheoryData<string, int, int, string, int> Wins => new()
    {
        // before: level states "index=state,..."; levelmax; the level won; after: states; levelmax
        { "", 1, 0, "0=2,1=1", 2 },
        { "0=1", 1, 0, "0=2,1=1", 2 },
        { "0=2,1=2,2=1,3=2", 5, 2, "2=2,3=2", 6 },
        // Replaying a won level keeps every state, yet counts as a win: the counter follows wins.
        { "0=2,1=2,2=2,3=2,4=1", 5, 0, "0=2,1=2,4=1", 6 },
        { "0=2,1=2,2=2,3=2,4=1", 5, 4, "4=2,5=1", 6 },
        // States already higher are never lowered, including values written outside the game.
        { "6=7,7=5", 7, 6, "6=7,7=5", 8 },
        // The last level of the catalogue still opens the number after it.
        { "99=1", 100, 99, "99=2,100=1", 101 },
        // The counter grows while it is at most the cap, so it stops one past it.
        { "4999=1", 5000, 4999, "4999=2,5000=1", 5001 },
        { "5000=1", 5001, 5000, "5000=2,5001=1", 5001 },
        { "1=1", 5000, 1, "1=2,2=1", 5001 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_marks_the_level_won_opens_the_next_and_moves_the_continue_counter(
        string before, int levelmaxBefore, int won, string after, int levelmaxAfter)
    {
        foreach (var (level, state) in States(before)) Game.Prefs.SetInt("level" + level, state);
        Game.Prefs.SetInt("levelmax", levelmaxBefore);

        DataGame.SaveWin(won);

        using var saved = NextRun();
        foreach (var (level, state) in States(after)) Assert.Equal(state, saved.GetInt("level" + level));
        Assert.Equal(levelmaxAfter, saved.GetInt("levelmax"));
    }

    private static IEnumerable<(int Level, int State)> States(string list)
    {
        foreach (var pair in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            yield return (int.Parse(parts[0]), int.Parse(parts[1]));
        }
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    public void A_switch_flips_any_non_zero_value_to_off_and_off_to_on(int stored, int expected)
    {
        Game.Prefs.SetInt(DataGame.sound, stored);

        Assert.Equal(expected, DataGame.Toggle(DataGame.sound));

        using var saved = NextRun();
        Assert.Equal(expected, saved.GetInt("sound"));
    }

    [Fact]
    public void Switching_twice_from_on_comes_back_on()
    {
        Game.Prefs.SetInt(DataGame.music, 1);

        DataGame.Toggle(DataGame.music);
        DataGame.Toggle(DataGame.music);

        using var saved = NextRun();
        Assert.Equal(1, saved.GetInt("music"));
    }

    [Theory]
    [InlineData(0, "level0")]
    [InlineData(10, "level10")]
    [InlineData(4999, "level4999")]
    public void A_level_is_stored_under_level_and_its_zero_based_number(int level, string key)
    {
        Game.Prefs.SetInt(key, 2);

        Assert.Equal(key, DataGame.LevelKey(level));
        Assert.Equal(2, DataGame.GetStateLevel(level));
        Assert.Equal(0, DataGame.GetStateLevel(level + 1));
    }

    [Fact]
    public void The_unused_float_and_string_accessors_pass_through_to_the_store()
    {
        DataGame.setF_PlayPref("speed", 1.25f);
        DataGame.setS_PlayPref("name", "Ada");

        using var saved = NextRun();
        Assert.Equal(1.25f, saved.GetFloat("speed"));
        Assert.Equal("Ada", saved.GetString("name"));
        Assert.Equal(0f, DataGame.getF_PlayPref("missing"));
        Assert.Equal("", DataGame.getS_PlayPref("missing"));
    }
}
