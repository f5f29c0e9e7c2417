/*
 * Checks the camera's conversion between screen pixels and the 480 by 800 virtual world centred on
 * zero; running a frame with a snapshot of the wanted size is what gives the camera its screen.
 */
using System.Numerics;
using PrismVolley.Engine.Input;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class CameraTests
{
    [Theory]
    [InlineData(480, 800)]
    [InlineData(540, 900)]
    [InlineData(333, 555)]
    public void ScreenCornersAndCentre_MapToTheVirtualScreen(int width, int height)
    {
        var host = new TestHost();
        host.Engine.RunFrame(InputSnapshot.At(width, height, default, false));
        var camera = host.Engine.Camera;

        Assert.Equal(new Vector3(-240, -400, 0), camera.ScreenToWorld(Vector3.Zero));
        Assert.Equal(new Vector3(240, 400, 0), camera.ScreenToWorld(new Vector3(width, height, 0)));
        // Dividing by 2f matters for odd sizes: at 333 wide the centre is 166.5, while integer
        // division would give 166 and a world X near -0.72. Z passes through unscaled.
        Assert.Equal(new Vector3(0, 0, 5), camera.ScreenToWorld(new Vector3(width / 2f, height / 2f, 5)));
    }

    [Theory]
    [InlineData(480, 800, 0f, 0f)]
    [InlineData(540, 900, -216f, 354.36f)]
    [InlineData(1080, 1800, 123.4f, -304f)]
    public void WorldToScreenToWorld_RoundTrips(int width, int height, float x, float y)
    {
        var host = new TestHost();
        host.Engine.RunFrame(InputSnapshot.At(width, height, default, false));
        var camera = host.Engine.Camera;

        var screen = camera.WorldToScreen(new Vector2(x, y));
        var back = camera.ScreenToWorld(new Vector3(screen, 0));

        Assert.Equal(x, back.X, 2e-3f);
        Assert.Equal(y, back.Y, 2e-3f);
    }

    [Fact]
    public void BeforeAnyFrame_AZeroSizedScreenDoesNotDivideByZero()
    {
        // No frame has run, so no snapshot has supplied a screen size to divide by.
        var camera = new TestHost().Engine.Camera;

        var w = camera.ScreenToWorld(new Vector3(1, 1, 0));

        Assert.False(float.IsNaN(w.X) || float.IsInfinity(w.X));
    }
}
