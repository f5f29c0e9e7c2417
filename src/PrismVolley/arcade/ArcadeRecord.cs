using System.Globalization;
using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

/// <summary>
/// The arcade record: shows the best score beside the running one (it turns gold once the game passes it),
/// keeps a beaten record when the game is lost or left, and says "New best!" on the lose panel.
/// </summary>
public class ArcadeRecord : Behaviour
{
    public const string NewBestText = "New best!";

    public ArcadeManager manager;
    public UiText txtBest;
    public UiText txtLoseBest;
    public Rgba plainColour = Rgba.White;
    public Rgba recordColour = new(1f, 0.84f, 0.3f);

    private int _best;
    private int _shown = -1;
    private int _shownBest = -1;
    private bool _lost;
    private int _kept;
    private bool _beaten;
    private float _pulse;

    /// <summary>The record as it stood when this game began.</summary>
    public int BestBefore => _best;

    protected override void OnStart()
    {
        _best = ArcadeBest.Get();
        ShowBest(0);
    }

    protected override void OnUpdate()
    {
        if (manager == null) return;
        var score = manager.totalScore;
        if (score != _shown) ShowBest(score);
        if (manager.isLose) OnLost(score);
        if (_beaten && txtLoseBest != null) Pulse();
    }

    // A game left by restart or the menu still counts: the score was really reached.
    protected override void OnDestroyed()
    {
        if (manager != null) ArcadeBest.Offer(manager.totalScore);
    }

    private void ShowBest(int score)
    {
        _shown = score;
        if (txtBest == null) return;
        var passed = score > _best;
        txtBest.Color = passed ? recordColour : plainColour;
        // Below the record the label stays as it is: only a new number makes new text.
        var best = Math.Max(score, _best);
        if (best == _shownBest) return;
        _shownBest = best;
        txtBest.SetText("Best ", best);
    }

    // The losing shot's own chain still scores after the loss, so the record follows the score while the panel is up.
    private void OnLost(int score)
    {
        if (_lost && score <= _kept) return;
        _lost = true;
        _kept = score;
        if (score > _best && ArcadeBest.Offer(score)) _beaten = true;
        if (txtLoseBest == null) return;
        txtLoseBest.Text = _beaten ? NewBestText : "Best " + _best.ToString(CultureInfo.InvariantCulture);
        txtLoseBest.Color = _beaten ? recordColour : plainColour;
    }

    private void Pulse()
    {
        _pulse += Time.UnscaledDeltaTime;
        var s = 1f + 0.06f * MathF.Sin(_pulse * 6f);
        txtLoseBest.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
