/// <summary>The moments at which the game asks for an interstitial.</summary>
public enum InterstitialMoment
{
    /// <summary>A level won or lost: offered only on every second request of the run.</summary>
    LevelOutcome,

    /// <summary>Restart or return to the menu from the in-level screen: always offered.</summary>
    RestartOrMenu,

    /// <summary>An arcade game lost: always offered.</summary>
    ArcadeLoss,
}
