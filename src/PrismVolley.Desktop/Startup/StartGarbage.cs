namespace PrismVolley.Desktop.Startup;

/// <summary>
/// The start reads and makes large buffers (the main page's pixels, the font, the sounds) that are garbage once the
/// page is on the card. A collection left to the runtime would come late, if ever in steady play, and
/// keep the pages committed; one full, compacting collection that gives the free memory back to the system stops
/// them adding up with the drawing code's own memory, which comes next.
/// </summary>
internal static class StartGarbage
{
    public static void HandBack() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>
    /// What the first frame read and let go once on the card (the background a scene draws as it starts) would stay
    /// committed for the run: no steady frame makes garbage, so no collection would come. A background collection,
    /// once the frame is on screen, gives it back without holding the window.
    /// </summary>
    public static void HandBackFirstFrames() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
}
