using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

/// <summary>
/// A short burst of sparks and shards where a bubble pops, in the popped bubble's colour. It builds its
/// particles when it appears, moves and fades them in game time (so it freezes with a pause), and removes
/// itself when done: back to its pool, to burst again elsewhere, or destroyed when it has none.
/// </summary>
public class BurstEffect : Behaviour
{
    public Sprite spark;
    public Sprite shard;
    public int particleCount = 9;
    public float lifetime = 0.55f;
    public float speedMin = 120f;
    public float speedMax = 260f;
    /// <summary>The tint of each bubble colour: entry 0 for <see cref="Bubble.Type.Color1"/>, and so on.</summary>
    public Rgba[] palette = [Rgba.White];

    /// <summary>Seconds before the burst shows: it waits for its bubble's turn in the chain's ripple.</summary>
    public float delay;

    /// <summary>Seconds after it appeared when the burst goes even if it has not played out; 0 for no such limit.</summary>
    public float removeAfter;

    /// <summary>The pool it goes back to when done; null to be destroyed instead.</summary>
    internal BurstPool? Pool { get; set; }

    internal bool InPool { get; set; }

    /// <summary>Made ahead, to wait in its pool: its particles are made but not yet scattered (that draws from the
    /// game's random source, which a burst does only as it appears, so play draws the same numbers either way).</summary>
    internal bool MadeAhead { get; set; }

    private SpriteRenderer[] _renderers = [];
    private Vector2[] _velocity = [];
    private float[] _spin = [];
    private float _age;
    private float _shownFor;

    /// <summary>Takes a template's designer values; called before the copy is first active.</summary>
    public void CopyLook(BurstEffect template)
    {
        spark = template.spark;
        shard = template.shard;
        particleCount = template.particleCount;
        lifetime = template.lifetime;
        speedMin = template.speedMin;
        speedMax = template.speedMax;
        palette = template.palette;
    }

    protected override void OnCreate()
    {
        _renderers = new SpriteRenderer[particleCount];
        _velocity = new Vector2[particleCount];
        _spin = new float[particleCount];
        for (var i = 0; i < particleCount; i++)
        {
            var child = Engine.CreateObject("particle", Transform);
            var r = child.Add<SpriteRenderer>();
            r.SortingOrder = 20;
            _renderers[i] = r;
        }
        if (!MadeAhead) Scatter();
    }

    /// <summary>The burst starts afresh where it now stands (a pooled one, before it is switched back on).</summary>
    internal void Replay()
    {
        _age = 0f;
        _shownFor = 0f;
        delay = 0f;
        removeAfter = 0f;
        Scatter();
    }

    // Each particle at the centre with a speed, a direction in its own part of the circle and a spin of its own.
    private void Scatter()
    {
        for (var i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            var tr = r.Transform;
            tr.LocalPosition = new Vector3(0f, 0f, -0.5f);
            tr.LocalRotation = 0f;
            var isShard = IsShard(i);
            r.Sprite = isShard ? shard : spark;
            var angle = (i + Random.Range(0f, 0.8f)) / _renderers.Length * MathF.Tau;
            var speed = Random.Range(speedMin, speedMax);
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _spin[i] = Random.Range(-540f, 540f);
            tr.LocalScale = new Vector3(isShard ? 0.7f : 1f);
        }
        Paint(Rgba.White);
    }

    /// <summary>The tint of a bubble colour; white for a colour the palette does not hold.</summary>
    public Rgba TintOf(Bubble.Type colour)
    {
        var i = (int)colour - 1;
        return i >= 0 && i < palette.Length ? palette[i] : Rgba.White;
    }

    /// <summary>Colours the burst as the bubble that popped; called as it appears, before its first frame.</summary>
    public void TakeColour(Bubble.Type colour) => Paint(TintOf(colour));

    private void Hide()
    {
        for (var i = 0; i < _renderers.Length; i++) _renderers[i].Color = _renderers[i].Color.WithAlpha(0f);
    }

    private bool IsShard(int i) => i % 3 == 0 && shard != null;

    // Shards carry the full colour, sparks a lighter glow of it.
    private void Paint(Rgba tint)
    {
        for (var i = 0; i < _renderers.Length; i++)
        {
            _renderers[i].Color = IsShard(i) ? tint : tint.Lerp(Rgba.White, 0.5f);
        }
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        _shownFor += dt;
        if (removeAfter > 0f && _shownFor >= removeAfter)
        {
            Leave();
            return;
        }
        if (delay > 0f)
        {
            delay -= dt;
            Hide();
            return;
        }
        _age += dt;
        var t = MathF.Min(1f, _age / lifetime);
        for (var i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            var tr = r.Transform;
            _velocity[i] *= 1f - 3f * dt;
            tr.LocalPosition += new Vector3(_velocity[i] * dt, 0f);
            tr.LocalRotation += _spin[i] * dt;
            tr.LocalScale *= 1f - 1.2f * dt;
            r.Color = r.Color.WithAlpha(1f - t * t);
        }
        if (t >= 1f) Leave();
    }

    private void Leave()
    {
        if (Pool != null) Pool.Give(this);
        else Engine.Destroy(SceneObject);
    }
}
