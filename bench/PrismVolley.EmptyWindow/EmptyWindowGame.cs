using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.EmptyWindow;

/// <summary>Opens a window the size of the game's, clears it once, reports like the game does, and quits.</summary>
internal sealed class EmptyWindowGame : Game
{
    private bool _drawn;

    public EmptyWindowGame()
    {
        var graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 900 };
        graphics.SynchronizeWithVerticalRetrace = true;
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
        if (_drawn) return;
        _drawn = true;
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine($"[info] First frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after process start");
        Exit();
    }
}
