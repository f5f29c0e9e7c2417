/*
 * Checks a recycled grid, where a small pool of items is moved among the cells near the view
 * rather than one item being made per cell. MakeList builds the host, view, grid and recycler and
 * steps once, so items exist when it returns. ScrollTo then moves the view and steps again, and
 * ShownCells asks the recycler which cells have an item. The nested item source records what each
 * item was last told to show, so tests can compare that with the recycler's own account. Focus, a
 * held press and a scope's default each pin a cell that would otherwise lose its item.
 */
using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

/// <summary>A long grid shown through a few items: which cells have one, where they lie, and what the focus keeps.</summary>
public sealed class UiGridRecyclerTests
{
    // 80-unit cells 8 apart under 8 of padding: row r spans 8 + 88 r .. 88 + 88 r below the top.
    private const float Pitch = 88f;

    /// <summary>Makes each item a button and records which cell it was last told to show.</summary>
    private sealed class Cells(GameEngine engine, Transform grid) : IUiGridItems
    {
        /// <summary>
        /// An item that has been put away keeps its last entry, so this tells what an item was last
        /// told, not whether it is shown now.
        /// </summary>
        public readonly Dictionary<Transform, int> ShowsCell = new();
        public int Made;

        /// <summary>
        /// Items are created under the grid's own transform, which lets a test find the ones put
        /// away by walking the grid's children. The button makes each item something that can be
        /// focused and pressed.
        /// </summary>
        public Transform MakeItem()
        {
            Made++;
            var item = engine.CreateObject("item" + Made, grid);
            item.Add<UiButton>().Size = new Vector2(80, 80);
            return item.Transform;
        }

        public void ShowItem(Transform item, int index) => ShowsCell[item] = index;
    }

    private sealed record List(TestHost Host, UiScrollView View, UiGridLayout Grid, UiGridRecycler Recycler, Cells Items, UiFocusScope Scope);

    /// <summary>A 400-unit view (four and a half rows) over a recycled grid of five columns.</summary>
    private static List MakeList(int count)
    {
        var host = new TestHost();
        var engine = host.Engine;
        var panel = engine.CreateObject("panel", engine.Canvas().Transform);
        var scope = panel.Add<UiFocusScope>();
        var view = engine.CreateObject("view", new Vector3(0, 0, 0), panel.Transform).Add<UiScrollView>();
        // Five columns take 5·80 + 4·8 = 432 units, so they fit the 460 width, and only the height
        // cuts cells off.
        view.Size = new Vector2(460, 400);
        var content = engine.CreateObject("content", view.Transform);
        var grid = content.Add<UiGridLayout>();
        grid.Columns = 5;
        grid.CellSize = new Vector2(80, 80);
        grid.Spacing = new Vector2(8, 8);
        grid.PaddingTop = 8;
        grid.ItemCount = count;
        var recycler = content.Add<UiGridRecycler>();
        var items = new Cells(engine, content.Transform);
        recycler.Items = items;
        view.Content = content.Transform;
        // This step lays the grid out and gives the first cells their items; the tests read
        // ItemShowing straight after this method returns.
        host.Step();
        return new List(host, view, grid, recycler, items, scope);
    }

    /// <summary>
    /// Walks the indices upwards, so the result is in ascending order and can be compared directly
    /// with a range.
    /// </summary>
    private static List<int> ShownCells(List list)
    {
        var cells = new List<int>();
        for (var i = 0; i < list.Recycler.Count; i++)
            if (list.Recycler.ItemShowing(i) != null) cells.Add(i);
        return cells;
    }

    /// <summary>Scrolls so the view's top edge lies <paramref name="units"/> below the content's top.</summary>
    private static void ScrollTo(List list, float units)
    {
        // Value runs from 1 at the top to 0 at the bottom, so a distance from the top is taken off
        // 1 as a share of the overflow. For 1000 cells the overflow is 17608 - 400 = 17208, and 88
        // units gives 1 - 88/17208. The list must be taller than its view, as the overflow is the
        // divisor.
        list.View.Value = 1f - units / list.View.Overflow;
        list.Host.Step();
    }

