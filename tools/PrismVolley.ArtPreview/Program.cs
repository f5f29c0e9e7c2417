using System.Diagnostics;
using PrismVolley.ArtPreview;
using PrismVolley.Content.Art;

// Paints all game art, reports how long it took, and writes every sprite plus review sheets as PNG.
var output = args.Length > 0 ? args[0] : "art-preview";
var zoom = args.Length > 2 ? (Name: args[1], Scale: float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture)) : default;
Directory.CreateDirectory(Path.Combine(output, "sprites"));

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
PlayMock.Write(art, Path.Combine(output, "play.png"));
MenuMock.Write(art, Path.Combine(output, "menu.png"));
if (zoom.Name != null) ContactSheet.WriteZoom(art, zoom.Name, zoom.Scale, Path.Combine(output, "zoom.png"));
Console.WriteLine($"wrote {art.All.Count} sprites and 3 sheets to {Path.GetFullPath(output)}");
