namespace PrismVolley.Content.Sound;

/// <summary>
/// The mix: how loud each short sound is, as its loudest 400 ms in LUFS, against music at -18 LUFS. What the player
/// causes sits well above the music; the sounds that come with every shot sit lower, so an hour of them does not tire.
/// </summary>
internal static class EffectLevels
{
    public const double Music = MusicMaster.TargetLoudness;

    public const double DestroyGroup = -10.5;
    public const double BigDrop = -9.5;
    public const double NewRootSolo = -11.0;
    public const double Launch = -13.5;
    public const double Stick = -14.0;
    public const double Rebound = -15.0;
    public const double Hurry = -12.5;
    public const double Lose = -12.0;
    public const double Noh = -14.0;

    public const double Click = -16.0;
    public const double Focus = -22.0;
    public const double Jingle = -12.0;
}
