/*
 * Runs level play frame by frame and reads the aim hint's text and opacity to check which device
 * it names, when it leaves and where it never shows. Each test starts a level, feeds input through
 * Play and steps the engine so that the input is taken in, then looks the hint up in the scene
 * again. A null lookup is how a test sees that no hint is there.
 */
using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Input;
using PrismVolley.UI;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>The first level's hint: it names the device in use and goes after the first shot.</summary>
public sealed class AimHintTests : LevelPlayTest
{
    /// <summary>
    /// Searched for on each read, so it follows a scene reload and turns null once the hint is
    /// gone.
    /// </summary>
    private AimHint? Hint => Play.Engine.FindFirst<AimHint>();

    [Fact]
    public void Level_one_shows_the_mouse_hint_then_the_keys_or_pad_one_as_they_are_used()
    {
        StartLevel("01234567");
        Play.Step(30);
        var first = Hint!.text.Text;
        var shown = Hint.group.Alpha;

        Play.HoldKey(Key.Right);
        Play.Step();
        Play.ReleaseKey(Key.Right);
        var keys = Hint.text.Text;
        Play.Stick(new Vector2(0.3f, 0.9f));
        Play.Step();
        Play.Stick(Vector2.Zero);
        var pad = Hint.text.Text;

        Assert.Equal(AimHint.MouseText, first);
        Assert.Equal(1f, shown);
        Assert.Equal(AimHint.KeysText, keys);
        Assert.Equal(AimHint.PadText, pad);
    }

    [Theory]
    [InlineData(Key.Enter, AimHint.KeysText)]
    [InlineData(Key.PadDown, AimHint.PadText)]
    public void A_player_who_came_by_keys_or_pad_is_told_about_them_from_the_first_frame(Key used, string expected)
    {
        StartLevel("01234567");
        Play.HoldKey(used);
        Play.Step();
        Play.ReleaseKey(used);
        Play.Step();

        // The device is used before this reload, so the new scene's hint has to know it without
        // any fresh input.
        Play.Engine.Scenes.LoadImmediately(PrismVolley.Scenes.MainPlayScene.Name);
        Play.Step();

        Assert.Equal(expected, Hint!.text.Text);
    }

    [Fact]
    public void The_hint_fades_away_after_the_first_shot()
    {
        StartLevel("01234567");
        Play.Step(30);

        Shoot(new Vector2(0f, 300f));
        Play.Step(40);

        Assert.Null(Hint);
    }

    [Fact]
    public void Other_levels_show_no_hint()
    {
        StartLevel("01234567");
        // Counts from zero: 1 asks for level 2.
        Utils.levelSelect = 1;
        Play.Engine.Scenes.LoadImmediately(PrismVolley.Scenes.MainPlayScene.Name);
        Play.Step(5);

        Assert.Null(Hint);
    }
}
