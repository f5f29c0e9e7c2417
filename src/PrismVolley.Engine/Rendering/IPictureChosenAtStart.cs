namespace PrismVolley.Engine.Rendering;

/// <summary>
/// A behaviour that gives its object's image another picture when it starts: until then the image holds a stand-in
/// no frame will draw, so nothing need be made ready for it ahead.
/// </summary>
public interface IPictureChosenAtStart
{
    /// <summary>True until the behaviour has started, when it is going to replace the image's picture.</summary>
    bool ReplacesPictureAtStart { get; }
}
