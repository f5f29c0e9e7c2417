using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

/// <summary>
/// A short burst of sparks and shards where a bubble pops. It builds its particles when it appears,
/// moves and fades them in game time (so it freezes with a pause), and removes itself when done.
/// </summary>
public class BurstEffect : Behaviour
{
    public Sprite spark;
    public Sprite shard;
    public int particleCount = 9;
    public float lifetime = 0.55f;
    public float speedMin = 120f;
    public float speedMax = 260f;
    public Rgba[] palette = [Rgba.White];

    private SpriteRenderer[] _renderers = [];
    private Vector2[] _velocity = [];
    private float[] _spin = [];
    private float _age;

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
        var tint = palette.Length == 0 ? Rgba.White : palette[Random.Range(0, palette.Length)];
        for (var i = 0; i < particleCount; i++)
        {
            var child = Engine.CreateObject("particle", Transform);
            child.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
            var r = child.Add<SpriteRenderer>();
            var isShard = i % 3 == 0 && shard != null;
            r.Sprite = isShard ? shard : spark;
            r.Color = isShard ? tint : tint.Lerp(Rgba.White, 0.5f);
            r.SortingOrder = 20;
            var angle = (i + Random.Range(0f, 0.8f)) / particleCount * MathF.Tau;
            var speed = Random.Range(speedMin, speedMax);
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _spin[i] = Random.Range(-540f, 540f);
            child.Transform.LocalScale = new Vector3(isShard ? 0.7f : 1f);
            _renderers[i] = r;
        }
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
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
        if (t >= 1f) Engine.Destroy(SceneObject);
    }
}
