namespace Lumidor;

/// <summary>
/// The best arcade score, kept under a key of its own beside the progress keys. It only ever goes up; a value
/// put in the file by hand below zero reads as no record at all.
/// </summary>
public static class ArcadeBest
{
    public const string Key = "arcadebest";

    public static int Get() => Math.Max(0, DataGame.getI_PlayPref(Key));

    /// <summary>Keeps <paramref name="score"/> when it beats the record; says whether it did.</summary>
    public static bool Offer(int score)
    {
        if (score <= Get()) return false;
        DataGame.setI_PlayPref(Key, score);
        return true;
    }
}
