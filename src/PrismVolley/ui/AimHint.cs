using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.UI;

namespace PrismVolley.UI;

/// <summary>
/// The first level's hint: how to aim and fire with the device the player is using (mouse, keys or pad), shown
/// above the launcher until the first shot, then faded out. Other levels never show it. It starts with the device
/// that brought the player here, so someone who came through the menu by keys is not told to drag a mouse.
/// </summary>
public sealed class AimHint : Behaviour
{
    public const string MouseText = "Press and drag to aim, let go to fire";
    public const string KeysText = "Left/Right to aim, Space to fire, Tab to swap";
    public const string PadText = "Stick or d-pad to aim, A to fire, X to swap";

    public UiText text;
    public UiGroup group;
    public float fadeSeconds = 0.35f;

    private PlayController? _controller;
    private bool _leaving;

    protected override void OnStart()
    {
        if (Utils.levelSelect != 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        _controller = Engine.FindFirst<PlayController>();
        text.Text = TextFor(Input.LastDevice);
        group.Alpha = 0f;
    }

    protected override void OnUpdate()
    {
        FollowDevice();
        if (_controller is { Fired: true }) _leaving = true;
        var step = Time.UnscaledDeltaTime / fadeSeconds;
        group.Alpha = _leaving ? MathF.Max(0f, group.Alpha - step) : MathF.Min(1f, group.Alpha + step);
        if (_leaving && group.Alpha <= 0f) SceneObject.SetActive(false);
    }

    // The last device used decides the words; a still device changes nothing.
    private void FollowDevice()
    {
        var words = TextFor(Input.LastDevice);
        if (!ReferenceEquals(text.Text, words)) text.Text = words;
    }

    private static string TextFor(InputDevice device) => device switch
    {
        InputDevice.Keys => KeysText,
        InputDevice.Pad => PadText,
        _ => MouseText,
    };
}
