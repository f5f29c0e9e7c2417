using System.Numerics;
using Lumidor;
using PrismVolley.Content.Art;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;
using PrismVolley.UI;

namespace PrismVolley.Scenes.Menu;

/// <summary>
/// The level map panel: a framed, scrolling grid of level buttons, five to a row from level 1 at the top, a
/// scrollbar beside it and a back button. The grid holds one hidden template that every button is copied from,
/// and only as many buttons as its view shows: they are shown again for other levels as the map scrolls.
/// </summary>
internal static class MenuLevelMapPanel
{
    public const int Columns = 5;
    public static readonly Vector2 Cell = new(68f, 68f);
    private static readonly Vector2 ViewSize = new(392f, 540f);
    private static readonly Vector2 ViewAt = new(-8f, 0f);

    public static void Build(Transform root, GameArt art, UIGameStart menu, PanelLevelMap map)
    {
        var panel = SceneUi.Node(root, "LevelMapPanel", Vector2.Zero);
        panel.Add<PanelAnimator>();
        panel.Add<PanelOpensOnShow>();
        // The menu points it at the current level's button as the map is built.
        panel.Add<UiFocusScope>();
        menu.objPanelMap = panel;
        var p = panel.Transform;

        SceneUi.Backdrop(p, art.Get(ArtNames.WhitePixel), MenuStyle.BackdropAlpha);
        SceneUi.Image(p, "Frame", art.Get(ArtNames.Panel), new Vector2(0f, -5f), new Vector2(452f, 700f));
        SceneUi.Image(p, "Header", art.Get(ArtNames.PanelHeader), new Vector2(0f, 318f), new Vector2(300f, 60f));
        SceneUi.Text(p, "HeaderText", "Levels", new Vector2(0f, 319f), new Vector2(280f, 56f), 34f, MenuStyle.Title);

        BuildScrollingGrid(p, art, map);
        SceneUi.Button(p, "BackButton", art.Get(ArtNames.ButtonRound), new Vector2(0f, -316f),
            new Vector2(64f, 64f), menu.ButtonBack, icon: art.Get(ArtNames.IconBack));
        panel.SetActive(false);
    }

    private static void BuildScrollingGrid(Transform panel, GameArt art, PanelLevelMap map)
    {
        var viewport = SceneUi.Node(panel, "MapView", ViewAt);
        // The grid is made before the view's scroller so each frame it lays out first and the view scrolls the fresh height.
        var content = SceneUi.Node(viewport.Transform, "MapGrid", Vector2.Zero);
        var grid = content.Add<UiGridLayout>();
        grid.Columns = Columns;
        grid.CellSize = Cell;
        grid.Spacing = new Vector2(10f, 10f);
        grid.PaddingTop = 10f;
        grid.ItemCount = 0;
        // Only the rows in sight have buttons; the grid's height still counts every level on the map.
        var recycler = content.Add<UiGridRecycler>();
        recycler.Items = map;
        map.mapGrid = recycler;

        var scrollbar = SceneUi.Node(panel, "MapScrollbar", new Vector2(ViewAt.X + ViewSize.X * 0.5f + 12f, ViewAt.Y)).Add<UiScrollbar>();
        scrollbar.Size = new Vector2(10f, ViewSize.Y - 8f);
        var view = viewport.Add<UiScrollView>();
        view.Size = ViewSize;
        view.Content = content.Transform;
        view.Scrollbar = scrollbar;
        view.WheelStep = Cell.Y + 10f;

        map.scrollbar = scrollbar;
        map.levelMap = BuildTemplate(content.Transform, art, map);
        grid.Skip = map.levelMap.Transform;
    }

    /// <summary>The tile is painted larger than a cell, with wide rounded borders; drawn at its own size and scaled
    /// down as a whole, its corners and bevel keep their shape instead of being squeezed by the nine-slice.</summary>
    private static UiImage Tile(Transform button, GameArt art)
    {
        var sprite = art.Get(ArtNames.LevelTile);
        var side = MathF.Max(Cell.X, sprite.WorldWidth);
        var tile = SceneUi.Image(button, "Tile", sprite, Vector2.Zero, new Vector2(side, side));
        tile.Transform.LocalScale = new Vector3(Cell.X / side, Cell.Y / side, 1f);
        return tile;
    }

    /// <summary>Three small stars along the tile's lower edge, under the number; shown on won levels only.</summary>
    private static void Stars(Transform button, GameArt art, LevelMapObject level)
    {
        var row = SceneUi.Node(button, "Stars", new Vector2(0f, -Cell.Y * 0.28f));
        level.objStars = row;
        level.imgStars = new UiImage[LevelStars.Most];
        const float side = 16f;
        for (var i = 0; i < LevelStars.Most; i++)
        {
            var at = new Vector2((i - 1) * (side + 1f), 0f);
            // A soft dark star under each one keeps it readable on every tile colour.
            var shadow = SceneUi.Image(row.Transform, "StarShadow" + (i + 1), art.Get(ArtNames.IconStar), at + new Vector2(0f, -1.5f),
                new Vector2(side + 3f, side + 3f), new Rgba(0.05f, 0.02f, 0.12f, 0.55f));
            shadow.PreserveAspect = true;
            var star = SceneUi.Image(row.Transform, "Star" + (i + 1), art.Get(ArtNames.IconStar), at, new Vector2(side, side));
            star.PreserveAspect = true;
            level.imgStars[i] = star;
        }
        row.SetActive(false);
    }

    /// <summary>The hidden template button: a coloured tile with the level's number, or a lock in its place.</summary>
    private static LevelMapObject BuildTemplate(Transform grid, GameArt art, PanelLevelMap map)
    {
        var obj = SceneUi.Node(grid, "LevelButton", Vector2.Zero);
        var button = obj.Add<UiButton>();
        button.Size = Cell;
        var level = obj.Add<LevelMapObject>();
        level.panelLevelMap = map;
        level.imgBackground = Tile(obj.Transform, art);
        var side = Cell.X * 0.5f;
        var icon = SceneUi.Image(obj.Transform, "Lock", art.Get(ArtNames.IconLock), Vector2.Zero, new Vector2(side, side));
        icon.PreserveAspect = true;
        level.objIcLock = icon.SceneObject;
        level.txtLevel = SceneUi.Text(obj.Transform, "Number", "1", new Vector2(0f, 1f), Cell, 28f, MenuStyle.Title);
        Stars(obj.Transform, art, level);
        button.AddHandler(level.ButtonLevel);
        obj.SetActive(false);
        return level;
    }
}
