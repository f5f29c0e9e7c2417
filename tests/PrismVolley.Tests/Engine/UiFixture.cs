/*
 * Builds the canvas and buttons for UI tests through extension methods that create a scene object,
 * add the widget and return it, so a test can chain from engine to canvas to button. Buttons are
 * parented to the canvas's transform.
 */
using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.UI;

namespace PrismVolley.Tests.Engine;

/// <summary>Canvases and widgets placed in virtual-screen units, for the input and UI tests.</summary>
public static class UiFixture
{
    public static UiCanvas Canvas(this GameEngine engine, int sortOrder = 100)
    {
        var canvas = engine.CreateObject("canvas").Add<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static UiButton Button(this UiCanvas canvas, string name, float x, float y, float width = 120f, float height = 60f)
    {
        var button = canvas.Engine.CreateObject(name, new Vector3(x, y, 0f), canvas.Transform).Add<UiButton>();
        button.Size = new Vector2(width, height);
        return button;
    }
}
