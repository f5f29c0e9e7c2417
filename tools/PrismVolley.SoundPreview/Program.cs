using System.Diagnostics;
using PrismVolley.Content.Sound;
using PrismVolley.Content.Sound.Loudness;
using PrismVolley.Engine.Audio;
using PrismVolley.SoundPreview;

// dotnet run -c Release --project tools/PrismVolley.SoundPreview -- [output folder] [--twice]
//                                                                  --measure recording.wav ...
// Writes every sound as a WAV and prints the levels, brightness and loop seams to check them by; index.html beside
// them is the listening sheet: every sound with a player, its spectrogram and its loudness over time.
// --twice also writes each track played round its loop twice, to listen to the seam.
// --measure FILE.wav ... reads recordings (a wave-output recording of a play session, say) with the loudness meter.
if (args.Length > 1 && args[0] == "--measure")
{
    foreach (string path in args.Skip(1))
    {
        (float[] samples, int channels, int rate) = WavReader.Read(path);
        var meter = new LoudnessMeter(channels, rate);
        meter.Add(samples);
        Console.WriteLine($"{Path.GetFileName(path)}: {meter.Integrated():F1} LUFS integrated, loudest 400 ms {meter.MomentaryMax():F1} LUFS, " +
            $"true peak {TruePeak.ToDb(TruePeak.Of(samples, channels)):F1} dBTP, {samples.Length / channels / (double)rate:F1} s");
    }
    return;
}

bool twice = args.Contains("--twice");
string[] folders = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
string folder = Path.GetFullPath(folders.Length > 0 ? folders[0] : "sound-preview");
Directory.CreateDirectory(folder);

var sheet = new ListeningSheet(folder);
var clock = Stopwatch.StartNew();
SoundLibrary library = SoundLibrary.Create(startMusic: false);
Console.WriteLine($"effects and interface sounds made in {clock.Elapsed.TotalMilliseconds:F1} ms");

AudioClip[] effects =
[
    library.Effects.Launch, library.Effects.Rebound, library.Effects.Stick, library.Effects.DestroyGroup, library.Effects.NewRootSolo,
    library.Effects.Hurry, library.Effects.Lose, library.Effects.Noh, library.Effects.Click, library.Effects.LoseJingle, library.Effects.WinJingle, library.Effects.BigDrop,
];
Console.WriteLine($"{"clip",-22} {"sec",6} {"LUFS",7} {"dBTP",6} {"DC %",6} {"peak ms",7} {"centroid",9} {"seam",6} {"local",6}");
Console.WriteLine("(LUFS: effects at their loudest 400 ms, music integrated; peak ms: the first moment within 1 dB of the peak;");
Console.WriteLine(" seam: the step from the last sample back to the first; local: the largest step either side of it)");
foreach (AudioClip clip in effects) Report(clip, loop: false);

clock.Restart();
AudioClip[] tracks = new AudioClip[SoundLibrary.LastMusic + 1];
Parallel.For(SoundLibrary.FirstMusic, SoundLibrary.LastMusic + 1, new ParallelOptions { MaxDegreeOfParallelism = 4 },
    i => tracks[i] = new AudioClip(library.Music(i).Name, SoundLibrary.SampleRate, 1, SoundLibrary.MakeTrack(i)));
Console.WriteLine($"music synthesised in {clock.Elapsed.TotalMilliseconds:F0} ms");
for (int i = SoundLibrary.FirstMusic; i <= SoundLibrary.LastMusic; i++)
{
    AudioClip track = tracks[i];
    Report(track, loop: true, $"{i:00}-");
    if (twice) WavWriter.Write(Path.Combine(folder, $"{i:00}-{track.Name}-twice.wav"), track, [.. track.Samples!, .. track.Samples!]);
}
Console.WriteLine($"written to {folder}; the listening sheet is {sheet.Write()}");

void Report(AudioClip clip, bool loop, string prefix = "")
{
    short[] samples = clip.Samples!;
    ClipReport r = ClipReport.Of(samples, clip.SampleRate, loop);
    Console.WriteLine($"{clip.Name,-22} {r.Seconds,6:F2} {r.Lufs,7:F1} {r.TruePeakDb,6:F1} {r.DcPercent,6:F2} {r.PeakMs,7:F0} {r.CentroidHz,9:F0} {r.SeamJump,6} {r.StepNearSeam,6}");
    string wav = prefix + clip.Name + ".wav";
    WavWriter.Write(Path.Combine(folder, wav), clip, samples);
    sheet.Add(wav, r, samples, clip.SampleRate, music: loop);
}
