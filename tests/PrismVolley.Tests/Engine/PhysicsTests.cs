/*
 * Checks Linecast against circle and box colliders: which one is hit, where the line enters it and
 * what is passed over. The two helpers place a tagged collider on an object of its own, and the
 * tests then query engine.Physics directly. No frame is stepped, so colliders, moves of scale and
 * deactivations must count for a query made right after them.
 */
using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Physics;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class PhysicsTests
{
    private static CircleCollider2D Circle(GameEngine engine, string tag, float x, float y, float radius)
    {
        var obj = engine.CreateObject(tag, new Vector3(x, y, 0));
        obj.Tag = tag;
        var c = obj.Add<CircleCollider2D>();
        c.Radius = radius;
        // The circles are triggers and the boxes are left at their default, so these tests also
        // show that a linecast reports triggers.
        c.IsTrigger = true;
        return c;
    }

    private static BoxCollider2D Box(GameEngine engine, string tag, float x, float y, float w, float h)
    {
        var obj = engine.CreateObject(tag, new Vector3(x, y, 0));
        obj.Tag = tag;
        var b = obj.Add<BoxCollider2D>();
        b.Size = new Vector2(w, h);
        return b;
    }

    [Fact]
    public void Linecast_ReturnsTheFirstColliderAlongTheLine_WithItsTagAndEntryPoint()
    {
        var engine = new TestHost().Engine;
        // The far circle is made first, so returning the first one created instead of the nearest
        // would fail.
        Circle(engine, "Far", 0, 200, 27);
        var near = Circle(engine, "Near", 0, 100, 27);

        var hit = engine.Physics.Linecast(new Vector2(0, 0), new Vector2(0, 400));

        Assert.NotNull(hit);
        Assert.Same(near, hit.Value.Collider);
        Assert.Equal("Near", hit.Value.Collider.Tag);
        Assert.Equal(0f, hit.Value.Point.X, 1e-3f);
        // The line runs straight up through the centre and enters at 100 - 27 = 73.
        Assert.Equal(73f, hit.Value.Point.Y, 1e-3f);
        Assert.Equal(73f, hit.Value.Distance, 1e-3f);
    }

    /// <summary>
    /// The 460 by 80 box around the origin reaches from -230 to 230 across and from -40 to 40 up.
    /// The third line passes above it at 100, and the fourth stops at -240, ten units short of the
    /// face; the last two values go unread for a miss.
    /// </summary>
    [Theory]
    [InlineData(-300, 0, 300, 0, true, -230f, 0f)]
    [InlineData(0, -300, 0, 300, true, 0f, -40f)]
    [InlineData(-300, 100, 300, 100, false, 0f, 0f)]
    [InlineData(-300, 0, -240, 0, false, 0f, 0f)]
    public void Linecast_AgainstABox_HitsItsNearFace(float x0, float y0, float x1, float y1, bool hits, float hx, float hy)
    {
        var engine = new TestHost().Engine;
        Box(engine, "Wall", 0, 0, 460, 80);

        var hit = engine.Physics.Linecast(new Vector2(x0, y0), new Vector2(x1, y1));

        Assert.Equal(hits, hit.HasValue);
        if (!hits) return;
        Assert.Equal(hx, hit!.Value.Point.X, 1e-3f);
        Assert.Equal(hy, hit.Value.Point.Y, 1e-3f);
    }

    [Fact]
    public void Linecast_MissesCirclesBesideOrBehindTheSegment()
    {
        var engine = new TestHost().Engine;
        // Beside leaves a gap of 50 - 27 = 23 to the line, Behind ends at -73 below the start, and
        // Beyond begins at 473, past the end at 400. A test against an endless line would wrongly
        // hit the last two.
        Circle(engine, "Beside", 50, 100, 27);
        Circle(engine, "Behind", 0, -100, 27);
        Circle(engine, "Beyond", 0, 500, 27);

        Assert.Null(engine.Physics.Linecast(Vector2.Zero, new Vector2(0, 400)));
    }

    [Fact]
    public void Linecast_StartingInsideACollider_HitsItAtDistanceZero()
    {
        var engine = new TestHost().Engine;
        var around = Circle(engine, "Around", 0, 0, 27);

        // The start lies about 7.1 from the centre, well inside the radius of 27, so there is no
        // entry point further along to report.
        var hit = engine.Physics.Linecast(new Vector2(5, 5), new Vector2(0, 400));

        Assert.Same(around, hit!.Value.Collider);
        Assert.Equal(0f, hit.Value.Distance);
    }

    [Fact]
    public void Linecast_IgnoresInactiveDestroyedAndTheIgnoredCollider()
    {
        var engine = new TestHost().Engine;
        // Three nearer circles lie on the line, each to be skipped for a different reason:
        // inactive, destroyed, and passed as ignore. Failing to skip any one of them would return
        // it, or its remains, before the target.
        Circle(engine, "Off", 0, 50, 10).SceneObject.SetActive(false);
        engine.Destroy(Circle(engine, "Gone", 0, 100, 10).SceneObject);
        var self = Circle(engine, "Self", 0, 150, 10);
        var target = Circle(engine, "Target", 0, 200, 10);

        var hit = engine.Physics.Linecast(Vector2.Zero, new Vector2(0, 400), ignore: self);

        Assert.Same(target, hit!.Value.Collider);
    }

    [Fact]
    public void ScaledCircle_GrowsWithItsObject()
    {
        var engine = new TestHost().Engine;
        var c = Circle(engine, "Big", 0, 100, 10);
        c.Transform.LocalScale = new Vector3(3, 3, 1);

        var hit = engine.Physics.Linecast(Vector2.Zero, new Vector2(0, 400));

        // The scale of 3 turns the radius of 10 into 30, so the line enters at 100 - 30 = 70.
        Assert.Equal(70f, hit!.Value.Distance, 1e-3f);
    }

    [Fact]
    public void ZeroLengthLinecast_HitsNothing()
    {
        var engine = new TestHost().Engine;
        Circle(engine, "Here", 0, 0, 10);

        // The point is at the circle's centre, yet no hit comes back; starting inside a collider
        // counts only for a line that has some length.
        Assert.Null(engine.Physics.Linecast(Vector2.Zero, Vector2.Zero));
    }
}
