namespace PrismVolley.EmptyWindow;

/// <summary>
/// How long the yardstick window runs, read from the same options the game takes: one frame by default (start-up),
/// or N frames with vsync off at a given size (memory and frame rate).
/// </summary>
internal sealed record WindowRun(int Frames, bool Unthrottled, int Width, int Height)
{
    public static WindowRun Parse(string[] args)
    {
        var run = new WindowRun(1, false, 540, 900);
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--frames": run = run with { Frames = Math.Max(1, int.Parse(value)) }; i++; break;
                case "--unthrottled": run = run with { Unthrottled = true }; break;
                case "--window-size":
                    var parts = value.Split('x');
                    run = run with { Width = int.Parse(parts[0]), Height = int.Parse(parts[1]) };
                    i++;
                    break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return run;
    }
}
