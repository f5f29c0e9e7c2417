/*
 * Draw clears each frame to black; EndDraw presents and counts it. The first frame is reported on
 * stderr with its time since the process started. Once the count reaches the run's Frames, the
 * rate is written and Exit ends the loop.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.EmptyWindow;

/// <summary>Opens a window the size of the game's, clears it each frame, reports like the game does, and quits.</summary>
internal sealed class EmptyWindowGame : Game
{
    private readonly WindowRun _run;
    private readonly FrameRateReport _rate = new();
    private int _drawn;

    public EmptyWindowGame(WindowRun run)
    {
        _run = run;
        var graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = run.Width, PreferredBackBufferHeight = run.Height };
        graphics.SynchronizeWithVerticalRetrace = !run.Unthrottled;
        IsFixedTimeStep = false;
        Window.Title = "Empty window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _rate.Drawn();
        if (_drawn++ == 0)
        {
            // FirstFrameWatch waits for the words "First frame drawn" on stderr, so keep them
            // equal to its Marker.
            using var self = Process.GetCurrentProcess();
            Console.Error.WriteLine($"[info] First frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after process start");
        }
        // The count is already raised here: with Frames 1 the first call goes on to Exit.
        if (_drawn < _run.Frames) return;
        _rate.Write();
        Exit();
    }
}
