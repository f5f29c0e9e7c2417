using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>
/// A tappable rectangle: the handlers run when a touch that began on it ends on it without dragging.
/// It dips while pressed and brightens under the pointer.
/// </summary>
public sealed class UiButton : UiElement
{
    private float _press;
    private float _appliedFactor = 1f;

    public UiButton() => RaycastTarget = true;

    /// <summary>Handlers bound to this button; cloning a button rebinds handlers aimed at behaviours of the copied tree.</summary>
    public List<Action> OnClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;
    public bool IsPressed { get; internal set; }
    public bool IsHovered { get; internal set; }

    public void AddHandler(Action handler) => OnClick.Add(handler);

    /// <summary>Runs every handler, each guarded so one failing handler does not stop the others.</summary>
    public void Click()
    {
        for (var i = 0; i < OnClick.Count; i++)
        {
            try
            {
                OnClick[i]();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"button '{SceneObject.Name}'");
            }
        }
    }

    protected internal override void OnUpdate()
    {
        if (!IsPressed && _press == 0f) return;
        var target = IsPressed ? 1f : 0f;
        _press += (target - _press) * MathF.Min(1f, Time.UnscaledDeltaTime * 25f);
        if (!IsPressed && _press < 0.01f) _press = 0f;
        ApplyPressScale(1f - 0.07f * _press);
    }

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        IsHovered = false;
        _press = 0f;
        ApplyPressScale(1f);
    }

    // The dip is applied as a factor on top of whatever scale others give the button.
    private void ApplyPressScale(float factor)
    {
        Transform.LocalScale = Transform.LocalScale / _appliedFactor * factor;
        _appliedFactor = factor;
    }

    protected internal override void OnCloned() => OnClick = new List<Action>(OnClick);
}