    /// <summary>
    /// At 177 units the view covers 177..577: row 1 ended at 176 and is the margin, row 6 starts at
    /// 536 and is in sight, and row 7 is the margin below, so the rows are 1 up to but not
    /// including 8. At 175 row 1 still shows one unit, which keeps row 0 as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 6)] // rows 0-4 in sight (row 4 only in part), and one row under them
    [InlineData(Pitch, 0, 7)] // row 0 has left the view, but stays as the margin above
    [InlineData(Pitch * 2 + 1f, 1, 8)] // row 1's last unit has gone: row 1 is the margin now
    [InlineData(Pitch * 2 - 1f, 0, 8)]
    public void Only_the_rows_in_sight_and_one_either_side_have_items(float scrolled, int firstRow, int endRow)
    {
        var list = MakeList(1000);

        ScrollTo(list, scrolled);

        Assert.Equal(Enumerable.Range(firstRow * 5, (endRow - firstRow) * 5), ShownCells(list));
        // The height covers all 200 rows, not only those with items; otherwise the scroll range
        // would shrink to the few rows in sight.
        Assert.Equal(8 * 2 + 200 * 80 + 199 * 8, list.Grid.Height);
    }

    [Fact]
    public void Each_item_lies_on_the_cell_it_shows_and_is_told_so()
    {
        var list = MakeList(1000);
        ScrollTo(list, Pitch * 500);

        foreach (var cell in ShownCells(list))
        {
            var item = list.Recycler.ItemShowing(cell)!;
            var at = list.Grid.CellCentre(cell);
            Assert.Equal(new Vector3(at.X, at.Y, 0f), item.LocalPosition);
            Assert.Equal(cell, list.Items.ShowsCell[item]);
            Assert.Equal(cell, list.Recycler.CellOf(item));
            Assert.True(item.Owner.ActiveSelf);
        }
        // Cell 2516 is row 503, column 1, so x is -176 + 88 and y is -(8 + 40) - 88·503. The index
        // lies beyond this list's 1000 cells: the centre comes from arithmetic alone and needs no
        // item.
        Assert.Equal(new Vector2(-88f, -48f - 88f * 503), list.Grid.CellCentre(2516));
    }

    [Fact]
    public void Scrolling_end_to_end_makes_no_more_items_than_one_sight_needs_and_puts_the_rest_away()
    {
        var list = MakeList(1000);

        // Steps of 37 are shorter than a row's pitch of 88, so the view stops at many different
        // offsets within a row, including those that cross the most rows.
        for (var units = 0f; units <= list.View.Overflow; units += 37f) ScrollTo(list, units);

        // A 400-unit view crosses at most six rows, and a row is kept either side: eight rows of five.
        Assert.InRange(list.Items.Made, 30, 40);
        var inactive = 0;
        foreach (var child in list.Grid.Transform.Children)
            if (!child.Owner.ActiveSelf) inactive++;
        // Each item made is either live or switched off under the grid, so a leaked item or one
        // left active would upset this sum.
        Assert.Equal(list.Items.Made - list.Recycler.LiveCount, inactive);
        Assert.Equal(list.Items.Made, list.Recycler.ItemsMade);
    }

    [Fact]
    public void A_grown_count_gives_items_only_to_new_cells_in_sight()
    {
        var list = MakeList(3);
        Assert.Equal(new[] { 0, 1, 2 }, ShownCells(list));

        list.Recycler.Count = 200;
        // Refresh applies the new count without a frame passing; the later drop to 7 is picked up
        // by the step instead.
        list.Recycler.Refresh();

        Assert.Equal(Enumerable.Range(0, 30), ShownCells(list));
        list.Recycler.Count = 7;
        list.Host.Step();
        Assert.Equal(Enumerable.Range(0, 7), ShownCells(list));
    }

    [Fact]
    public void The_focused_item_keeps_its_cell_and_its_neighbour_rows_when_scrolled_away()
    {
        var list = MakeList(1000);
        var focused = list.Recycler.ItemShowing(7)!.Owner.Get<UiButton>()!;
        list.Scope.Default = focused;
        // Nothing is focused yet, so the first arrow key goes to the scope's default rather than
        // moving on from it.
        list.Host.PressKey(PrismVolley.Engine.Input.Key.Down);
        list.Host.Step();
        Assert.Same(focused, list.Host.Engine.Ui.Focus.Focused);

        ScrollTo(list, Pitch * 400);

        Assert.Equal(7, list.Items.ShowsCell[focused.Transform]);
        Assert.Same(focused.Transform, list.Recycler.ItemShowing(7));
        // Its row and the rows either side stay, so the next key press finds its neighbours.
        foreach (var cell in new[] { 0, 4, 5, 9, 10, 14 }) Assert.NotNull(list.Recycler.ItemShowing(cell));
        // Cell 7 is in row 1, so rows 0 to 2 (cells 0..14) stay, and 15 is the first cell of the
        // row beyond them.
        Assert.Null(list.Recycler.ItemShowing(15));
    }

