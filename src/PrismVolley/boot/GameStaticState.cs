using Lumidor;

namespace PrismVolley.Boot;

/// <summary>
/// Every static the game's rules keep for the whole run, in one list, so tests can start each case from a
/// fresh process state. Add a line here for each new static (singleton slots by closed type included).
/// </summary>
internal static class GameStaticState
{
    internal static void ResetForTests()
    {
        G.ResetForTests();
        Bubble.ResetForTests();
        Utils.ResetForTests();
        Singleton<Levels>.ResetForTests();
        Singleton<AudioManager>.ResetForTests();
        SingletonParent<UIAllGame>.ResetForTests();
        SingletonParent<AdmobControl>.ResetForTests();
        AdmobControl.ResetForTests();
        SingletonSound.ResetForTests();
        BubbleManager.istance = null!;
    }
}
