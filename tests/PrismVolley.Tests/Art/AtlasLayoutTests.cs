/*
 * Runs AtlasLayout.Plan on lists of picture sizes and checks the plan it returns: one place per
 * picture, in input order, and the size of each page. A place holds the picture's own top-left
 * corner, so its cell is rebuilt here by adding the padding on each side. One test checks the
 * rules over varied sets, others pin exact page counts and sizes, and the last covers sizes that
 * are refused.
 */
using PrismVolley.Content.Art.Atlas;

namespace PrismVolley.Tests.Art;

/// <summary>The packer: every picture gets a cell of its own, padded and aligned, on pages no larger than a card takes.</summary>
public sealed class AtlasLayoutTests
{
    /// <summary>
    /// The nine 900 x 900 pictures force several pages, since a 2048 page holds only two across and
    /// two down. The empty set must give an empty plan rather than an error.
    /// </summary>
    public static TheoryData<string, (int, int)[]> Sets() => new()
    {
        { "the game's mix", [(896, 320), (32, 1418), (32, 1418), (432, 709), (108, 108), (108, 108), (4, 4), (1, 8), (960, 52), (640, 480)] },
        { "many small", Enumerable.Range(0, 200).Select(i => (1 + i * 7 % 61, 1 + i * 13 % 47)).ToArray() },
        { "more than a page", Enumerable.Range(0, 9).Select(_ => (900, 900)).ToArray() },
        { "one long strip", [(2000, 3), (3, 2000)] },
        { "nothing", [] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Cells_never_overlap_and_keep_their_padding_inside_the_page(string set, (int, int)[] sizes)
    {
        var plan = AtlasLayout.Plan(sizes);

        Assert.Equal(sizes.Length, plan.Places.Count);
        var cells = new List<(int Page, int X0, int Y0, int X1, int Y1)>();
        for (var i = 0; i < sizes.Length; i++)
        {
            var at = plan.Places[i];
            var (w, h) = sizes[i];
            var (pageW, pageH) = plan.Pages[at.Page];
            Assert.True(pageW <= AtlasLayout.MaxPageSide && pageH <= AtlasLayout.MaxPageSide, $"{set}: page {at.Page} is {pageW} x {pageH}");
            // Right and bottom edges are the picture plus padding, not rounded up to the
            // alignment; only the top-left corner is checked for that.
            var cell = (at.Page, at.X - AtlasLayout.Padding, at.Y - AtlasLayout.Padding, at.X + w + AtlasLayout.Padding, at.Y + h + AtlasLayout.Padding);
            Assert.True(cell.Item2 >= 0 && cell.Item3 >= 0 && cell.Item4 <= pageW && cell.Item5 <= pageH, $"{set}: picture {i} or its padding leaves its page");
            Assert.True(cell.Item2 % AtlasLayout.Alignment == 0 && cell.Item3 % AtlasLayout.Alignment == 0, $"{set}: picture {i}'s cell is not aligned");
            cells.Add(cell);
        }
        for (var a = 0; a < cells.Count; a++)
        for (var b = a + 1; b < cells.Count; b++)
        {
            var (p, x0, y0, x1, y1) = cells[a];
            var (q, u0, v0, u1, v1) = cells[b];
            // Strict comparisons let cells touch: spans 0 to 1024 and 1024 to 2048 share an edge
            // but do not overlap.
            Assert.False(p == q && x0 < u1 && u0 < x1 && y0 < v1 && v0 < y1, $"{set}: pictures {a} and {b} overlap with their padding");
        }
    }

    [Fact]
    public void Pictures_that_fill_more_than_a_page_open_as_few_more_pages_as_they_need()
    {
        // Four 1000 x 1000 pictures fit on a 2048 page (cells of 1024); a fifth needs a second page.
        var plan = AtlasLayout.Plan(Enumerable.Repeat((1000, 1000), 5).ToArray());

        Assert.Equal(2, plan.Pages.Count);
        Assert.Equal(4, plan.Places.Count(p => p.Page == 0));
        Assert.Equal((2048, 2048), plan.Pages[0]);
        // The last page holds a single picture, so it shrinks to that one cell.
        Assert.Equal((1024, 1024), plan.Pages[1]);
    }

    [Fact]
    public void A_page_is_cut_down_to_what_its_pictures_use()
    {
        var plan = AtlasLayout.Plan([(100, 40), (50, 40)]);

        // The two cells lie side by side, 128 and 80 wide, and both are 64 high.
        Assert.Equal((128 + 80, 64), plan.Pages.Single());
    }

    /// <summary>
    /// Both long sides are under 2048 by themselves; it is the padding that makes them too large.
    /// The small picture beside them does not save the plan.
    /// </summary>
    [Theory]
    [InlineData(2040, 10)]
    [InlineData(10, 2033)]
    public void A_picture_too_large_for_any_page_is_refused_by_name_of_its_size(int width, int height)
    {
        var error = Assert.Throws<ArgumentException>(() => AtlasLayout.Plan([(5, 5), (width, height)]));

        Assert.Contains($"{width} x {height}", error.Message);
    }
}