    [Fact]
    public void A_button_held_down_keeps_its_cell_while_the_wheel_scrolls_it_away_so_letting_go_presses_nothing()
    {
        var list = MakeList(1000);
        var pressed = list.Recycler.ItemShowing(7)!;
        var clicks = new List<int>();
        for (var cell = 0; cell < 30; cell++)
        {
            var item = list.Recycler.ItemShowing(cell)!;
            // The cell is looked up when the click happens, not now, so an item reused for another
            // cell would record the cell it had come to show.
            item.Owner.Get<UiButton>()!.AddHandler(() => clicks.Add(list.Recycler.CellOf(item)));
        }
        var at = pressed.Position;
        list.Host.PointerAtWorld(at.X, at.Y, down: true);
        list.Host.Step();

        // The release comes at the same point as the press. Had the pressed item been moved to a
        // cell now under the pointer, press and release would meet on it and count as a click.
        ScrollTo(list, Pitch * 300);
        list.Host.PointerAtWorld(at.X, at.Y, down: false);
        list.Host.Step();

        Assert.Same(pressed, list.Recycler.ItemShowing(7));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_cell_out_of_sight_asked_for_gets_an_item_that_the_panels_default_keeps()
    {
        var list = MakeList(1000);

        // Cell 777 is in row 155, far below the view, so ItemFor has to supply an item outside the
        // usual rows. Valid indices here run from 0 to 999, and either side of that gives null.
        var far = list.Recycler.ItemFor(777)!;
        list.Scope.Default = far.Owner.Get<UiButton>();
        ScrollTo(list, Pitch * 50);
        ScrollTo(list, Pitch * 300);

        Assert.Same(far, list.Recycler.ItemShowing(777));
        Assert.Null(list.Recycler.ItemFor(1000));
        Assert.Null(list.Recycler.ItemFor(-1));
    }

    [Fact]
    public void A_cell_asked_for_right_after_the_count_grows_gets_its_item_at_once()
    {
        var list = MakeList(10);

        list.Recycler.Count = 5000;
        // No step comes between the new count and this call, so ItemFor must already go by 5000
        // cells rather than the 10 of the last layout.
        var far = list.Recycler.ItemFor(4321)!;

        Assert.Same(far, list.Recycler.ItemShowing(4321));
        Assert.Equal(4321, list.Items.ShowsCell[far]);
        Assert.True(far.Owner.ActiveSelf);
    }

    [Fact]
    public void A_changed_spacing_or_column_count_moves_the_items_already_shown()
    {
        var list = MakeList(1000);
        ScrollTo(list, Pitch * 20);

        list.Grid.Spacing = new Vector2(20, 20);
        list.Grid.Columns = 4;
        list.Host.Step();

        var shown = ShownCells(list);
        Assert.NotEmpty(shown);
        foreach (var cell in shown)
        {
            var at = list.Grid.CellCentre(cell);
            Assert.Equal(new Vector3(at.X, at.Y, 0f), list.Recycler.ItemShowing(cell)!.LocalPosition);
        }
    }

    [Fact]
    public void A_cell_asked_for_and_then_not_held_is_let_go_at_the_next_scroll()
    {
        var list = MakeList(1000);

        var far = list.Recycler.ItemFor(777)!;
        ScrollTo(list, Pitch * 50);

        Assert.Null(list.Recycler.ItemShowing(777));
        // The item was not merely put away: it has since been told to show another cell, so
        // holding on to the reference does not hold the cell.
        Assert.NotEqual(777, list.Items.ShowsCell[far]);
    }

    [Fact]
    public void A_steady_frame_over_a_recycled_grid_allocates_nothing()
    {
        var list = MakeList(1000);
        // A first pass makes the items and fills the recording dictionary, so the measured pass
        // over the same range only reuses them.
        for (var units = 0f; units <= Pitch * 40; units += 11f) ScrollTo(list, units);

        var bytes = Allocations.FewestBytes(() =>
        {
            for (var units = 0f; units <= Pitch * 40; units += 11f) ScrollTo(list, units);
        });

        Assert.Equal(0, bytes);
    }
}
