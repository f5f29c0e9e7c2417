using System.Globalization;
using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace Lumidor;

/// <summary>
/// The stars of the win panel: as many lit as the win earned, popping in one after another, the rest dim,
/// with the shots taken against the level's par under them.
/// </summary>
public class WinStars : Behaviour
{
    private const float PopSeconds = 0.28f;
    private const float StaggerSeconds = 0.22f;

    public UiImage[] stars;
    public UiText shotsLine;
    public Rgba litColour = new(1f, 0.84f, 0.3f);
    public Rgba dimColour = new(0.35f, 0.32f, 0.5f, 0.8f);

    private float _clock = -1f;

    /// <summary>How many stars the last win lit.</summary>
    public int Lit { get; private set; }

    public void Show(int lit, int shots, int par)
    {
        Lit = Math.Clamp(lit, 0, stars.Length);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < Lit ? litColour : dimColour;
            stars[i].Transform.LocalScale = i < Lit ? Vector3.Zero : Vector3.One;
        }
        if (shotsLine != null) shotsLine.Text = ShotsText(shots, par);
        _clock = 0f;
    }

    public static string ShotsText(int shots, int par)
    {
        var inv = CultureInfo.InvariantCulture;
        var line = shots.ToString(inv) + (shots == 1 ? " shot" : " shots");
        return par > 0 ? line + "  -  par " + par.ToString(inv) : line;
    }

    // Unscaled, like the panel's own opening, so the stars still land if the game is paused meanwhile.
    protected override void OnUpdate()
    {
        if (_clock < 0f) return;
        _clock += Time.UnscaledDeltaTime;
        var done = true;
        for (var i = 0; i < Lit; i++)
        {
            var t = Math.Clamp((_clock - StaggerSeconds * (i + 1)) / PopSeconds, 0f, 1f);
            if (t < 1f) done = false;
            var s = EaseOutBack(t);
            stars[i].Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (done) _clock = -1f;
    }

    private static float EaseOutBack(float t)
    {
        const float c1 = 2.2f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
