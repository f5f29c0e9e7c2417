using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;

namespace PrismVolley.UI;

/// <summary>
/// A look-alike of the loading overlay that fades the new scene in after the overlay has hidden. It takes no
/// touches, so the scene is playable from the first frame after the load.
/// </summary>
public sealed class LoadingVeil : Behaviour
{
    public float seconds = 0.35f;

    private UiGroup? _group;
    private float _t = 1f;

    public bool IsFading => SceneObject.ActiveSelf && _t < 1f;

    public void Play()
    {
        if (SceneObject.ActiveSelf) Restart();
        else SceneObject.SetActive(true);
    }

    public void Stop() => SceneObject.SetActive(false);

    protected override void OnEnabled() => Restart();

    protected override void OnUpdate()
    {
        _t = MathF.Min(1f, _t + Time.UnscaledDeltaTime / seconds);
        var u = 1f - _t;
        // Ease out: most of the fade happens early, so the new scene shows almost at once.
        ApplyAlpha(u * u);
        if (_t >= 1f) SceneObject.SetActive(false);
    }

    private void Restart()
    {
        _t = 0f;
        ApplyAlpha(1f);
    }

    private void ApplyAlpha(float alpha)
    {
        _group ??= Get<UiGroup>() ?? SceneObject.Add<UiGroup>();
        _group.Alpha = alpha;
    }
}
