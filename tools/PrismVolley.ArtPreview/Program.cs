/*
 * Builds the game's art and ends in one of three ways. With --startup it times one default build
 * and stops; with --profile it prints the slowest timings of two passes and stops; otherwise it
 * times three builds and writes the PNG files. The pictures come from the second of those builds.
 */
using System.Diagnostics;
using PrismVolley.ArtPreview;
using PrismVolley.Content.Art;

// Paints all game art, reports how long it took, and writes every sprite plus review sheets as PNG.
var output = args.Length > 0 ? args[0] : "art-preview";
// Zooming needs both a sprite name and a scale, as in "out ball 1.5". With fewer arguments the
// name stays null, which the zoom step near the end tests.
var zoom = args.Length > 2 ? (Name: args[1], Scale: float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture)) : default;
Directory.CreateDirectory(Path.Combine(output, "sprites"));

if (args.Contains("--startup"))
{
    // What the game pays on its start path: the first, parallel build in a fresh process.
    var first = Stopwatch.StartNew();
    GameArt.Create();
    Console.WriteLine($"start-up build: {first.Elapsed.TotalMilliseconds:F1} ms");
    return;
}

if (args.Contains("--profile"))
{
    foreach (var pass in new[] { "cold", "warm" })
    {
        var times = GameArt.Profile();
        Console.WriteLine($"{pass}: {times.Sum(t => t.Milliseconds):F1} ms on one core");
        foreach (var (name, ms) in times.OrderByDescending(t => t.Milliseconds).Take(14)) Console.WriteLine($"  {name,-16} {ms,7:F1} ms");
    }
    return;
}

// The first build also bears one-time costs such as JIT compilation and static initialisation, so
// the single-core figure is taken from a second build.
var clock = Stopwatch.StartNew();
GameArt.Create(parallel: false);
var cold = clock.Elapsed.TotalMilliseconds;
clock.Restart();
var art = GameArt.Create(parallel: false);
var warm = clock.Elapsed.TotalMilliseconds;
clock.Restart();
GameArt.Create(parallel: true);
var wide = clock.Elapsed.TotalMilliseconds;
Console.WriteLine($"build: first {cold:F1} ms, one core {warm:F1} ms, parallel {wide:F1} ms");

foreach (var sprite in art.All)
    PngEncoder.Write(Path.Combine(output, "sprites", sprite.Name + ".png"), sprite.Width, sprite.Height, sprite.Pixels);
ContactSheet.Write(art, Path.Combine(output, "sheet.png"));
for (var b = 0; b < 4; b++) PlayMock.Write(art, b, Path.Combine(output, $"play{b + 1}.png"));
MenuMock.Write(art, Path.Combine(output, "menu.png"));
MenuMock.WriteDialog(art, Path.Combine(output, "dialog.png"));
MenuMock.WriteAd(art, Path.Combine(output, "ad.png"));
if (zoom.Name != null) ContactSheet.WriteZoom(art, zoom.Name, zoom.Scale, Path.Combine(output, "zoom.png"));
Console.WriteLine($"wrote {art.All.Count} sprites and the review sheets to {Path.GetFullPath(output)}");
