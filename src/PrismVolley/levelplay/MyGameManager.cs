using PrismVolley.Engine.Core;
using Lumidor;

/// <summary>The level scene's outcome handler: panels, saved progress, interstitial offers and burst effects.</summary>
public class MyGameManager : Behaviour
{
    public SceneObject prefabsDestroyBall;
    public UIGamePlay uiGamePlay;

    protected override void OnStart() => AdmobControl.s_Instance?.RequestInterstitial();

    public void onWin()
    {
        uiGamePlay.showPanelWin();
        DataGame.SaveWin(Utils.levelSelect);
        ShowInterstitial();
    }

    public void onLose()
    {
        uiGamePlay.showPanelLose();
        ShowInterstitial();
    }

    public void showEffectDestroyBall(System.Numerics.Vector3 pos)
    {
        if (prefabsDestroyBall == null) return;
        BurstSpawner.Spawn(Engine, prefabsDestroyBall, pos);
    }

    // Outcomes offer an interstitial only on every second request of the whole game.
    public void ShowInterstitial() => InterstitialPacing.Offer(InterstitialMoment.LevelOutcome);
}
