using PrismVolley.Engine.Core;

namespace PrismVolley.Tests.Ads;

/// <summary>Stands for play: counts its frames and the frames in which it sees a touch.</summary>
public sealed class TouchProbe : Behaviour
{
    public int Frames;
    public int TouchFrames;

    protected internal override void OnUpdate()
    {
        Frames++;
        if (Input.TouchCount > 0) TouchFrames++;
    }
}
