using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;

namespace PrismVolley.Engine.UI;

/// <summary>
/// The key and pad focus over the topmost focus scope. Arrows and the d-pad move it to the nearest button that
/// way, again and again while held (Left and Right go on to the next row at a row's end, so nothing is skipped), Tab steps in reading order,
/// Enter, Space or the pad's A press the focused button. The focus shows only while the keys are in use: the
/// first key press shows it where it is, a mouse move hides it. While a scope is up it takes those keys from play.
/// </summary>
public sealed class UiFocus
{
    private const uint NavigationKeys = (1u << (int)Key.Up) | (1u << (int)Key.Down) | (1u << (int)Key.Left) | (1u << (int)Key.Right)
        | (1u << (int)Key.PadUp) | (1u << (int)Key.PadDown) | (1u << (int)Key.PadLeft) | (1u << (int)Key.PadRight)
        | (1u << (int)Key.Tab) | (1u << (int)Key.Enter) | (1u << (int)Key.Space);

    private readonly GameEngine _engine;
    private readonly List<UiButton> _candidates = new(64);
    private readonly HeldDirection _repeat = new();
    private UiFocusScope? _scope;
    private UiButton? _held;
    private double _scopeOpenedAt;

    internal UiFocus(GameEngine engine) => _engine = engine;

    /// <summary>The focused button; null when no scope is up.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>Whether the focus is shown (the keys or pad were used since the mouse last moved).</summary>
    public bool Visible { get; private set; }

    /// <summary>The focused button while the focus is shown, for drawing the highlight.</summary>
    public UiButton? Shown => Visible ? Focused : null;

    /// <summary>A key or the pad moved the focus, or showed it: the game answers with a sound. Not raised when a panel
    /// opening puts the focus on its own button, nor when a key finds nothing that way.</summary>
    public event Action? Moved;

    internal void Step(GameInput input, ReadOnlySpan<UiCanvas> canvases)
    {
        if (input.PointerMoved || input.HasRawTouch) Visible = false;
        var scope = TopScope(canvases);
        if (scope != _scope) Open(scope);
        ReleaseHeld(input);
        if (_scope == null)
        {
            // Keys used in play still count: a panel that opens after them shows its focus at once.
            if (UsedAnyKey(input)) Visible = true;
            return;
        }
        input.ClaimKeysForUi(NavigationKeys);
        if (!IsReachable(Focused)) Focused = null;
        var now = _engine.Time.UnscaledTime;
        if (Direction(input) is { } direction)
        {
            _repeat.Pressed(direction, now);
            Move(direction);
        }
        else if (input.RawKeyDown(Key.Tab)) Step(input.RawKeyHeld(Key.Shift) ? -1 : 1);
        else if (input.RawKeyDown(Key.Enter) || input.RawKeyDown(Key.Space)) Press();
        else if (_repeat.Due(HeldDirectionOf(input), now) is { } again) Move(again);
    }

    private void Open(UiFocusScope? scope)
    {
        if (_scope.IsAlive() && Focused != null) _scope!.LastFocused = Focused;
        _scope = scope;
        _scopeOpenedAt = _engine.Time.UnscaledTime;
        _repeat.Clear();
        Focused = null;
        if (scope != null && Visible) SetFocus(DefaultOf(scope));
    }

    private static bool UsedAnyKey(GameInput input) =>
        input.RawKeyDown(Key.Left) || input.RawKeyDown(Key.Right) || input.RawKeyDown(Key.Up) || input.RawKeyDown(Key.Down)
        || input.RawKeyDown(Key.Space) || input.RawKeyDown(Key.Enter) || input.RawKeyDown(Key.PadLeft) || input.RawKeyDown(Key.PadRight)
        || input.RawKeyDown(Key.A) || input.RawKeyDown(Key.D) || input.RawKeyDown(Key.P) || input.RawKeyDown(Key.Escape)
        || input.Stick != Vector2.Zero;

    private static Vector2? HeldDirectionOf(GameInput input)
    {
        if (input.RawKeyHeld(Key.Up) || input.RawKeyHeld(Key.PadUp)) return Vector2.UnitY;
        if (input.RawKeyHeld(Key.Down) || input.RawKeyHeld(Key.PadDown)) return -Vector2.UnitY;
        if (input.RawKeyHeld(Key.Left) || input.RawKeyHeld(Key.PadLeft)) return -Vector2.UnitX;
        if (input.RawKeyHeld(Key.Right) || input.RawKeyHeld(Key.PadRight)) return Vector2.UnitX;
        return null;
    }

