using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Audio;

/// <summary>Picks the audio backend: OpenAL when a device opens, silence (after one warning) when none does.</summary>
internal static class AudioBackendFactory
{
    /// <param name="deviceName">the OpenAL output to open; null for the default one</param>
    public static IAudioBackend Create(bool mute, GameLog log, MasterVolume master, string? deviceName = null)
    {
        if (mute)
        {
            log.Info("Sound is off (--mute)");
            return new SilentAudioBackend();
        }
        AlsaMessages.Route(log);
        string? why;
        try
        {
            // Opening the device now, before the window, turns a missing device into one clear decision.
            if (OpenAlDevice.TryOpen(deviceName, out why) is { } device)
            {
                AlsaMessages.OpeningDone();
                return new OpenAlAudioBackend(device, master, log);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "no OpenAL library: " + FirstLine(ex.Message);
        }
        // ALSA's first complaint says why (no card, no such device); OpenAL's own reason is less telling.
        if (AlsaMessages.OpeningDone() is { } alsa) why = "ALSA: " + alsa;
        log.Warning($"No audio device could be opened ({why}); the game runs without sound");
        return new SilentAudioBackend();
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
