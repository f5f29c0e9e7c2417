/*
 * Checks the floating labels that show points won by a chain and by the bubbles it cuts loose.
 * `PopThePair` builds a board, fires one shot and returns the middle of the chain and of the drop,
 * which the tests compare with what `Showing` finds. The steps run after the shot matter, because
 * labels rise and fade with every frame.
 */
using System.Numerics;
using PrismVolley.Engine.UI;
using static Bubble.Type;

namespace PrismVolley.Tests.Arcade;

public sealed class ScorePopupTests : ArcadeTest
{
    private ScorePopups Popups => Manager.popups!;

    /// <summary>Hangs a Color1 pair under full rows, with the given cells of Color3 hanging from the pair alone, and
    /// fires a Color1 shot that parks under the pair: a chain of three, and the Color3 cells drop.</summary>
    private (Vector2 Chain, Vector2 Drop) PopThePair(params (int Row, int Col)[] hanging)
    {
        // `Rows(13, ...)` fills rows 0 to 12, so the pair hangs in row 13 from bubbles of another
        // colour that cannot join its chain.
        var cells = Rows(13, Color2).Append((13, 3, Color1)).Append((13, 4, Color1));
        foreach (var (row, col) in hanging) cells = cells.Append((row, col, Color3));
        Hang(cells.ToArray());
        Manager.Shooter.type = Color1;
        // The shot is expected to park at (14, 4), so that cell counts in the chain's middle along
        // with the pair.
        var chain = (CellCentre(13, 3) + CellCentre(13, 4) + CellCentre(14, 4)) / 3f;
        var drop = hanging.Length == 0 ? Vector2.Zero : hanging.Aggregate(Vector2.Zero, (s, c) => s + CellCentre(c.Row, c.Col)) / hanging.Length;
        Shoot(CellCentre(13, 3) + new Vector2(27f, 0f));
        Play.StepUntil(() => !Manager.Fired, 200);
        return (chain, drop);
    }

    /// <summary>
    /// Faded labels stay in `labels` with zero alpha, so alpha tells which are showing.
    /// </summary>
    private List<UiText> Showing() => Popups.labels.Where(l => l.Color.A > 0f).ToList();

    [Fact]
    public void A_chain_and_its_drop_each_show_their_points_where_they_were_won_then_rise_and_fade()
    {
        StartArcade();
        var (chain, drop) = PopThePair((14, 3));
        var before = Popups.labels.ToDictionary(l => l, l => l.Transform.LocalPosition.Y);
        Play.Step(8);

        var shown = Showing();
        Assert.Equal(2, shown.Count);
        // Each bubble is worth 10 here: the chain of three gives 30, the single dropped bubble 10.
        var plus30 = Assert.Single(shown, l => l.Text == "+30");
        var plus10 = Assert.Single(shown, l => l.Text == "+10");
        Assert.Equal(chain.X, plus30.Transform.LocalPosition.X, 2);
        // The lower bound of one unit proves that the label has already begun to rise.
        Assert.InRange(plus30.Transform.LocalPosition.Y, chain.Y + 1f, chain.Y + Popups.rise);
        Assert.Equal(drop.X, plus10.Transform.LocalPosition.X, 2);
        Assert.InRange(plus10.Transform.LocalPosition.Y, drop.Y, drop.Y + Popups.rise);
        Assert.Equal(Popups.fontSize, plus30.FontSize, 1);
        Assert.Equal(0, Play.Audio.CountPlayed(Manager.popups!.bigDropClip!.Name));

        // Gone within the label's time, risen at most its rise.
        Play.Step((int)(Popups.seconds * 60f) + 2);
        Assert.Empty(Showing());
        Assert.InRange(plus30.Transform.LocalPosition.Y - chain.Y, Popups.rise * 0.9f, Popups.rise + 0.01f);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_drop_of_five_or_more_gets_a_bigger_golden_label_and_the_brighter_sound(int dropped, bool big)
    {
        StartArcade();
        // A row hanging left from the pair's left bubble, and one more under its end: clear of the shot's path.
        (int, int)[] hanging = [(14, 3), (14, 2), (14, 1), (14, 0), (15, 0)];
        PopThePair(hanging.Take(dropped).ToArray());
        Play.Step(12);

        var label = Assert.Single(Showing(), l => l.Text == "+" + (10 * dropped));
        Assert.Equal(big ? Popups.bigFontSize : Popups.fontSize, label.FontSize, 1);
        Assert.Equal(big ? Popups.bigColour.R : Popups.dropColour.R, label.Color.R, 3);
        Assert.Equal(big ? 1 : 0, Play.Audio.CountPlayed(Popups.bigDropClip!.Name));
        // The chain's 30 comes on top: four dropped make 70, five make 80.
        Assert.Equal(30 + 10 * dropped, Manager.totalScore);
    }

    [Fact]
    public void A_shot_that_only_sticks_shows_no_label()
    {
        StartArcade();
        // With one Color1 bubble hanging, the shot makes only a pair, which does not pop.
        Hang(Rows(13, Color2).Append((13, 3, Color1)).ToArray());
        Manager.Shooter.type = Color1;

        ShootAndSettle(CellCentre(13, 3) + new Vector2(27f, 0f));
        Play.Step(5);

        Assert.Empty(Showing());
        Assert.Equal(0, Popups.Shown);
    }
}
