/*
 * Builds the how-to-play page under a given root, switched off, and returns its HowToPlayPage so
 * the caller can open it. Build makes the panel with its components first, then the backdrop,
 * frame and header, then one row for each entry of Steps, and last the close button. Step turns an
 * index into both a table entry and a height, so the order of the table is the order on screen.
 */
using System.Numerics;
using Lumidor;
using PrismVolley.Content.Art;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;
using PrismVolley.UI;

namespace PrismVolley.Scenes.Menu;

/// <summary>The how-to-play page: six small pictures of the play field, each with a title and a line or two.</summary>
internal static class MenuHowToPlayPanel
{
    /// <summary>Picture, title and text of each step, top to bottom.</summary>
    public static readonly (string Picture, string Title, string Text)[] Steps =
    [
        (ArtNames.HowToAim, "Aim and fire",
            "Press above the launcher and drag\nto aim, release to fire. Three or\nmore of one colour pop."),
        (ArtNames.HowToBank, "Bank shots",
            "Shots bounce off the side walls:\nbank them to reach bubbles\nhidden behind others."),
        (ArtNames.HowToDrop, "Drops",
            "Bubbles left hanging from nothing\nfall with the group you popped."),
        (ArtNames.HowToCeiling, "The ceiling",
            "Every few shots the ceiling shakes,\nthen comes down a row. Clear the\nboard before it reaches the rose line."),
        (ArtNames.HowToSwap, "Swap",
            "The swap button trades the\nlauncher's bubble with the next one."),
        (ArtNames.HowToArcade, "Arcade",
            "The board slides down on its own.\nEvery bubble you pop or drop\nscores; keep them above the line."),
    ];

    /// <summary>
    /// Row i is centred at RowTop - RowStep * i: 260, then 166, down to -210 for the sixth. A
    /// seventh would land at -304, on top of the close button at -316.
    /// </summary>
    private const float RowTop = 260f;
    private const float RowStep = 94f;

    public static HowToPlayPage Build(Transform root, GameArt art)
    {
        var panel = SceneUi.Node(root, "HowToPlayPanel", Vector2.Zero);
        panel.Add<PanelAnimator>();
        var page = panel.Add<HowToPlayPage>();
        page.panel = panel.Add<PanelShow>();
        panel.Add<UiFocusScope>();
        var p = panel.Transform;

        SceneUi.Backdrop(p, art.Get(ArtNames.WhitePixel), MenuStyle.BackdropAlpha);
        // The page is the tallest panel: it ends just above the house banner's strip, which is up in the menu.
        SceneUi.Image(p, "Frame", art.Get(ArtNames.Panel), new Vector2(0f, -12f), new Vector2(464f, 716f));
        SceneUi.Image(p, "Header", art.Get(ArtNames.PanelHeader), new Vector2(0f, 338f), new Vector2(300f, 60f));
        SceneUi.Text(p, "HeaderText", "How to play", new Vector2(0f, 339f), new Vector2(280f, 56f), 30f, MenuStyle.Title);

        for (var i = 0; i < Steps.Length; i++) Step(p, art, i);

        SceneUi.Button(p, "HowToPlayClose", art.Get(ArtNames.ButtonRound), new Vector2(0f, -316f),
            new Vector2(60f, 60f), page.Close, icon: art.Get(ArtNames.IconClose));
        // Switched off only after everything is in place, so the page stays out of sight until it
        // is opened.
        panel.SetActive(false);
        return page;
    }

    private static void Step(Transform page, GameArt art, int index)
    {
        // Positions below are relative to the row. The picture covers x from -212 to -92 and the
        // texts from -79 to 211, so a wider picture would run into them. At 90 high it leaves 4
        // between rows.
        var (picture, title, text) = Steps[index];
        var row = SceneUi.Node(page, "Step" + index, new Vector2(0f, RowTop - RowStep * index));
        var r = row.Transform;
        SceneUi.Image(r, "Picture", art.Get(picture), new Vector2(-152f, 0f), new Vector2(120f, 90f));
        SceneUi.Text(r, "Title", title, new Vector2(66f, 30f), new Vector2(290f, 28f), 21f, MenuStyle.Accent, TextAlign.Left);
        var body = SceneUi.Text(r, "Text", text, new Vector2(66f, -12f), new Vector2(290f, 62f), 15f, MenuStyle.Body, TextAlign.Left);
        body.LineSpacing = 1.15f;
    }
}
