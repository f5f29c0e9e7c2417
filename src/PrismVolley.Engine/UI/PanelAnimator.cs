using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>
/// Drives a panel's open and close animation from float parameters. Parameter "open": 0 plays the opening
/// (pop in, fade in), 1 plays the closing (shrink, fade out) and then deactivates the panel. Runs in
/// unscaled time so panels animate while the game is paused.
/// </summary>
public sealed class PanelAnimator : Behaviour
{
    private const float OpenSeconds = 0.3f;
    private const float CloseSeconds = 0.18f;
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private UiGroup? _group;
    private float _t = 1f;
    private bool _closing;
    private float _appliedScale = 1f;

    public bool IsOpening => !_closing && _t < 1f;
    public bool IsClosing => _closing && _t < 1f;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        if (name != "open") return;
        _closing = value >= 0.5f;
        _t = 0f;
        Apply();
    }

    protected internal override void OnCreate() => _group = Get<UiGroup>() ?? SceneObject.Add<UiGroup>();

    protected internal override void OnUpdate()
    {
        if (_t >= 1f) return;
        _t = MathF.Min(1f, _t + Time.UnscaledDeltaTime / (_closing ? CloseSeconds : OpenSeconds));
        Apply();
        if (_closing && _t >= 1f) SceneObject.SetActive(false);
    }

    private void Apply()
    {
        _group ??= Get<UiGroup>() ?? SceneObject.Add<UiGroup>();
        float scale, alpha;
        if (_closing)
        {
            scale = 1f - 0.1f * _t;
            alpha = 1f - _t;
        }
        else
        {
            scale = 0.82f + 0.18f * EaseOutBack(_t);
            alpha = MathF.Min(1f, _t * 2.5f);
        }
        _group.Alpha = alpha;
        Transform.LocalScale = Transform.LocalScale / _appliedScale * scale;
        _appliedScale = scale;
    }

    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    protected internal override void OnCloned()
    {
        _group = null;
        _appliedScale = 1f;
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
    }
}
