/*
 * Tests how Bubble turns level characters into colours and how it draws random ones. Draws from a
 * list consult Bubble.History, a static pair of the last two colours, older first, and refuse a
 * colour that fills both places. The tests set that pair directly to create a known situation. The
 * remaining tests cover plain draws and draws that exclude one colour.
 */
using PrismVolley.Tests.Support;
using Type = Bubble.Type;

namespace PrismVolley.Tests.Play;

public sealed class BubbleColourTests : GameStateTest
{
    /// <summary>
    /// The characters '/' and '8' come right before '0' and right after '7', so both ends of the
    /// accepted range are tested.
    /// </summary>
    [Theory]
    [InlineData('0', Type.Color1)]
    [InlineData('3', Type.Color4)]
    [InlineData('7', Type.Color8)]
    [InlineData('8', Type.None)]
    [InlineData('9', Type.None)]
    [InlineData('/', Type.None)]
    [InlineData('-', Type.None)]
    [InlineData('x', Type.None)]
    [InlineData(' ', Type.None)]
    [InlineData('\t', Type.None)]
    [InlineData('\u0830', Type.None)]
    public void CellCharacters_NameTheirColour_AnyOtherIsNone(char ch, Type expected)
    {
        // U+0830 shares the low byte of '0': only the whole code decides.
        Assert.Equal(expected, Bubble.CharToType(ch));
    }

    [Fact]
    public void AColourDrawnTwiceInARow_IsNotDrawnAThirdTime()
    {
        Bubble.History = (Type.Color2, Type.Color2);
        var all = new List<Type> { Type.Color2, Type.Color5 };

        for (var i = 0; i < 20; i++)
        {
            // Set again for each draw, because drawing Color5 shifts the pair to (Color2, Color5),
            // after which Color2 would be allowed.
            Bubble.History = (Type.Color2, Type.Color2);
            Assert.Equal(Type.Color5, Bubble.GetRandomColorFromList(all));
        }
    }

    [Fact]
    public void AColourDrawnOnlyOnceOfTheLastTwo_MayComeAgain_AndTheHistoryShifts()
    {
        var all = new List<Type> { Type.Color2, Type.Color5 };
        var sawColor2 = false;
        for (var i = 0; i < 40; i++)
        {
            Bubble.History = (Type.Color2, Type.Color3);
            var drawn = Bubble.GetRandomColorFromList(all);
            // The older entry drops out and the new colour takes the second place: (Color2,
            // Color3) becomes (Color3, drawn).
            Assert.Equal((Type.Color3, drawn), Bubble.History);
            sawColor2 |= drawn == Type.Color2;
        }
        Assert.True(sawColor2);
    }

    [Fact]
    public void ALongRunOfDraws_NeverRepeatsAColourThreeTimes_AndUsesThemAll()
    {
        var all = new List<Type> { Type.Color1, Type.Color4, Type.Color7 };
        // Indexed by the numeric value of the colour.
        var counts = new int[9];
        var previous = (Type.None, Type.None);
        for (var i = 0; i < 3000; i++)
        {
            var drawn = Bubble.GetRandomColorFromList(all);
            Assert.False(drawn == previous.Item1 && drawn == previous.Item2, $"draw {i} made a third {drawn}");
            // The test keeps its own record of the last two draws, so the rule is checked without
            // relying on Bubble.History.
            previous = (previous.Item2, drawn);
            counts[(int)drawn]++;
        }
        // 3000 draws over three colours average 1000 each; the wide range leaves room for chance
        // but catches a colour that is strongly favoured or neglected.
        Assert.All(all, c => Assert.InRange(counts[(int)c], 700, 1300));
    }

    [Fact]
    public void OneColourOrNone_IsReturnedAsItIs_WithoutTouchingTheHistory()
    {
        // Color4 already fills both places, yet a list holding only Color4 still returns it, as
        // there is nothing else to choose. An empty list gives None.
        Bubble.History = (Type.Color4, Type.Color4);

        Assert.Equal(Type.Color4, Bubble.GetRandomColorFromList(new List<Type> { Type.Color4 }));
        Assert.Equal(Type.None, Bubble.GetRandomColorFromList(new List<Type>()));
        Assert.Equal((Type.Color4, Type.Color4), Bubble.History);
    }

    [Fact]
    public void TheHistoryIsShared_AcrossSeparateCallers()
    {
        // A launcher draw and a board draw feed the same history: two Color3 draws from one list block a third from another.
        Bubble.History = (Type.None, Type.None);
        // Color3 is listed twice on purpose: a list of one entry is returned without being
        // recorded, while two entries go through the normal draw and fill the history with Color3.
        var onlyThree = new List<Type> { Type.Color3, Type.Color3 };
        Bubble.GetRandomColorFromList(onlyThree);
        Bubble.GetRandomColorFromList(onlyThree);

        Assert.Equal(Type.Color6, Bubble.GetRandomColorFromList(new List<Type> { Type.Color3, Type.Color6 }));
    }

    [Fact]
    public void PlainDraws_StayWithinColor1ToColor7()
    {
        var seen = new HashSet<Type>();
        for (var i = 0; i < 2000; i++) seen.Add(Bubble.GetRandomColor());

        // Compares the whole set, so the test fails if one of the seven colours never turns up as
        // well as if Color8 or None does.
        Assert.Equal(new[] { Type.Color1, Type.Color2, Type.Color3, Type.Color4, Type.Color5, Type.Color6, Type.Color7 },
            seen.OrderBy(t => t));
    }

    [Fact]
    public void DrawOtherThan_NeverReturnsTheExcludedColour()
    {
        for (var i = 0; i < 500; i++) Assert.NotEqual(Type.Color3, Bubble.GetRandomColorOtherThan(Type.Color3));
    }

    [Fact]
    public void DrawOtherThan_WithOnlyOneColourLeft_GivesNoneInsteadOfHanging()
    {
        // With the limit at 2 only Color1 can be drawn. Excluding it leaves nothing, hence None,
        // while excluding Color2 still allows Color1.
        Bubble.maxNormalColorType = 2;

        Assert.Equal(Type.None, Bubble.GetRandomColorOtherThan(Type.Color1));
        Assert.Equal(Type.Color1, Bubble.GetRandomColorOtherThan(Type.Color2));
    }
}
