using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;

namespace PrismVolley.Engine.UI;

/// <summary>
/// Gives touches to the UI. A touch that begins on an interactive element (a button, a scroll view, or any element
/// marked as a raycast target, such as a panel's backdrop) belongs to the UI until it ends and play never sees it.
/// A button clicks when its touch ends on it; a touch that drags a scroll view beyond a few units is a scroll, not a tap.
/// </summary>
public sealed class UiRouter
{
    private const float DragThreshold = 10f;
    private readonly GameEngine _engine;
    private UiCanvas[] _sorted = new UiCanvas[8];
    private UiButton? _pressed;
    private UiButton? _hovered;
    private UiScrollView? _scroll;
    private Vector2 _touchStart;
    private Vector2 _lastTouch;
    private bool _dragging;

    internal UiRouter(GameEngine engine)
    {
        _engine = engine;
        Focus = new UiFocus(engine);
    }

    /// <summary>The key and pad focus over the panel on top.</summary>
    public UiFocus Focus { get; }

    /// <summary>The button under a finger that is still down on it.</summary>
    internal UiButton? Pressed => _pressed;

    /// <summary>The element the current touch began on, if the UI owns it.</summary>
    public UiElement? Owner { get; private set; }

    internal void Route()
    {
        var input = _engine.Input;
        var world = ToWorld(input.PointerPosition);
        SortCanvases();
        Focus.Step(input, SortedCanvases);
        UpdateHover(world);
        if (input.Wheel != 0f && HitScroll(world) is { } wheelView) wheelView.ScrollBy(-input.Wheel * wheelView.WheelStep);
        if (!input.HasRawTouch) return;
        var touch = input.RawTouch;
        var at = ToWorld(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Begin(at);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (Owner != null) Drag(at);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (Owner != null) End(at, touch.Phase == TouchPhase.Ended);
                break;
        }
        if (Owner != null) input.ClaimTouchForUi();
    }

    private void Begin(Vector2 at)
    {
        Owner = HitTest(at, out var scroll);
        if (Owner == null) return;
        _scroll = scroll;
        _touchStart = at;
        _lastTouch = at;
        _dragging = false;
        // A greyed-out button still takes the touch from play; it just neither dips nor clicks.
        _pressed = ButtonFor(Owner) is { Interactable: true } b ? b : null;
        if (_pressed != null) _pressed.IsPressed = true;
    }

    private void Drag(Vector2 at)
    {
        if (_scroll != null && !_dragging && Vector2.Distance(at, _touchStart) > DragThreshold)
        {
            _dragging = true;
            Release();
        }
        if (_dragging && _scroll.IsAlive()) _scroll!.ScrollBy(at.Y - _lastTouch.Y);
        if (_pressed != null) _pressed.IsPressed = _pressed.Contains(at) || Owner!.Contains(at);
        _lastTouch = at;
    }

    private void End(Vector2 at, bool ended)
    {
        var button = _pressed;
        Release();
        var owner = Owner;
        Owner = null;
        _scroll = null;
        if (!ended || _dragging || button == null) return;
        if (!button.IsAlive() || !button.SceneObject.ActiveInHierarchy || !button.Interactable) return;
        if (button.Contains(at) || owner!.Contains(at)) button.Click();
    }

    /// <summary>The button a touch on this element presses: the element itself, or the nearest button above it
    /// (an icon or label marked as a raycast target still belongs to the button it sits on).</summary>
    private static UiButton? ButtonFor(UiElement? element)
    {
        if (element == null) return null;
        if (element is UiButton own) return own;
        for (var t = element.Transform.Parent; t != null; t = t.Parent)
            if (t.Owner.Get<UiButton>() is { } button) return button;
        return null;
    }

    private void Release()
    {
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = null;
    }

    private void UpdateHover(Vector2 world)
    {
        var hit = ButtonFor(HitTest(world, out _));
        if (hit is { Interactable: false }) hit = null;
        if (hit == _hovered) return;
        if (_hovered.IsAlive()) _hovered!.IsHovered = false;
        _hovered = hit;
        if (hit != null) hit.IsHovered = true;
    }

    private UiScrollView? HitScroll(Vector2 world)
    {
        HitTest(world, out var scroll);
        return scroll;
    }

    /// <summary>The topmost interactive element under a world point, and the scroll view it lies in, if any.</summary>
    public UiElement? HitTest(Vector2 world, out UiScrollView? scroll)
    {
        scroll = null;
        for (var i = _sortedCount - 1; i >= 0; i--)
        {
            var canvas = _sorted[i];
            if (!canvas.IsAlive() || !canvas.SceneObject.ActiveInHierarchy) continue;
            var hit = HitTree(canvas.Transform, world, null, out scroll);
            if (hit != null) return hit;
        }
        return null;
    }

    private static UiElement? HitTree(Transform node, Vector2 world, UiScrollView? clip, out UiScrollView? scroll)
    {
        scroll = null;
        if (!node.Owner.ActiveSelf || node.Owner.IsDestroyed) return null;
        var view = node.Owner.Get<UiScrollView>();
        // Children are drawn after their parent, so the last child is on top.
        var childClip = view ?? clip;
        if (view == null || view.Contains(world))
        {
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                var hit = HitTree(node.Children[i], world, childClip, out scroll);
                if (hit != null) return hit;
            }
        }
        if (clip != null && !clip.Contains(world)) return null;
        // Indexed: this runs for every node under the pointer every frame, and must not allocate.
        var behaviours = node.Owner.BehaviourList;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not UiElement e || !e.IsAlive()) continue;
            if (!IsInteractive(e) || !e.Contains(world)) continue;
            scroll = e as UiScrollView ?? clip;
            return e;
        }
        return null;
    }

    private static bool IsInteractive(UiElement e) => e switch
    {
        UiButton b => b.Interactable || b.RaycastTarget,
        UiScrollView => true,
        _ => e.RaycastTarget,
    };

    private int _sortedCount;

    private void SortCanvases()
    {
        var canvases = _engine.Canvases;
        if (_sorted.Length < canvases.Count) _sorted = new UiCanvas[canvases.Count * 2];
        _sortedCount = 0;
        foreach (var c in canvases)
        {
            if (!c.IsAlive()) continue;
            // Insertion sort: stable, allocation-free, and the list is short.
            var j = _sortedCount++;
            while (j > 0 && _sorted[j - 1].SortOrder > c.SortOrder)
            {
                _sorted[j] = _sorted[j - 1];
                j--;
            }
            _sorted[j] = c;
        }
    }

    /// <summary>Canvases in drawing order (lowest first), as sorted this frame.</summary>
    public ReadOnlySpan<UiCanvas> SortedCanvases => _sorted.AsSpan(0, _sortedCount);

    private Vector2 ToWorld(Vector2 screen)
    {
        var w = _engine.Camera.ScreenToWorld(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }
}
