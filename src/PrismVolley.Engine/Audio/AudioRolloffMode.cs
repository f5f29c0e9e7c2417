/*
 * Choices for AudioSource.RolloffMode, which starts out as Logarithmic, the zero value.
 */
namespace PrismVolley.Engine.Audio;

public enum AudioRolloffMode
{
    Logarithmic,
    Linear,
    Custom,
}
