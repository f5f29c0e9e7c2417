using Microsoft.Xna.Framework.Audio;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Audio;

/// <summary>Picks the audio backend: OpenAL when a device opens, silence (after one warning) when none does.</summary>
internal static class AudioBackendFactory
{
    public static IAudioBackend Create(bool mute, GameLog log)
    {
        if (mute)
        {
            log.Info("Sound is off (--mute)");
            return new SilentAudioBackend();
        }
        AlsaMessages.Route(log);
        try
        {
            // Opening the device now, before the window, turns a missing device into one clear decision.
            SoundEffect.Initialize();
            AlsaMessages.OpeningDone();
            return new MonoGameAudioBackend(log);
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or DllNotFoundException or InvalidOperationException or TypeInitializationException)
        {
            // ALSA's first complaint says why (no card, no such device); OpenAL's own text points at a console it did not write to.
            var why = AlsaMessages.OpeningDone() is { } alsa ? "ALSA: " + alsa : FirstLine(ex.Message);
            log.Warning($"No audio device could be opened ({why}); the game runs without sound");
            return new SilentAudioBackend();
        }
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
