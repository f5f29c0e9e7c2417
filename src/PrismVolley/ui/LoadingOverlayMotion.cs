using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.UI;

/// <summary>
/// Keeps the loading overlay alive on screen: the spinner turns and the card settles in when it appears.
/// Runs in unscaled time, because a load can start from the pause panel.
/// </summary>
public sealed class LoadingOverlayMotion : Behaviour
{
    private const float SpinDegreesPerSecond = 300f;
    private const float SettleSeconds = 0.2f;

    public Transform spinner;
    public Transform card;

    private float _t = 1f;

    protected override void OnEnabled()
    {
        _t = 0f;
        ApplyCard();
    }

    protected override void OnUpdate()
    {
        if (spinner != null) spinner.LocalRotation = (spinner.LocalRotation - SpinDegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        if (_t >= 1f) return;
        _t = MathF.Min(1f, _t + Time.UnscaledDeltaTime / SettleSeconds);
        ApplyCard();
    }

    private void ApplyCard()
    {
        if (card == null) return;
        var u = 1f - _t;
        var scale = 1f - 0.06f * u * u;
        card.LocalScale = new Vector3(scale, scale, 1f);
    }
}
