/*
 * Pins down what a copy of an object tree shares with its template and what it owns. MakeTemplate
 * builds a three-level tree whose references point both into and out of the tree, and several
 * tests clone it and compare the copy with the originals kept in the Template record. Clone takes
 * a world position for the copy's root, while CloneUnder keeps the template's local placement.
 * References into the tree must lead to the copied counterparts, and those leading out stay as
 * they are. The private behaviours cover arrays, which the engine copies itself, and collections,
 * which a behaviour must copy in OnCloned.
 */
using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class CloneTests
{
    /// <summary>
    /// One array holds references, so its cells need remapping; the other holds plain numbers, so a
    /// separate array is enough.
    /// </summary>
    private sealed class Board : Behaviour
    {
        public Probe?[,] Cells = new Probe?[2, 3];
        public int[] Counts = [1, 2, 3];
    }

    /// <summary>Holds a list and forgets to give a copy its own.</summary>
    private sealed class Forgetful : Behaviour
    {
        public List<int> Marks = [1];
        public Dictionary<string, int> Counts = new();
    }

    private sealed class Careful : Behaviour
    {
        public List<int> Marks = [1];
        public Dictionary<string, int> Counts = new() { ["a"] = 1 };

        /// <summary>
        /// The fields still refer to the template's collections when this runs, so each is replaced
        /// by a new one with the same contents. Without this step the clone is refused, as
        /// Forgetful shows.
        /// </summary>
        protected internal override void OnCloned()
        {
            Marks = new List<int>(Marks);
            Counts = new Dictionary<string, int>(Counts);
        }
    }

    /// <summary>
    /// Keeps the original parts at hand, so a test can tell a remapped reference from one that
    /// still leads to the template.
    /// </summary>
    private sealed record Template(SceneObject Root, Probe Head, Probe Barrel, Probe Tip, SceneObject Outsider, UiButton Button);

    /// <summary>A launcher-like template: head -> barrel -> tip, with references inside and outside its tree.</summary>
    private static Template MakeTemplate(GameEngine engine)
    {
        var outsider = engine.CreateObject("outsider");
        var head = engine.AddProbe("head");
        head.SceneObject.Tag = "Launcher";
        // Differs from the positions the tests clone to, so a root that kept its template's place
        // would be noticed.
        head.Transform.Position = new Vector3(-50, -300, -1);
        var barrel = engine.AddProbe("barrel", parent: head.Transform);
        barrel.Transform.LocalPosition = new Vector3(0, 20, 0);
        barrel.Transform.LocalRotation = 15f;
        barrel.Transform.LocalScale = new Vector3(2, 2, 1);
        var tip = engine.AddProbe("tip", parent: barrel.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 10, 0);
        tip.SceneObject.SetActive(false);
        head.Value = 9;
        // Partner and Friends lead into the tree, with head also listing itself, while Link leads
        // out of it. A copy must remap the first two and share the third.
        head.Partner = barrel;
        head.Link = outsider;
        head.Friends.Add(tip);
        head.Friends.Add(head);
        // A reference to a scene object rather than to a behaviour, so that both kinds are
        // remapped.
        barrel.Link = tip.SceneObject;
        var button = head.SceneObject.Add<UiButton>();
        // The delegate is bound to this head, so a plain copy of the handler would go on bumping
        // the template.
        button.AddHandler(head.Bump);
        return new Template(head.SceneObject, head, barrel, tip, outsider, button);
    }

    [Fact]
    public void Clone_CopiesTheWholeTree_WithNamesTagsPlacementsAndFlags()
    {
        var engine = new TestHost().Engine;
        var t = MakeTemplate(engine);

        var copy = engine.Clone(t.Root, new Vector3(100, 0, 0));

        Assert.NotSame(t.Root, copy);
        Assert.Equal("head", copy.Name);
        Assert.Equal("Launcher", copy.Tag);
        // The position given replaces the root's own (-50, -300, -1). The levels below keep their
        // local values and so move along with the root.
        Assert.Equal(new Vector3(100, 0, 0), copy.Transform.Position);
        var barrel = Assert.Single(copy.Transform.Children);
        Assert.Equal("barrel", barrel.Owner.Name);
        Assert.Equal(new Vector3(0, 20, 0), barrel.LocalPosition);
        Assert.Equal(15f, barrel.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 1), barrel.LocalScale);
        var tip = Assert.Single(barrel.Children);
        Assert.False(tip.Owner.ActiveSelf);
        // Cloning must leave the template where it was and with its single child.
        Assert.Equal(new Vector3(-50, -300, -1), t.Root.Transform.Position);
        Assert.Single(t.Root.Transform.Children);
    }

    [Fact]
    public void Clone_RemapsReferencesIntoTheTree_AndSharesThoseOutsideIt()
    {
        var engine = new TestHost().Engine;
        var t = MakeTemplate(engine);

        var head = engine.Clone(t.Head, Vector3.Zero);
        var barrel = head.Transform.Children[0].Owner.Get<Probe>()!;
        var tip = barrel.Transform.Children[0].Owner.Get<Probe>()!;

        Assert.Equal(9, head.Value);
        Assert.Same(barrel, head.Partner);
        Assert.Same(t.Outsider, head.Link);
        Assert.Same(tip.SceneObject, barrel.Link);
        Assert.NotSame(t.Head.Friends, head.Friends);
        // The copied list keeps its order, tip before head, and its second entry is the copied
        // head itself rather than the template's.
        Assert.Equal([tip, head], head.Friends);
        Assert.Equal([t.Tip, t.Head], t.Head.Friends);
    }

    [Fact]
    public void Clone_RebindsButtonHandlersToTheCopy()
    {
        var engine = new TestHost().Engine;
        var t = MakeTemplate(engine);

        var head = engine.Clone(t.Head, Vector3.Zero);
        head.Get<UiButton>()!.Click();

        // Both heads start at 9. The first click raises the copy to 10 and leaves the template at
        // 9; the second raises the template and leaves the copy at 10.
        Assert.Equal(10, head.Value);
        Assert.Equal(9, t.Head.Value);
        t.Button.Click();
        Assert.Equal(10, t.Head.Value);
        Assert.Equal(10, head.Value);
    }

    [Fact]
    public void InactiveTemplate_ClonesInactive_AndIsCreatedOnlyWhenSwitchedOn()
    {
        var host = new TestHost();
        var engine = host.Engine;
        var template = engine.AddProbe("template");
        template.SceneObject.SetActive(false);

        var copy = engine.Clone(template, Vector3.Zero);
        host.Step(2);
        Assert.False(copy.SceneObject.ActiveSelf);
        // Two frames passed without the creation step, because the copy took over the template's
        // inactive flag.
        Assert.Equal(0, copy.Creates);

        copy.SceneObject.SetActive(true);
        // Creation happens inside SetActive, before another frame runs, whereas the start step
        // waits for the next frame.
        Assert.Equal(1, copy.Creates);
        host.Step();
        Assert.Equal(1, copy.Starts);
    }

    [Fact]
    public void Clone_UnderAParent_PlacesTheCopyAtTheWorldPositionGiven()
    {
        var engine = new TestHost().Engine;
        var parent = engine.CreateObject("parent", new Vector3(10, 10, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var template = engine.AddProbe("item");
        template.Transform.Rotation = 40f;

        var copy = engine.Clone(template, new Vector3(30, 10, 0), parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(30, 10, 0), copy.Transform.Position);
        // The world position is turned into the parent's space: (30 - 10) / 2 = 10 along X and (10
        // - 10) / 2 = 0 along Y.
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.LocalPosition);
        // The template's rotation of 40 is not carried over: this form of Clone sets the root's
        // rotation as well as its position.
        Assert.Equal(0f, copy.Transform.Rotation);
    }

    [Fact]
    public void CloneUnder_KeepsTheTemplatesLocalPlacement()
    {
        var engine = new TestHost().Engine;
        var row = engine.CreateObject("row", new Vector3(0, 100, 0));
        var template = engine.AddProbe("cell", parent: row.Transform);
        template.Transform.LocalPosition = new Vector3(4, 5, 0);

        var copy = engine.CloneUnder(template, row.Transform);

        Assert.Equal(new Vector3(4, 5, 0), copy.Transform.LocalPosition);
        // The row now holds the template and its copy side by side.
        Assert.Equal(2, row.Transform.ChildCount);
    }

    [Fact]
    public void Clone_GivesTheCopyItsOwnArrays_EvenTwoDimensionalOnes_WithCellsRemapped()
    {
        var engine = new TestHost().Engine;
        var board = engine.CreateObject("board").Add<Board>();
        var cell = engine.AddProbe("cell", parent: board.Transform);
        var outside = engine.AddProbe("outside");
        // One cell refers into the cloned tree and the other out of it, so remapping and sharing
        // are tested within the same array.
        board.Cells[1, 2] = cell;
        board.Cells[0, 0] = outside;

        var copy = engine.Clone(board, Vector3.Zero);
        copy.Counts[0] = 99;
        // Writes to a cell that is null in the template; the later null check fails if the two
        // boards share an array.
        copy.Cells[0, 1] = outside;

        Assert.NotSame(board.Cells, copy.Cells);
        Assert.Same(copy.Transform.Children[0].Owner.Get<Probe>(), copy.Cells[1, 2]);
        Assert.Same(outside, copy.Cells[0, 0]);
        Assert.Null(board.Cells[0, 1]);
        Assert.Equal(1, board.Counts[0]);
    }

    [Fact]
    public void CloningATemplateUnderItself_CopiesItOnce()
    {
        var engine = new TestHost().Engine;
        var template = engine.AddProbe("self");

        // The copy becomes a child of the object being copied. If the walk over the children took
        // in the new copy, it would copy itself again.
        engine.CloneUnder(template, template.Transform);

        var copy = Assert.Single(template.Transform.Children);
        Assert.Equal(0, copy.ChildCount);
    }

    [Fact]
    public void A_behaviour_that_keeps_its_templates_collections_is_refused_and_one_that_copies_them_owns_them()
    {
        var engine = new TestHost().Engine;
        var forgetful = engine.CreateObject("forgetful").Add<Forgetful>();
        var careful = engine.CreateObject("careful").Add<Careful>();

        var refused = Assert.Throws<InvalidOperationException>(() => engine.Clone(forgetful, Vector3.Zero));
        var copy = engine.Clone(careful, Vector3.Zero);
        copy.Marks.Add(2);
        copy.Counts["a"] = 5;

        // The message names the type and the field, which tells the author of a behaviour what
        // OnCloned has to replace.
        Assert.Contains("Forgetful.Marks", refused.Message);
        Assert.Equal([1], careful.Marks);
        Assert.Equal(1, careful.Counts["a"]);
    }
}
