using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop;

/// <summary>
/// F11 or Alt+Enter switches between the window and borderless full screen at the desktop's size (no mode switch, so it is
/// quick and safe), and back to the window's last size. The letterbox follows the new size by itself.
/// </summary>
internal sealed class FullScreenToggle
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameLog _log;
    private bool _wasHeld;
    private int _windowWidth;
    private int _windowHeight;

    public FullScreenToggle(GraphicsDeviceManager graphics, GameLog log)
    {
        _graphics = graphics;
        _log = log;
    }

    /// <summary>True while the size is being changed here, so the window's own resize handler keeps out.</summary>
    public bool Switching { get; private set; }

    /// <param name="altEnter">Alt+Enter went down since the last frame: the other way to switch.</param>
    public void Update(in InputSnapshot devices, bool altEnter)
    {
        var held = devices.IsKeyHeld(Key.F11);
        if ((held && !_wasHeld) || altEnter) Toggle();
        _wasHeld = held;
    }

    private void Toggle()
    {
        Switching = true;
        try
        {
            if (_graphics.IsFullScreen) LeaveFullScreen();
            else EnterFullScreen();
            _graphics.ApplyChanges();
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or NoSuitableGraphicsDeviceException)
        {
            _log.Warning($"Could not switch full screen ({ex.Message}); the window stays as it was");
        }
        finally
        {
            Switching = false;
        }
    }

    private void EnterFullScreen()
    {
        _windowWidth = _graphics.PreferredBackBufferWidth;
        _windowHeight = _graphics.PreferredBackBufferHeight;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _graphics.HardwareModeSwitch = false;
        _graphics.PreferredBackBufferWidth = mode.Width;
        _graphics.PreferredBackBufferHeight = mode.Height;
        _graphics.IsFullScreen = true;
        _log.Info($"Full screen on ({mode.Width} x {mode.Height})");
    }

    private void LeaveFullScreen()
    {
        _graphics.IsFullScreen = false;
        _graphics.PreferredBackBufferWidth = _windowWidth;
        _graphics.PreferredBackBufferHeight = _windowHeight;
        _log.Info($"Full screen off ({_windowWidth} x {_windowHeight})");
    }
}
