/*
 * Checks how Transform combines a parent's position, rotation and scale with a child's local
 * values, and how writing a world value is turned back into a local one. Each test builds a small
 * tree on a fresh TestHost engine and compares results with hand-worked numbers. The later tests
 * cover the tree's own rules: reparenting with or without keeping the world place, refusing loops
 * and destroyed parents, and what a destroyed child still reports.
 */
using System.Numerics;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class TransformTests
{
    /// <summary>
    /// Allows for float error from the sine and cosine of the rotations.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The order is scale, then rotate, then move, with positive angles anticlockwise. Third row:
    /// (5, 0) scales to (10, 0), turns 90 degrees to (0, 10), and moves to (10, 30). Last row: (0,
    /// 8) scales to (0, 4), turns -90 degrees to (4, 0), and moves to (-3, 4). Unequal scales in
    /// the last two rows would expose scaling done after the turn.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3, Vector3> Placements => new()
    {
        // parent position, parent rotation (degrees), parent scale, child local position, expected child world position
        { new Vector3(10, 20, 0), 0f, Vector3.One, new Vector3(5, 0, 0), new Vector3(15, 20, 0) },
        { new Vector3(10, 20, 0), 90f, Vector3.One, new Vector3(5, 0, 0), new Vector3(10, 25, 0) },
        { new Vector3(10, 20, 0), 90f, new Vector3(2, 2, 1), new Vector3(5, 0, 0), new Vector3(10, 30, 0) },
        { new Vector3(0, 0, -1), 180f, new Vector3(3, 1, 1), new Vector3(1, 2, 0), new Vector3(-3, -2, -1) },
        { new Vector3(-7, 4, 0), -90f, new Vector3(1, 0.5f, 1), new Vector3(0, 8, 0), new Vector3(-3, 4, 0) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ChildWorldPosition_FollowsParentPlacement_AndRoundTrips(
        Vector3 parentAt, float parentRotation, Vector3 parentScale, Vector3 local, Vector3 expectedWorld)
    {
        var engine = new TestHost().Engine;
        var parent = engine.CreateObject("parent", parentAt);
        parent.Transform.Rotation = parentRotation;
        parent.Transform.LocalScale = parentScale;
        var child = engine.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = local;

        AssertNear(expectedWorld, child.Transform.Position);
        // InverseTransformPoint must undo TransformPoint, which needs the steps reversed: move
        // back, turn back, then divide by the scale.
        AssertNear(local, parent.Transform.InverseTransformPoint(parent.Transform.TransformPoint(local)));

        // Writing a world position under a moved, turned and scaled parent has to store a matching
        // local one, or the read below would differ.
        child.Transform.Position = new Vector3(1, 2, 3);
        AssertNear(new Vector3(1, 2, 3), child.Transform.Position);
    }

    [Fact]
    public void Rotation_AddsUpThroughParents_AndWorldRotationSetsTheLocalOne()
    {
        var engine = new TestHost().Engine;
        var parent = engine.CreateObject("parent");
        parent.Transform.Rotation = 30f;
        var child = engine.CreateObject("child", parent.Transform);
        child.Transform.LocalRotation = 15f;

        Assert.Equal(45f, child.Transform.Rotation, Tolerance);
        child.Transform.Rotation = 100f;
        // World 100 less the parent's 30 leaves 70 as the local rotation.
        Assert.Equal(70f, child.Transform.LocalRotation, Tolerance);
    }

    [Fact]
    public void Scale_MultipliesDownTheTree()
    {
        var engine = new TestHost().Engine;
        var parent = engine.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 3, 1);
        var child = engine.CreateObject("child", parent.Transform);
        child.Transform.LocalScale = new Vector3(0.5f, 2, 1);

        // Multiplied axis by axis: 2 * 0.5 = 1 and 3 * 2 = 6. Neither object is rotated, so the
        // axes don't mix.
        AssertNear(new Vector3(1, 6, 1), child.Transform.LossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsTheWorldPlaceOnlyWhenAsked(bool keepWorld)
    {
        var engine = new TestHost().Engine;
        var parent = engine.CreateObject("parent", new Vector3(100, 50, 0));
        parent.Transform.Rotation = 90f;
        var obj = engine.CreateObject("moving", new Vector3(10, 0, 0));
        obj.Transform.Rotation = 10f;

        // With keepWorld the local values are recomputed: the offset (-90, -50) turned back by 90
        // degrees becomes local (-50, 90). Without it the local values stay and the world place
        // changes.
        obj.Transform.SetParent(parent.Transform, keepWorld);

        if (keepWorld)
        {
            AssertNear(new Vector3(10, 0, 0), obj.Transform.Position);
            Assert.Equal(10f, obj.Transform.Rotation, Tolerance);
        }
        else
        {
            AssertNear(new Vector3(10, 0, 0), obj.Transform.LocalPosition);
            // Local (10, 0) turned by the parent's 90 degrees is (0, 10), added to (100, 50).
            AssertNear(new Vector3(100, 60, 0), obj.Transform.Position);
        }
        // Both ends of the link must agree: the child's Parent and the parent's Children.
        Assert.Same(parent.Transform, obj.Transform.Parent);
        Assert.Contains(obj.Transform, parent.Transform.Children);
    }

    [Fact]
    public void SetParent_RefusesALoop()
    {
        var engine = new TestHost().Engine;
        var a = engine.CreateObject("a");
        var b = engine.CreateObject("b", a.Transform);

        // b is already under a, so this would make a its own ancestor, and a walk up the parents
        // would never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        // The refusal must come before the tree is altered.
        Assert.Null(a.Transform.Parent);
    }

    [Fact]
    public void NothingCanBePutUnderADestroyedObject()
    {
        var engine = new TestHost().Engine;
        var gone = engine.CreateObject("gone");
        var other = engine.CreateObject("other");
        engine.Destroy(gone);
        // Counted after the destroy, so the comparison below shows whether the refused
        // CreateObject left a half-made object in the engine's list.
        var count = engine.Objects.Count;

        Assert.Throws<InvalidOperationException>(() => engine.CreateObject("orphan", gone.Transform));
        Assert.Throws<InvalidOperationException>(() => other.Transform.SetParent(gone.Transform));
        Assert.Equal(count, engine.Objects.Count);
        Assert.Null(other.Transform.Parent);
    }

    [Fact]
    public void DestroyedChild_KeepsItsLastWorldPlace()
    {
        var engine = new TestHost().Engine;
        var parent = engine.CreateObject("parent", new Vector3(50, 50, 0));
        var child = engine.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(5, 0, 0);

        engine.Destroy(child);

        // The parent has let go of the child by now, yet Position still gives 50 + 5. Had the
        // local value simply been left as it was, it would read (5, 0, 0).
        AssertNear(new Vector3(55, 50, 0), child.Transform.Position);
        // No frame is stepped, so the child must leave its parent's list within Destroy itself.
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Measures the straight-line distance, so errors on all three axes count together against
        // the one tolerance.
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
