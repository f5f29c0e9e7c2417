using Lumidor;
using PrismVolley.Engine.Core;

public partial class ArcadeManager
{
    /// <summary>Descent steps in one row pitch.</summary>
    public const int StepsPerRow = 50;

    // Steps since the rectangle was last reset; the rebuild waits for a whole pair of rows (see OnMoveGird).
    private int _descentSteps;

    internal int DescentSteps => _descentSteps;

    /// <summary>
    /// One descent tick: every <see cref="speedMoveDown"/> seconds the board slides a fiftieth of a row. Once it
    /// has slid a quarter of its rectangle, and a whole even number of rows, the rectangle goes back to its
    /// starting place and the grid rebuilds: every bubble keeps its place on screen and its row parity, so
    /// none is shifted sideways or lost, and new rows fill the top.
    /// </summary>
    private void OnMoveGird()
    {
        if (!Utils.gamerun) return;
        countTimeMove += Time.DeltaTime;
        if (countTimeMove < speedMoveDown) return;
        var step = G.radius * 1.7320508f * 0.02f;
        ExtensionMethods.MoveBy(compressor.Transform, 0f, -step, 0f);
        _countLengthMove += step;
        _descentSteps++;
        if (_countLengthMove < _boundRect.height / 4f || _descentSteps % (2 * StepsPerRow) != 0)
        {
            _boundRect.top = _boundRect.top - step;
            _grid.Recalculate(_boundRect);
        }
        else
        {
            ReloadBoundRect();
            _grid.Rebuild(_boundRect);
        }
        countTimeMove = 0f;
    }

    /// <summary>At or below the end line: the game is lost.</summary>
    public bool IsEndPoint(float y)
    {
        if (y > endPoint.Position.Y) return false;
        loseCallback();
        return true;
    }

    public void loseCallback()
    {
        if (isLose) return;
        Utils.gamerun = false;
        isLose = true;
        Log.Info("lose game");
        uiArcade.showPanelLose();
        ShowInterstitial();
    }

    // Every arcade loss offers an interstitial.
    private void ShowInterstitial() => InterstitialPacing.Offer(InterstitialMoment.ArcadeLoss);
}
