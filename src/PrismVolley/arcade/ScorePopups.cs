using System.Globalization;
using System.Numerics;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

/// <summary>
/// "+N" where points are won: one label for each chain and one for what it dropped, rising and fading over the
/// board. A drop of <see cref="BigDrop"/> or more bubbles gets a bigger, golden label and a brighter sound. The
/// controller reports each removed bubble; the labels of a frame are made once its removals are all in.
/// </summary>
public class ScorePopups : Behaviour
{
    public const int BigDrop = 5;

    /// <summary>The labels, reused in turn; they live on the screen's canvas, whose units are the world's.</summary>
    public UiText[] labels = [];
    public AudioClip? bigDropClip;
    public float seconds = 0.9f;
    public float rise = 56f;
    public float fontSize = 26f;
    public float bigFontSize = 44f;
    public Rgba chainColour = new(1f, 0.95f, 0.7f);
    public Rgba dropColour = new(0.65f, 0.9f, 1f);
    public Rgba bigColour = new(1f, 0.8f, 0.26f);

    /// <summary>How far a label's centre may go from the middle, so it stays over the well.</summary>
    public float sideLimit = 170f;

    private Group _chain;
    private Group _drop;
    private float[] _age = [];
    private float[] _wait = [];
    private Vector2[] _from = [];
    private float[] _size = [];
    private int _next;

    // "+N" for each N shown so far: a score comes in few sizes, so after the first of each no label makes text.
    private readonly Dictionary<int, string> _texts = new();

    /// <summary>Labels shown since the scene began, for tests.</summary>
    public int Shown { get; private set; }

    public void Scored(Bubble bubble, bool matched, int points)
    {
        var p = bubble.Transform.Position;
        var delay = bubble.Get<FallEffect>()?.delay ?? 0f;
        if (matched) _chain.Add(new Vector2(p.X, p.Y), points, 0f);
        else _drop.Add(new Vector2(p.X, p.Y), points, delay);
    }

    protected override void OnStart()
    {
        _age = new float[labels.Length];
        _wait = new float[labels.Length];
        _from = new Vector2[labels.Length];
        _size = new float[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            _age[i] = seconds;
            labels[i].Color = labels[i].Color.WithAlpha(0f);
        }
    }

    protected override void OnUpdate()
    {
        Flush(ref _chain, chainColour, big: false);
        Flush(ref _drop, dropColour, big: _drop.Count >= BigDrop);
        var dt = Time.DeltaTime;
        for (var i = 0; i < labels.Length; i++) Animate(i, dt);
    }

    private void Flush(ref Group group, Rgba colour, bool big)
    {
        if (group.Count == 0) return;
        Show(group.Sum / group.Count, group.Points, big ? bigFontSize : fontSize, big ? bigColour : colour, group.Delay);
        if (big) AudioManager.Instance?.Play(bigDropClip);
        group = default;
    }

    private void Show(Vector2 at, int points, float size, Rgba colour, float delay)
    {
        if (labels.Length == 0) return;
        var i = _next;
        _next = (_next + 1) % labels.Length;
        var label = labels[i];
        label.Text = PointsText(points);
        label.FontSize = size;
        label.Color = colour.WithAlpha(0f);
        _from[i] = new Vector2(Math.Clamp(at.X, -sideLimit, sideLimit), at.Y);
        _size[i] = size;
        _age[i] = 0f;
        _wait[i] = delay;
        label.Transform.LocalPosition = new Vector3(_from[i], 0f);
        Shown++;
    }

    private string PointsText(int points)
    {
        if (_texts.TryGetValue(points, out var text)) return text;
        text = "+" + points.ToString(CultureInfo.InvariantCulture);
        _texts[points] = text;
        return text;
    }

    private void Animate(int i, float dt)
    {
        if (_age[i] >= seconds) return;
        if (_wait[i] > 0f)
        {
            _wait[i] -= dt;
            return;
        }
        _age[i] = MathF.Min(seconds, _age[i] + dt);
        var t = _age[i] / seconds;
        var label = labels[i];
        // Pops in a little large, rises with a slowing drift, and fades over its last half.
        var pop = t < 0.15f ? 1.3f - 2f * t : 1f;
        label.FontSize = _size[i] * pop;
        var u = 1f - t;
        label.Transform.LocalPosition = new Vector3(_from[i] + new Vector2(0f, rise * (1f - u * u)), 0f);
        label.Color = label.Color.WithAlpha(t < 0.5f ? 1f : 2f * u);
    }

    /// <summary>The bubbles of one kind removed in this frame.</summary>
    private struct Group
    {
        public int Count;
        public int Points;
        public Vector2 Sum;
        public float Delay;

        public void Add(Vector2 at, int points, float delay)
        {
            Count++;
            Points += points;
            Sum += at;
            Delay = MathF.Max(Delay, delay);
        }
    }
}
