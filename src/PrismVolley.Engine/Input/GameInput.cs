using System.Numerics;

namespace PrismVolley.Engine.Input;

/// <summary>
/// Input as play code sees it: the pointer acts as touch 0. A touch that began on an interactive
/// UI element belongs to the UI for its whole life and is hidden from play.
/// </summary>
public sealed class GameInput
{
    private InputSnapshot _current;
    private InputSnapshot _previous;
    private Touch _touch;
    private bool _hasTouch;
    private bool _touchOwnedByUi;
    private object? _keyHolder;
    private bool _keysReleasedThisFrame;
    private uint _uiKeys;

    public int ScreenWidth => _current.ScreenWidth;
    public int ScreenHeight => _current.ScreenHeight;

    /// <summary>The mouse position in screen pixels (bottom-left origin), whether or not a button is down.</summary>
    public Vector2 PointerPosition => _current.Pointer;

    public float Wheel => _current.Wheel;

    /// <summary>The pad's left stick (zero inside its dead zone); hidden from play while the UI has the keys.</summary>
    public Vector2 Stick => _uiKeys != 0 || !KeysFree ? Vector2.Zero : _current.Stick;

    /// <summary>The window went into the background this frame.</summary>
    public bool WindowFocusLost => _current.WindowInactive && !_previous.WindowInactive;

    /// <summary>Whether the pointer moved since the last frame.</summary>
    public bool PointerMoved => !_current.PointerStill && _current.Pointer != _previous.Pointer;

    /// <summary>The device of the last press or move, kept across scenes; the pointer until something else is used.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Touches visible to play: 0 or 1.</summary>
    public int TouchCount => _hasTouch && !_touchOwnedByUi ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        return _touch;
    }

    /// <summary>The pointer's touch this frame, also when the UI owns it (for the UI router).</summary>
    internal bool HasRawTouch => _hasTouch;
    internal Touch RawTouch => _touch;

    /// <summary>A key pressed this frame; false for everyone while a modal holds the keys.</summary>
    public bool GetKeyDown(Key key) => KeysFree && !TakenByUi(key) && Pressed(key);

    public bool GetKey(Key key) => KeysFree && !TakenByUi(key) && _current.IsKeyHeld(key);

    /// <summary>A key pressed this frame, as the modal that holds the keys sees it.</summary>
    public bool GetKeyDown(Key key, object keyHolder) => ReferenceEquals(_keyHolder, keyHolder) && Pressed(key);

    /// <summary>
    /// A modal (a full-screen ad) takes the keyboard: until it lets go, the screens under it see no key, so
    /// Escape closes the ad instead of pausing or quitting the game behind it.
    /// </summary>
    public void HoldKeys(object holder) => _keyHolder = holder;

    /// <summary>Lets go of the keys; a key pressed this frame stays with the holder that let go.</summary>
    public void ReleaseKeys(object holder)
    {
        if (!ReferenceEquals(_keyHolder, holder)) return;
        _keyHolder = null;
        _keysReleasedThisFrame = true;
    }

    private bool KeysFree => _keyHolder == null && !_keysReleasedThisFrame;

    private bool Pressed(Key key) => _current.IsKeyHeld(key) && !_previous.IsKeyHeld(key);

    private bool TakenByUi(Key key) => (_uiKeys & InputSnapshot.Bit(key)) != 0;

    /// <summary>A key pressed this frame, whoever holds the keys (for the UI's focus, which sits on top of them).</summary>
    internal bool RawKeyDown(Key key) => Pressed(key);

    internal bool RawKeyHeld(Key key) => _current.IsKeyHeld(key);

    /// <summary>The UI's focus takes these keys for this frame: play sees them neither pressed nor held.</summary>
    internal void ClaimKeysForUi(uint keys) => _uiKeys = keys;

    internal void ClaimTouchForUi() => _touchOwnedByUi = true;
    internal bool TouchOwnedByUi => _touchOwnedByUi;

    // The d-pad's own keys are the pad's whoever reports them; its other buttons only when the host says so.
    private const uint PadDirections = (1u << (int)Key.PadUp) | (1u << (int)Key.PadDown) | (1u << (int)Key.PadLeft) | (1u << (int)Key.PadRight);

    // The window's own key (full screen) and a lone modifier say nothing about how the player plays.
    private const uint NotPlayKeys = (1u << (int)Key.F11) | (1u << (int)Key.Shift);

    private void NoteDevice()
    {
        var pressed = _current.KeysDown & ~_previous.KeysDown & ~NotPlayKeys;
        if ((pressed & ~(_current.PadKeysDown | PadDirections)) != 0) LastDevice = InputDevice.Keys;
        else if (pressed != 0 || _current.Stick != Vector2.Zero) LastDevice = InputDevice.Pad;
        else if ((_current.PointerDown && !_previous.PointerDown) || PointerMoved) LastDevice = InputDevice.Pointer;
    }

    internal void Apply(in InputSnapshot next)
    {
        _previous = _current;
        _current = next;
        _keysReleasedThisFrame = false;
        _uiKeys = 0;
        NoteDevice();
        var wasDown = _previous.PointerDown;
        var isDown = next.PointerDown;
        if (isDown && !wasDown)
        {
            _touchOwnedByUi = false;
            _touch = new Touch(0, TouchPhase.Began, next.Pointer);
            _hasTouch = true;
        }
        else if (isDown)
        {
            var phase = next.Pointer != _previous.Pointer ? TouchPhase.Moved : TouchPhase.Stationary;
            _touch = new Touch(0, phase, next.Pointer);
            _hasTouch = true;
        }
        else if (wasDown)
        {
            _touch = new Touch(0, TouchPhase.Ended, next.Pointer);
            _hasTouch = true;
        }
        else
        {
            _hasTouch = false;
            _touchOwnedByUi = false;
        }
    }
}
