using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

/// <summary>
/// Makes the ceiling's warning plain at any window size: while the ceiling shakes, its rail glows with a
/// pulsing rose light (the glow is a child of the ceiling, so it shakes with it), and the hurry sound plays
/// once as the shaking starts. The light goes out when the level is won or lost.
/// </summary>
public class CeilingWarning : Behaviour
{
    public const float PulsesPerSecond = 2f;

    public SceneObject ceiling;
    public SpriteRenderer glow;
    public AudioClip? hurryClip;

    private bool _warning;
    private float _t;

    public bool IsWarning => _warning;

    protected override void OnStart() => Show(0f);

    protected override void OnUpdate()
    {
        // A level that is over warns of nothing, even if the ceiling was about to come down.
        var shaking = Lumidor.Utils.gamerun && ceiling.IsAlive() && Engine.Tweens.IsShaking(ceiling);
        if (shaking && !_warning) Begin();
        _warning = shaking;
        if (!shaking)
        {
            Show(0f);
            return;
        }
        // Game time: the light holds still with the shake when play is paused.
        _t += Time.DeltaTime;
        var wave = 0.5f + 0.5f * MathF.Cos(_t * PulsesPerSecond * MathF.Tau);
        Show(0.3f + 0.7f * wave);
    }

    private void Begin()
    {
        _t = 0f;
        AudioManager.Instance?.Play(hurryClip);
    }

    private void Show(float alpha)
    {
        if (glow != null) glow.Color = glow.Color.WithAlpha(alpha);
    }
}
