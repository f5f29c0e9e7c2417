/*
 * Checks that the Transform move methods change only the axes they are given, with each expected
 * position worked out from the start position.
 */
using System.Numerics;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Play;

public sealed class TransformMoveTests
{
    [Fact]
    public void PlanarMove_KeepsDepth_SoDrawingOrderStays()
    {
        var obj = new TestHost().Engine.CreateObject("bubble", new Vector3(1f, 2f, -1f));

        obj.Transform.MoveBy(new Vector2(3f, -4f));

        Assert.Equal(new Vector3(4f, -2f, -1f), obj.Position);
    }

    [Fact]
    public void ThreeAxisMoves_AndSetX_ChangeOnlyWhatTheyName()
    {
        var obj = new TestHost().Engine.CreateObject("ceiling", new Vector3(0f, 354.5f, -1f));

        obj.Transform.MoveBy(0f, -0.5f, 0f);
        obj.Transform.SetX(9f);
        Assert.Equal(new Vector3(9f, 354f, -1f), obj.Position);

        // The three-axis vector moves depth as well, so z goes from -1 to 0.
        obj.Transform.MoveBy(new Vector3(1f, 1f, 1f));
        Assert.Equal(new Vector3(10f, 355f, 0f), obj.Position);
    }
}
