/*
 * Gathers one HTML section per sound and joins them into a single review page. Add saves a clip's
 * two pictures straight away and appends its section to the effects or the music buffer; Write
 * puts the page head, the effects and the music together, so every clip must be added before it.
 * The WAV itself is only linked to, by a name relative to the page, and has to be put in the same
 * folder by the caller.
 */
using System.Net;
using System.Text;

namespace PrismVolley.SoundPreview;

/// <summary>
/// The page a person opens to review every sound by ear: each clip with a player, its figures, its spectrogram and
/// its loudness over time, and what to listen for. Written as index.html beside the WAVs, with its pictures.
/// </summary>
internal sealed class ListeningSheet
{
    private readonly string _folder;
    /// <summary>
    /// Two buffers let effects and music be added in any mix and still come out grouped, each group
    /// in the order of its Add calls.
    /// </summary>
    private readonly StringBuilder _effects = new();
    private readonly StringBuilder _music = new();

    public ListeningSheet(string folder) => _folder = folder;

    /// <summary>
    /// The samples serve only the pictures; the figures come from the report. It should be made
    /// from the same clip with its loop flag equal to music, because that flag decides whether Lufs
    /// holds the integrated or the loudest 400 ms value that the text names.
    /// </summary>
    public void Add(string wavName, ClipReport report, short[] samples, int sampleRate, bool music)
    {
        // The stem names both pictures, so "pop.wav" leads to "pop-spectrogram.png" and
        // "pop-loudness.png". Stems must differ between clips, or their pictures share a path.
        string stem = Path.GetFileNameWithoutExtension(wavName);
        Sonogram.Of(samples, sampleRate).Save(Path.Combine(_folder, stem + "-spectrogram.png"));
        // The page text in Write also states the -18 LUFS target, so the two must change together.
        Picture curve = music ? LoudnessCurve.OfMusic(samples, sampleRate, -18) : LoudnessCurve.OfEffect(samples, sampleRate);
        curve.Save(Path.Combine(_folder, stem + "-loudness.png"));
        // A loop shows the step across its join beside the largest step nearby, as the join stands
        // out only against its surroundings. An effect shows how soon it peaks and how bright it
        // is instead.
        string figures = music
            ? $"{report.Seconds:F1} s loop · {report.Lufs:F1} LUFS integrated · true peak {report.TruePeakDb:F1} dBTP · offset {report.DcPercent:F2}% · seam step {report.SeamJump} (largest nearby {report.StepNearSeam})"
            : $"{report.Seconds:F2} s · loudest 400 ms {report.Lufs:F1} LUFS · true peak {report.TruePeakDb:F1} dBTP · peak after {report.PeakMs:F0} ms · brightness {report.CentroidHz:F0} Hz";
        StringBuilder into = music ? _music : _effects;
        // Text and alt values are HTML-encoded, while links are percent-encoded, so a space in a
        // file name becomes %20. A slash would be escaped as well, so wavName has to be a bare
        // file name.
        string name = WebUtility.HtmlEncode(stem);
        into.Append("<section><h3>").Append(name).Append("</h3>\n")
            .Append("<p class=\"figures\">").Append(WebUtility.HtmlEncode(figures)).Append("</p>\n")
            .Append("<audio controls preload=\"none\" src=\"").Append(Uri.EscapeDataString(wavName)).Append("\"></audio>\n")
            .Append("<div><img alt=\"spectrogram of ").Append(name).Append("\" src=\"").Append(Uri.EscapeDataString(stem + "-spectrogram.png")).Append("\">")
            .Append("<img alt=\"loudness of ").Append(name).Append("\" src=\"").Append(Uri.EscapeDataString(stem + "-loudness.png")).Append("\"></div>\n")
            .Append("</section>\n");
    }

    /// <summary>
    /// The buffers are not cleared, so a later call writes the whole page again with whatever was
    /// added since.
    /// </summary>
    public string Write()
    {
        string path = Path.Combine(_folder, "index.html");
        var page = new StringBuilder();
        // The raw string is not interpolated, so the braces of the style rules stand as they are.
        // Its empty last line leaves a line break after the effects heading.
        page.Append("""
            <!DOCTYPE html>
            <html lang="en"><head><meta charset="utf-8"><title>Prism Volley: listening sheet</title>
            <style>
            body { font-family: sans-serif; background: #101218; color: #dde2ec; margin: 2em; max-width: 1250px; }
            h1, h2 { font-weight: 600; } h3 { margin-bottom: 0.2em; } section { margin-bottom: 2em; }
            .figures { color: #9aa6bb; font-size: 0.9em; margin: 0.2em 0 0.5em; } img { display: block; margin-top: 6px; max-width: 100%; }
            li { margin: 0.3em 0; }
            </style></head><body>
            <h1>Prism Volley: listening sheet</h1>
            <p>Every sound of the game, made by the sound preview tool. Listen on headphones and on small speakers, at a level
            where the music is comfortable; the effects should then stand out clearly without making you flinch.</p>
            <h2>What to listen for</h2>
            <ul>
            <li>Effects: each lands the moment it starts; the group pop is bright and short; the rebound and the stick are
            clearly there but lighter than the pop; nothing clicks, buzzes or rings on after the sound should be over.</li>
            <li>Music: every track as loud as the next (the green line in the loudness picture is the -18 LUFS target); the
            intro, the contrasting sections and the return are easy to tell apart; no hum or rumble at the bottom of the
            spectrogram; play each loop to its end and on into its start: the join must not be heard (the tool's
            <code>--twice</code> option writes each track twice over for this).</li>
            <li>The pictures: spectrogram from 40 Hz (bottom) to 20 kHz (top) on an octave scale, dark quiet to pale loud;
            loudness from 0 (top) to -50 LUFS (bottom), a line every 10 LU.</li>
            </ul>
            <h2>Effects and interface sounds</h2>

            """);
        page.Append(_effects).Append("<h2>Music</h2>\n").Append(_music).Append("</body></html>\n");
        // WriteAllText encodes as UTF-8, which matches the charset declared in the page head.
        File.WriteAllText(path, page.ToString());
        return path;
    }
}
