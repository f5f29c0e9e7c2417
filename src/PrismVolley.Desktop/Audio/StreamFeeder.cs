using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// One thread that keeps every streamed sound's device buffers topped up, a few times a frame's length apart: a slow
/// frame or a scene load on the window thread does not starve the music. Started with the first streamed sound.
/// </summary>
internal sealed class StreamFeeder : IDisposable
{
    private const int WakeMilliseconds = 20;
    private readonly object _gate = new();
    private readonly List<StreamedSound> _sounds = new(4);
    private readonly GameLog _log;
    private Thread? _thread;
    private bool _stopping;
    private bool _toldFault;

    public StreamFeeder(GameLog log) => _log = log;

    public void Add(StreamedSound sound)
    {
        lock (_gate)
        {
            _sounds.Add(sound);
            if (_thread != null || _stopping) return;
            _thread = new Thread(Run) { IsBackground = true, Name = "music stream" };
            _thread.Start();
        }
    }

    /// <summary>Once this returns, the sound is not being fed and never will be again.</summary>
    public void Remove(StreamedSound sound)
    {
        lock (_gate) _sounds.Remove(sound);
    }

    private void Run()
    {
        lock (_gate)
        {
            while (!_stopping)
            {
                for (int i = 0; i < _sounds.Count; i++) FeedOne(_sounds[i]);
                Monitor.Wait(_gate, WakeMilliseconds);
            }
        }
    }

    private void FeedOne(StreamedSound sound)
    {
        try
        {
            sound.Feed();
        }
        catch (Exception ex)
        {
            // Said once; the sound goes quiet but the game and the other sounds go on.
            if (_toldFault) return;
            _toldFault = true;
            _log.Exception(ex, "feeding the music stream");
        }
    }

    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join();
    }
}
