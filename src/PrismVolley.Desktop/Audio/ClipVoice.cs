using PrismVolley.Engine.Audio;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// One clip's voice. It holds an OpenAL source only while it sounds: a voice that has finished or been stopped
/// gives its source back (a stopped one after a few frames' fade) and takes one again when played again, so a shot
/// or a pop heard again and again makes no new object and holds no source between times.
/// </summary>
internal sealed class ClipVoice : IAudioVoice
{
    private const int NoSource = 0;
    private readonly ClipBuffer _buffer;
    private readonly OpenAlAudioBackend _owner;
    private int _source;
    private float _volume = 1f;
    private bool _loop;
    private bool _disposed;

    public ClipVoice(ClipBuffer buffer, OpenAlAudioBackend owner)
    {
        _buffer = buffer;
        _owner = owner;
    }

    public ClipBuffer Buffer => _buffer;

    /// <summary>Whether an OpenAL source is held now.</summary>
    public bool HoldsSource => _source != NoSource;

    /// <summary>The OpenAL source held now, or 0.</summary>
    public int Source => _source;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (HoldsSource) OpenAl.SetSource(_source, OpenAl.Gain, _volume);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (HoldsSource) OpenAl.SetSource(_source, OpenAl.Looping, value ? 1 : 0);
        }
    }

    public bool IsPlaying => HoldsSource && OpenAl.StateOf(_source) == OpenAl.Playing;

    public void Play()
    {
        if (_disposed) return;
        ReleaseSource();
        if (!_owner.Sources.TryTake(out var source))
        {
            _owner.SourcesRanOut(_buffer.Clip.Name);
            return;
        }
        _source = source;
        OpenAl.SetSource(source, OpenAl.Buffer, _buffer.Id);
        OpenAl.SetSource(source, OpenAl.Gain, _volume);
        OpenAl.SetSource(source, OpenAl.Looping, _loop ? 1 : 0);
        OpenAl.Play(source);
    }

    public void Pause()
    {
        if (HoldsSource && OpenAl.StateOf(_source) == OpenAl.Playing) OpenAl.Pause(_source);
    }

    public void Resume()
    {
        if (HoldsSource && OpenAl.StateOf(_source) == OpenAl.Paused) OpenAl.Play(_source);
    }

    public void Stop() => ReleaseSource();

    /// <summary>Once per frame: a voice whose clip has played out gives its source back.</summary>
    public void ReleaseIfDone()
    {
        if (!HoldsSource || OpenAl.StateOf(_source) != OpenAl.Stopped) return;
        _owner.Sources.Give(_source);
        _source = NoSource;
    }

    // The voice lets go at once (it is stopped as far as the game can tell); the backend fades the sound out.
    private void ReleaseSource()
    {
        if (!HoldsSource) return;
        _owner.FadeOut(_source, _volume, _buffer);
        _source = NoSource;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ReleaseSource();
        _owner.Release(this);
    }
}
