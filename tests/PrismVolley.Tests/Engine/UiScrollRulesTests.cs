/*
 * Pins down the scroll view's numbers with lists built from real buttons under a five-column grid.
 * The List helper wires view, content, grid and scrollbar together and steps the host, and each
 * test then changes one thing, steps again and compares positions or values. The view is 400 units
 * tall and centred on the origin, so its edges are at y = 200 and y = -200. Content sits with its
 * top at y = 200 when unscrolled and rises as the view scrolls down.
 */
using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.UI;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

/// <summary>The scroll view's arithmetic: how far a notch goes, what a short list does, what scrolls an item into view.</summary>
public sealed class UiScrollRulesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no canvas or pointer state
    /// carries over between cases.
    /// </summary>
    private readonly TestHost _host = new();

    private (UiScrollView View, UiScrollbar Bar, UiGridLayout Grid, List<UiButton> Cells) List(int cells)
    {
        var canvas = _host.Engine.Canvas();
        var view = _host.Engine.CreateObject("view", Vector3.Zero, canvas.Transform).Add<UiScrollView>();
        view.Size = new Vector2(460, 400);
        var content = _host.Engine.CreateObject("content", view.Transform);
        var grid = content.Add<UiGridLayout>();
        grid.Columns = 5;
        grid.CellSize = new Vector2(80, 80);
        grid.Spacing = new Vector2(8, 8);
        grid.PaddingTop = 8;
        view.Content = content.Transform;
        var bar = _host.Engine.CreateObject("bar", new Vector3(225, 0, 0), view.Transform).Add<UiScrollbar>();
        bar.Size = new Vector2(8, 400);
        view.Scrollbar = bar;
        var list = new List<UiButton>();
        for (var i = 0; i < cells; i++)
        {
            var cell = _host.Engine.CreateObject("cell" + i, content.Transform).Add<UiButton>();
            cell.Size = new Vector2(80, 80);
            list.Add(cell);
        }
        // Callers get a list that is already laid out, with the overflow and handle size worked
        // out from the grid's height.
        _host.Step(2);
        return (view, bar, grid, list);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(-2f)]
    public void One_notch_of_the_wheel_moves_the_content_by_the_wheel_step(float notches)
    {
        // Ten rows: 16 + 10·80 + 9·8 = 888 units over a 400-unit view.
        var (view, _, _, _) = List(50);
        var before = view.Content!.LocalPosition.Y;
        // The wheel acts on the view under the pointer, so the pointer is put at the view's centre
        // first.
        _host.PointerAtWorld(0, 0);

        _host.Wheel(notches);
        _host.Step();

        Assert.Equal(-notches * view.WheelStep, view.Content.LocalPosition.Y - before, 2);
        // The overflow is 888 - 400 = 488 and a notch is 90 units, so one notch down gives 1 -
        // 90/488, about 0.816, and two give about 0.631.
        Assert.Equal(1f + notches * 90f / 488f, view.Value, 4);
    }

    [Fact]
    public void A_list_shorter_than_its_view_has_a_full_handle_and_does_not_scroll()
    {
        var (view, bar, grid, _) = List(10);

        // PaddingTop is counted twice, above the first row and below the last: 16 + 160 + 8 = 184,
        // well under the view's 400.
        Assert.Equal(8 * 2 + 2 * 80 + 8, grid.Height);
        Assert.Equal(0f, view.Overflow);
        Assert.Equal(1f, bar.HandleSize);
        view.ScrollBy(300f);
        _host.Step();
        Assert.Equal(1f, view.Value);
        // The content stays pinned to the view's top edge, half of 400 above the centre, rather
        // than being centred or moved by the 300 asked for.
        Assert.Equal(200f, view.Content!.LocalPosition.Y, 3);
    }

    [Fact]
    public void An_empty_list_is_no_height()
    {
        var (view, bar, grid, _) = List(0);

        // With no cells even the padding is dropped, so the height is 0 and not 16. The handle
        // size must still come out as 1, although the content height it is a share of is zero.
        Assert.Equal(0f, grid.Height);
        Assert.Equal(1f, bar.HandleSize);
        Assert.Equal(0f, view.Overflow);
    }

    [Fact]
    public void The_handle_shows_how_much_of_the_list_is_in_view()
    {
        var (_, bar, grid, _) = List(50);

        Assert.Equal(888f, grid.Height);
        Assert.Equal(400f / 888f, bar.HandleSize, 4);
    }

    [Theory]
    // Row 7 (cells 35..39) hangs below the view: scroll down just far enough to show it with the margin.
    [InlineData(37, true)]
    // Row 0 is in view at the top: nothing moves.
    [InlineData(2, false)]
    public void Scrolling_an_item_into_view_moves_just_enough(int cell, bool moves)
    {
        var (view, _, _, cells) = List(50);
        var before = view.Value;

        view.ScrollIntoView(cells[cell], margin: 6f);
        _host.Step();

        if (!moves)
        {
            Assert.Equal(before, view.Value);
            return;
        }
        var (centre, half) = cells[cell].WorldRect;
        // The item's bottom edge sits 6 units above the view's bottom edge.
        Assert.Equal(-200f + 6f, centre.Y - half.Y, 2);
    }

    [Fact]
    public void An_item_above_the_view_is_brought_down_to_its_top()
    {
        var (view, _, _, cells) = List(50);
        // Starting from the bottom, 488 units down, puts row 1 (96..176) above the view. Bringing
        // its top to 6 units below the edge leaves the scroll at 96 - 6 = 90.
        view.Value = 0f;
        _host.Step();

        view.ScrollIntoView(cells[6], margin: 6f);
        _host.Step();

        var (centre, half) = cells[6].WorldRect;
        Assert.Equal(200f - 6f, centre.Y + half.Y, 2);
    }

    [Fact]
    public void Changing_the_spacing_or_padding_lays_the_list_out_again()
    {
        var (_, _, grid, cells) = List(7);

        grid.Spacing = new Vector2(20, 10);
        grid.PaddingTop = 4;
        _host.Step();

        // Rows of five 80-wide cells, 20 apart: the row is 480 wide, centred.
        Assert.Equal(new Vector3(-200, -44, 0), cells[0].Transform.LocalPosition);
        // Cell 6 is row 1, column 1. Columns are now 80 + 20 = 100 apart and rows 80 + 10 = 90,
        // counted from a first centre at -240 + 40 = -200 and -(4 + 40) = -44.
        Assert.Equal(new Vector3(-200 + 100, -44 - 90, 0), cells[6].Transform.LocalPosition);
        Assert.Equal(4 * 2 + 2 * 80 + 10, grid.Height);
    }
}