    private static Vector2? Direction(GameInput input)
    {
        if (input.RawKeyDown(Key.Up) || input.RawKeyDown(Key.PadUp)) return Vector2.UnitY;
        if (input.RawKeyDown(Key.Down) || input.RawKeyDown(Key.PadDown)) return -Vector2.UnitY;
        if (input.RawKeyDown(Key.Left) || input.RawKeyDown(Key.PadLeft)) return -Vector2.UnitX;
        if (input.RawKeyDown(Key.Right) || input.RawKeyDown(Key.PadRight)) return Vector2.UnitX;
        return null;
    }

    /// <summary>The first key press only shows the focus, scrolled into sight (the wheel may have taken it away); the next ones move it.</summary>
    private bool ShowFirst()
    {
        if (Visible && Focused != null) return false;
        Visible = true;
        SetFocus(Focused ?? DefaultOf(_scope!));
        if (Focused != null) Moved?.Invoke();
        return true;
    }

    private void Move(Vector2 direction)
    {
        if (ShowFirst() || Focused == null) return;
        Collect(_scope!);
        var next = FocusNavigation.Nearest(_candidates, Focused, direction);
        // At a row's end Left and Right go on in reading order, so every button can be reached by one key.
        if (next == null && direction.Y == 0f) next = FocusNavigation.InReadingOrder(_candidates, Focused, direction.X > 0f ? 1 : -1, wrap: false);
        FocusOn(next);
    }

    private void Step(int by)
    {
        if (ShowFirst() || Focused == null) return;
        Collect(_scope!);
        FocusOn(FocusNavigation.InReadingOrder(_candidates, Focused, by, wrap: true));
    }

    private void FocusOn(UiButton? next)
    {
        _candidates.Clear();
        if (next == null || next == Focused) return;
        SetFocus(next);
        Moved?.Invoke();
    }

    private void SetFocus(UiButton? button)
    {
        Focused = button;
        if (button != null) ScrollIntoView(button);
    }

    private void Press()
    {
        if (ShowFirst() || Focused == null) return;
        // A panel that has just opened ignores the press key for a moment (its own), so a fire key does not press it.
        if (_engine.Time.UnscaledTime - _scopeOpenedAt < _scope!.OpeningGraceSeconds) return;
        var button = Focused;
        button.IsPressed = true;
        _held = button;
        button.Click();
    }

    // The dip lasts while the key is held, as it does under a finger.
    private void ReleaseHeld(GameInput input)
    {
        if (_held == null) return;
        if (input.RawKeyHeld(Key.Enter) || input.RawKeyHeld(Key.Space)) return;
        if (_held.IsAlive()) _held.IsPressed = false;
        _held = null;
    }

    private static void ScrollIntoView(UiButton button)
    {
        for (var t = button.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Owner.Get<UiScrollView>() is not { } view) continue;
            view.ScrollIntoView(button);
            return;
        }
    }

    private UiButton? DefaultOf(UiFocusScope scope)
    {
        if (IsReachable(scope.LastFocused) && IsInside(scope.LastFocused!, scope)) return scope.LastFocused;
        if (IsReachable(scope.Default) && IsInside(scope.Default!, scope)) return scope.Default;
        Collect(scope);
        var first = FocusNavigation.First(_candidates);
        _candidates.Clear();
        return first;
    }

    private void Collect(UiFocusScope scope)
    {
        _candidates.Clear();
        CollectUnder(scope.Transform);
    }

    private void CollectUnder(Transform node)
    {
        if (!node.Owner.ActiveSelf || node.Owner.IsDestroyed) return;
        if (node.Owner.Get<UiButton>() is { } button && IsReachable(button)) _candidates.Add(button);
        for (var i = 0; i < node.ChildCount; i++) CollectUnder(node.Children[i]);
    }

    private static bool IsReachable(UiButton? button) =>
        button.IsAlive() && button!.SceneObject.ActiveInHierarchy && button.Interactable && button.RaycastTarget;

    private static bool IsInside(UiButton button, UiFocusScope scope)
    {
        for (var t = button.Transform; t != null; t = t.Parent)
            if (t == scope.Transform) return true;
        return false;
    }

    /// <summary>The last active scope in drawing order: the panel on top.</summary>
    private static UiFocusScope? TopScope(ReadOnlySpan<UiCanvas> canvases)
    {
        UiFocusScope? top = null;
        foreach (var canvas in canvases)
            if (canvas.IsAlive() && canvas.SceneObject.ActiveInHierarchy) top = LastScopeIn(canvas.Transform) ?? top;
        return top;
    }

    private static UiFocusScope? LastScopeIn(Transform node)
    {
        if (!node.Owner.ActiveSelf || node.Owner.IsDestroyed) return null;
        UiFocusScope? found = null;
        for (var i = 0; i < node.ChildCount; i++) found = LastScopeIn(node.Children[i]) ?? found;
        return found ?? node.Owner.Get<UiFocusScope>();
    }
}
