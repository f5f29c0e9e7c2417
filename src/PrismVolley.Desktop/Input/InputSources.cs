using PrismVolley.Desktop.Options;

namespace PrismVolley.Desktop.Input;

/// <summary>Picks the frame's input source from the command line.</summary>
public static class InputSources
{
    public static IInputSource For(HostOptions options) =>
        options.Autoplay ? new DemoPlayerInputSource() : new MouseInputSource();
}
