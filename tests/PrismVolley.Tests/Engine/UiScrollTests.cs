/*
 * Covers grid layout and the ways a scroll view is moved: scrollbar, wheel, drag and direct value.
 * MakeList builds the widgets but does not step the host, so a test can still alter the list
 * before its first layout and must step before reading positions. Input tests place the pointer,
 * step, and then check the view's value or the clicks counted by handlers on the cells. The view's
 * edges are at y = 200 and y = -200, and 30 cells overflow it by 136 units.
 */
using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.UI;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class UiScrollTests
{
    /// <summary>
    /// Bar is null when the list was made without a scrollbar, despite its type, so such tests must
    /// go through View.
    /// </summary>
    private sealed record LevelList(UiScrollView View, UiScrollbar Bar, UiGridLayout Grid, List<UiButton> Cells);

    /// <summary>A 400-unit tall view over a grid of 30 cells in 5 columns (6 rows of 80 + spacing: 544 units).</summary>
    private static LevelList MakeList(GameEngine engine, int cells = 30, bool withScrollbar = true)
    {
        var canvas = engine.Canvas();
        var view = engine.CreateObject("view", new Vector3(0, 0, 0), canvas.Transform).Add<UiScrollView>();
        view.Size = new Vector2(460, 400);
        var content = engine.CreateObject("content", view.Transform);
        var grid = content.Add<UiGridLayout>();
        grid.Columns = 5;
        grid.CellSize = new Vector2(80, 80);
        grid.Spacing = new Vector2(8, 8);
        grid.PaddingTop = 8;
        view.Content = content.Transform;
        UiScrollbar? bar = null;
        if (withScrollbar)
        {
            bar = engine.CreateObject("bar", new Vector3(225, 0, 0), view.Transform).Add<UiScrollbar>();
            bar.Size = new Vector2(8, 400);
            view.Scrollbar = bar;
        }
        var list = new List<UiButton>();
        for (var i = 0; i < cells; i++)
        {
            var cell = engine.CreateObject("cell" + i, content.Transform).Add<UiButton>();
            cell.Size = new Vector2(80, 80);
            list.Add(cell);
        }
        return new LevelList(view, bar!, grid, list);
    }

    [Fact]
    public void GridLayout_PlacesActiveChildrenInRowsDownFromTheTop()
    {
        var host = new TestHost();
        var list = MakeList(host.Engine, cells: 7);
        // The seventh cell is switched off before the first layout. The sixth still starts a
        // second row, so the height covers two rows: 16 + 160 + 8 = 184.
        list.Cells[6].SceneObject.SetActive(false);
        host.Step();

        // Rows of 5: 80-wide cells with 8 between them, centred on the content's origin.
        Assert.Equal(new Vector3(-176, -48, 0), list.Cells[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(176, -48, 0), list.Cells[4].Transform.LocalPosition);
        Assert.Equal(new Vector3(-176, -136, 0), list.Cells[5].Transform.LocalPosition);
        Assert.Equal(8 * 2 + 2 * 80 + 8, list.Grid.Height);
    }

    [Fact]
    public void GridLayout_LeavesOutTheTemplateItSkips()
    {
        var host = new TestHost();
        var list = MakeList(host.Engine, cells: 3);
        list.Grid.Skip = list.Cells[0].Transform;
        host.Step();

        // The skipped child leaves no gap: the second cell takes the first place and the third
        // moves up beside it.
        Assert.Equal(new Vector3(-176, -48, 0), list.Cells[1].Transform.LocalPosition);
        Assert.Equal(new Vector3(-88, -48, 0), list.Cells[2].Transform.LocalPosition);
    }

    [Fact]
    public void GridLayout_RebuiltWithAsManyNewItems_LaysTheNewOnesOut()
    {
        var host = new TestHost();
        var list = MakeList(host.Engine, cells: 5);
        host.Step();
        var content = list.Grid.Transform;

        // Five go and five come, so the number of children is the same at the next layout. A grid
        // that only watched the count would miss the change and leave the new ones at the origin.
        foreach (var cell in list.Cells) host.Engine.Destroy(cell.SceneObject);
        var fresh = new List<PrismVolley.Engine.Core.SceneObject>();
        for (var i = 0; i < 5; i++) fresh.Add(host.Engine.CreateObject("new" + i, content));
        host.Step();

        Assert.Equal(new Vector3(-176, -48, 0), fresh[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(176, -48, 0), fresh[4].Transform.LocalPosition);
    }

    [Fact]
    public void GridLayout_ChangedColumns_LaysOutAgain()
    {
        var host = new TestHost();
        var list = MakeList(host.Engine, cells: 4);
        host.Step();

        list.Grid.Columns = 2;
        host.Step();

        // Two columns make a row 168 wide, with its first centre at -84 + 40 = -44. Cell 2 now
        // starts the second row, and the height grows from one row to two.
        Assert.Equal(new Vector3(-44, -136, 0), list.Cells[2].Transform.LocalPosition);
        Assert.Equal(8 * 2 + 2 * 80 + 8, list.Grid.Height);
    }

    [Fact]
    public void ScrollbarValueOne_ShowsTheTop_ZeroTheBottom()
    {
        var host = new TestHost();
        var list = MakeList(host.Engine);
        host.Step(2);
        var content = list.View.Content!;

        Assert.Equal(1f, list.Bar.Value);
        Assert.Equal(200f, content.LocalPosition.Y, 1e-3f);

        // Only the bar is set here; the step carries its value over to the content. The grid is 16
        // + 6·80 + 5·8 = 536 tall, so the content's top rises to 336 and the handle covers 400/536
        // of the bar.
        list.Bar.Value = 0f;
        host.Step();
        // The content's bottom edge sits on the view's bottom edge.
        Assert.Equal(-200f, content.LocalPosition.Y - list.Grid.Height, 1e-3f);
        Assert.Equal(400f / list.Grid.Height, list.Bar.HandleSize, 1e-4f);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    public void Wheel_OverTheView_Scrolls(float notches, bool movesTowardsTheEnd)
    {
        var host = new TestHost();
        var list = MakeList(host.Engine);
        host.Step();
        // Starting half way leaves 68 units to move in either direction, so neither notch is
        // swallowed by an end of the range.
        list.View.Value = 0.5f;
        host.PointerAtWorld(0, 0);

        host.Wheel(notches);
        host.Step();

        Assert.Equal(movesTowardsTheEnd, list.View.Value < 0.5f);
        Assert.NotEqual(0.5f, list.View.Value);
    }

    [Fact]
    public void Wheel_OutsideTheView_DoesNothing()
    {
        var host = new TestHost();
        var list = MakeList(host.Engine);
        host.Step();
        // This point is 150 units above the view's top edge. The notch goes down the list, the one
        // direction in which a list at its top could move.
        host.PointerAtWorld(0, 350);

        host.Wheel(-1f);
        host.Step();

        Assert.Equal(1f, list.View.Value);
    }

    [Fact]
    public void DragUp_MovesTheContentWithTheFinger_AndIsNotATap()
    {
        var host = new TestHost();
        var list = MakeList(host.Engine);
        var clicks = 0;
        foreach (var cell in list.Cells) cell.AddHandler(() => clicks++);
        host.Step(2);
        var overflow = list.Grid.Height - 400f;
        var before = list.View.Content!.LocalPosition.Y;

        // The press lands on the first cell, which spans y = 112..192, so it would be a click if
        // the drag were not told apart from a tap.
        host.PointerAtWorld(-176, 150, down: true);
        host.Step();
        // The pointer travels 60 units, ending at y = 210, just past the view's top edge, and the
        // drag must still follow it there. The value becomes 1 - 60/136, about 0.559.
        for (var y = 150; y <= 210; y += 20)
        {
            host.PointerAtWorld(-176, y);
            host.Step();
        }
        host.PointerAtWorld(-176, 210, down: false);
        host.Step(2);

        Assert.Equal(0, clicks);
        Assert.Equal(1f - 60f / overflow, list.View.Value, 1e-3f);
        Assert.Equal(before + 60f, list.View.Content.LocalPosition.Y, 1e-2f);
    }

    [Fact]
    public void SmallWobble_OnACellInTheView_IsStillATap()
    {
        var host = new TestHost();
        var list = MakeList(host.Engine);
        var clicked = -1;
        for (var i = 0; i < list.Cells.Count; i++)
        {
            // Each handler needs its own copy, since the loop variable is shared and would hold
            // the final count by the time a click came.
            var n = i;
            list.Cells[i].AddHandler(() => clicked = n);
        }
        host.Step(2);

        host.PointerAtWorld(-88, 152, down: true);
        host.Step();
        // The pointer moves 3 units on each axis, about 4.2 in all, and stays within the second
        // cell, whose centre is at (-88, 152).
        host.PointerAtWorld(-85, 155);
        host.Step();
        host.PointerAtWorld(-85, 155, down: false);
        host.Step();

        Assert.Equal(1, clicked);
    }

    [Fact]
    public void CellsScrolledOutOfTheView_CannotBeTapped()
    {
        var host = new TestHost();
        var list = MakeList(host.Engine);
        var clicks = 0;
        foreach (var cell in list.Cells) cell.AddHandler(() => clicks++);
        host.Step(2);

        // The last row lies below the view's bottom edge (y = -200) while the top is shown.
        host.TapWorld(-176, -250);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ScrollView_WithoutAScrollbar_StillScrolls()
    {
        var host = new TestHost();
        var list = MakeList(host.Engine, withScrollbar: false);
        host.Step();
        host.PointerAtWorld(0, 0);

        host.Wheel(-1f);
        host.Step();

        Assert.True(list.View.Value < 1f);
    }

    [Fact]
    public void ScrollbarValue_IsKeptWithin0And1()
    {
        var host = new TestHost();
        var list = MakeList(host.Engine);
        host.Step();

        // The bar clamps as the value is set, with no step needed before reading it back.
        list.Bar.Value = 3f;
        Assert.Equal(1f, list.Bar.Value);
        list.Bar.Value = -2f;
        Assert.Equal(0f, list.Bar.Value);
        // A negative amount scrolls towards the top, so a huge one stops at 1.
        list.View.ScrollBy(-10000f);
        Assert.Equal(1f, list.View.Value);
    }
}
