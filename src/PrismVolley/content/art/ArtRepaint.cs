using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// What a part of the art cache read only when first shown becomes if that read fails (the file damaged since the
/// start): the page's texture or the picture's pixels made afresh.
/// </summary>
internal sealed record ArtRepaint(Func<string, PreparedTexture> Page, Func<string, byte[]> Picture)
{
    /// <summary>Told the name of each part that had to be made afresh, so the damage reaches the log.</summary>
    public Action<string>? Damaged { get; set; }
}
