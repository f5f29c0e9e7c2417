namespace PrismVolley.MinimalSprites;

/// <summary>
/// --draw-list FILE (recorded by the game), --frames N, --unthrottled, --window-size WxH (the recording's), and
/// --art-cache DIR: the game's cache folder, to read the pictures from as a later start does (else they are painted),
/// and --timeline: when each step of the start ended, written once the first frame is up, as the game's --verbose does.
/// </summary>
internal sealed record Options(string DrawList, int Frames, bool Unthrottled, int Width, int Height, string? ArtCache = null,
    bool Timeline = false)
{
    public static Options Parse(string[] args)
    {
        var o = new Options("", 1, false, 540, 900);
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--draw-list": o = o with { DrawList = value }; i++; break;
                case "--frames": o = o with { Frames = Math.Max(1, int.Parse(value)) }; i++; break;
                case "--unthrottled": o = o with { Unthrottled = true }; break;
                case "--art-cache": o = o with { ArtCache = value }; i++; break;
                case "--timeline": o = o with { Timeline = true }; break;
                case "--window-size":
                    var parts = value.Split('x');
                    o = o with { Width = int.Parse(parts[0]), Height = int.Parse(parts[1]) };
                    i++;
                    break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        if (o.DrawList.Length == 0) throw new ArgumentException("--draw-list FILE is needed: record one with the game's PRISM_VOLLEY_DRAW_LIST");
        return o;
    }
}
