using PrismVolley.Engine.Core;

namespace PrismVolley.Tests.Ads;

/// <summary>Stands for play: counts its frames, the frames in which it sees a touch, and its Escape presses.</summary>
public sealed class TouchProbe : Behaviour
{
    public int Frames;
    public int TouchFrames;
    public int EscapePresses;

    protected internal override void OnUpdate()
    {
        Frames++;
        if (Input.TouchCount > 0) TouchFrames++;
        if (Input.GetKeyDown(PrismVolley.Engine.Input.Key.Escape)) EscapePresses++;
    }
}
