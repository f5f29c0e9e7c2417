using PrismVolley.Engine.Core;
using Lumidor;

/// <summary>The level scene's outcome handler: panels, saved progress, interstitial offers and burst effects.</summary>
public class MyGameManager : Behaviour
{
    public SceneObject prefabsDestroyBall;
    public UIGamePlay uiGamePlay;

    /// <summary>Bursts made while the level loads, so its pops make none: about the most a big drop pops at once.</summary>
    public int burstsMadeAhead;

    private readonly BurstPool _bursts = new();

    protected override void OnStart()
    {
        AdmobControl.s_Instance?.RequestInterstitial();
        if (prefabsDestroyBall != null) BurstSpawner.MakeAhead(Engine, prefabsDestroyBall, _bursts, burstsMadeAhead);
    }

    public void onWin()
    {
        uiGamePlay.showPanelWin();
        DataGame.SaveWin(Utils.levelSelect);
        AwardStars(Utils.levelSelect);
        ShowInterstitial();
    }

    // Measured against the level's par; the best stars are kept apart from the level's state.
    private void AwardStars(int level)
    {
        var shots = BubbleManager.istance?.ShotsTaken ?? 0;
        var par = Levels.Instance?.GetPar(level) ?? 0;
        var stars = LevelStars.For(shots, par);
        var best = LevelStars.Record(level, stars);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Log.Info("Level " + (level + 1).ToString(inv) + " won in " + shots.ToString(inv) + " shots, par " + par.ToString(inv) +
                 ": " + stars.ToString(inv) + " stars, best " + best.ToString(inv));
        uiGamePlay.winStars?.Show(stars, shots, par);
    }

    public void onLose()
    {
        uiGamePlay.showPanelLose();
        ShowInterstitial();
    }

    public void showEffectDestroyBall(System.Numerics.Vector3 pos)
    {
        if (prefabsDestroyBall != null) BurstSpawner.Spawn(Engine, prefabsDestroyBall, pos, _bursts);
    }

    /// <summary>The burst where a bubble was removed, in that bubble's colour and at its turn in the ripple.</summary>
    public void showEffectDestroyBall(Bubble bubble)
    {
        if (prefabsDestroyBall == null) return;
        BurstSpawner.Spawn(Engine, prefabsDestroyBall, bubble, _bursts);
    }

    // Outcomes offer an interstitial only on every second request of the whole game.
    public void ShowInterstitial() => InterstitialPacing.Offer(InterstitialMoment.LevelOutcome);
}
