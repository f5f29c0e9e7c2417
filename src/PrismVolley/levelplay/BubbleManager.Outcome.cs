public partial class BubbleManager
{
    public void WinOrLose()
    {
        if (_grid.Count == 0)
        {
            // An empty board with no level behind it is not a win: the screen shows that all levels are cleared.
            if (HasLevel) winCallback();
            return;
        }
        if (_grid.MaxRow + _compressorLevel >= G.rows) loseCallback();
    }

    public void winCallback()
    {
        Log.Info("win game");
        myGameManager.onWin();
    }

    public void loseCallback()
    {
        if (isLose) return;
        isLose = true;
        Log.Info("lose game");
        myGameManager.onLose();
    }
}
