namespace PrismVolley.Desktop.Audio;

/// <summary>A stopped clip's source, turned down a step a frame before it is given back.</summary>
internal readonly record struct FadingSource(int Source, float Gain, float Step, ClipBuffer Buffer);
