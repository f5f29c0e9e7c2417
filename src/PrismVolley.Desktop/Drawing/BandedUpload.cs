using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Puts one texture on the card from its bands: a worker reads them into one of two small buffers while the window
/// thread, before a frame's draws, uploads the ones read, for a small share of the frame at most. So a picture
/// first shown in play never has its pixels held whole here while the driver makes its own copy, and no frame
/// waits for the file. One texture at a time; made once and used again, so starting one allocates nothing.
/// </summary>
internal sealed class BandedUpload : IThreadPoolWorkItem, IDisposable
{
    private const int BandBytes = 64 * 1024;
    private readonly byte[]?[] _buffers = new byte[2][];
    private readonly TextureBand[] _read = new TextureBand[2];
    private readonly SemaphoreSlim _free = new(2, 2);
    private readonly SemaphoreSlim _ready = new(0, 2);
    private readonly TextureUpload _upload;
    private TextureBands? _bands;
    private Texture2D? _texture;
    private Func<HostTexture, string>? _told;
    private string _name = "";
    private Exception? _failed;
    private volatile bool _cancelled;
    private int _fill;
    private int _take;

    public BandedUpload(TextureUpload upload) => _upload = upload;

    /// <summary>Whether a texture is being read and uploaded.</summary>
    public bool Busy => _texture != null;

    /// <summary>What the texture is for (a page or a picture), while busy.</summary>
    public object? For { get; private set; }

    /// <summary>The texture, its level and whether it is opaque, once every band is on it; made by the worker.</summary>
    public HostTexture? Made { get; private set; }

    /// <summary>A line for the log saying what went on the card; made by the worker, so the window thread formats nothing.</summary>
    public string Told { get; private set; } = "";

    /// <summary>The texture being filled; the caller made it (on the window thread) to the size of the bands' first level.</summary>
    public Texture2D? Texture => _texture;

    /// <param name="told">what the line for the log says once it is on the card, after the picture's name</param>
    public void Begin(object target, string name, TextureBands bands, Texture2D texture, Func<HostTexture, string> told)
    {
        if (Busy) throw new InvalidOperationException("a texture is already being put on the card");
        (For, _name, _bands, _texture, _told) = (target, name, bands, texture, told);
        (Made, _failed, _fill, _take, Told) = (null, null, 0, 0, "");
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>
    /// On the window thread: uploads the bands read so far, waiting for the next for no longer than
    /// <paramref name="budget"/> in all. True once the texture is whole (<see cref="Made"/>) or its reading failed.
    /// </summary>
    public bool Pump(TimeSpan budget)
    {
        if (_texture == null) return false;
        var started = Stopwatch.GetTimestamp();
        var first = true;
        while (true)
        {
            var left = budget - Stopwatch.GetElapsedTime(started);
            if (left <= TimeSpan.Zero || !_ready.Wait((int)Math.Ceiling(left.TotalMilliseconds))) return false;
            var slot = _take;
            _take ^= 1;
            var band = _read[slot];
            if (band.Rows == 0) return true;
            var width = Math.Max(1, _texture.Width >> (band.Level - _bands!.FirstLevel));
            _upload.Area(_texture, band.Level - _bands.FirstLevel, new Rectangle(0, band.Row, width, band.Rows), _buffers[slot]!, 0, band.Bytes);
            _free.Release();
            // Through MonoGame's SetData (where the direct way cannot be used), the first upload of a frame waits for
            // the driver to finish drawing the frame before; the budget is for the uploads, not that wait.
            if (first) (started, first) = (Stopwatch.GetTimestamp(), false);
        }
    }

    /// <summary>Ends the job once <see cref="Pump"/> said so: the texture is the caller's now (or, after a failure, disposed).</summary>
    /// <exception cref="Exception">Whatever reading the bands threw.</exception>
    public void End()
    {
        var failed = _failed;
        if (failed != null) _texture?.Dispose();
        (_texture, _bands, For, _told) = (null, null, null, null);
        // The worker took the end's slot: both are free for the next texture.
        _free.Release();
        if (failed != null) throw new InvalidOperationException($"the texture of {_name} could not be read", failed);
    }

    /// <summary>Waits for the whole texture (tests, and a picture drawn where no frame may go without it).</summary>
    public void Finish()
    {
        while (Busy && !Pump(TimeSpan.FromSeconds(1)))
        {
        }
    }

    public void Execute()
    {
        var slot = 0;
        var took = false;
        try
        {
            var bands = _bands!;
            var rowBytes = _texture!.Width * 4;
            for (var b = 0; b < 2; b++)
                if (_buffers[b] is not { } held || held.Length < rowBytes) _buffers[b] = new byte[Math.Max(BandBytes, rowBytes)];
            while (true)
            {
                took = false;
                _free.Wait();
                took = true;
                if (_cancelled) return;
                slot = _fill;
                _fill ^= 1;
                if (!bands.Next(_buffers[slot]!, out _read[slot]))
                {
                    var made = new HostTexture(_texture, bands.Opaque, bands.FirstLevel);
                    Told = _told!(made);
                    Made = made;
                    _read[slot] = default;
                    _ready.Release();
                    return;
                }
                _ready.Release();
            }
        }
        catch (Exception ex)
        {
            _failed = ex;
            // The end takes a slot as a band would, so the count of free ones comes back whole.
            if (!took)
            {
                _free.Wait();
                slot = _fill;
            }
            _read[slot] = default;
            _ready.Release();
        }
    }

    public void Dispose()
    {
        _cancelled = true;
        try
        {
            _free.Release();
        }
        catch (SemaphoreFullException)
        {
            // No worker waits for a buffer.
        }
    }
}
