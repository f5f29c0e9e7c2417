/*
 * Steps bursts through their life on a test host and checks their particles against figures worked
 * out from the frame length. The first tests build one burst with the Burst helper and read its
 * child renderers through Particles, in child order. The later ones hand a switched-off template
 * to BurstSpawner with a BurstPool, and check that a played-out burst is kept, reset and used
 * again. Each test has its own host, so steps and random draws do not carry over between tests.
 */
using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Effects;

/// <summary>A burst where a bubble pops: its sparks and shards fly out, slow, spin, shrink and fade, then it is gone.</summary>
public sealed class BurstEffectTests
{
    /// <summary>
    /// The time one Step() advances, on which the expected figures below rest.
    /// </summary>
    private const float Frame = 1f / 60f;
    private static readonly Rgba Tint = new(0.2f, 0.6f, 1f);
    private readonly TestHost _host = new();
    /// <summary>
    /// Two separate sprites, because the tests tell shards from sparks by comparing a renderer's
    /// sprite with these.
    /// </summary>
    private readonly Sprite _spark = new("spark", 4, 4, new byte[64]);
    private readonly Sprite _shard = new("shard", 4, 4, new byte[64]);

    private BurstEffect Burst(Vector3 at, float lifetime = 0.55f)
    {
        var obj = _host.Engine.CreateObject("burst", at);
        // A behaviour added to an inactive object is created only when the object becomes active,
        // so the sprites, palette and lifetime are in place by the time the burst wakes.
        obj.SetActive(false);
        var burst = obj.Add<BurstEffect>();
        burst.spark = _spark;
        burst.shard = _shard;
        // Color2 is expected to give Tint, the entry at index 1. Black at index 0 would expose a
        // lookup that is off by one.
        burst.palette = [Rgba.Black, Tint];
        burst.lifetime = lifetime;
        obj.SetActive(true);
        burst.TakeColour(Bubble.Type.Color2);
        return burst;
    }

    /// <summary>
    /// Child order is the particle index, which the checks on every third particle and on sectors
    /// of the circle depend on.
    /// </summary>
    private static List<SpriteRenderer> Particles(BurstEffect burst) =>
        burst.Transform.Children.Select(c => c.Owner.Get<SpriteRenderer>()!).ToList();

    [Fact]
    public void A_burst_is_nine_particles_every_third_a_shard_in_the_bubbles_colour_over_the_board()
    {
        var burst = Burst(new Vector3(40f, 80f, -1f));

        var particles = Particles(burst);
        Assert.Equal(9, particles.Count);
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            // Indices 0, 3 and 6 are shards, which leaves six sparks. Halfway to white, a spark's
            // Tint of (0.2, 0.6, 1) becomes (0.6, 0.8, 1).
            var shard = i % 3 == 0;
            Assert.Same(shard ? _shard : _spark, p.Sprite);
            Assert.Equal(shard ? Tint : Tint.Lerp(Rgba.White, 0.5f), p.Color);
            Assert.Equal(20, p.SortingOrder);
            Assert.Equal(new Vector3(0f, 0f, -0.5f), p.Transform.LocalPosition);
            Assert.Equal(shard ? 0.7f : 1f, p.Transform.LocalScale.X);
        }
    }

    [Fact]
    public void A_colour_the_palette_lacks_bursts_white()
    {
        var burst = Burst(Vector3.Zero);
        // The palette has two entries, so this colour falls outside it and replaces the tint taken
        // in Burst with white.
        burst.TakeColour(Bubble.Type.Color8);

        foreach (var p in Particles(burst)) Assert.Equal(Rgba.White, p.Color);
    }

    [Fact]
    public void The_particles_fly_out_all_round_at_their_speeds_and_slow_down()
    {
        var burst = Burst(Vector3.Zero);
        var particles = Particles(burst);

        _host.Step();
        var first = particles.Select(p => new Vector2(p.Transform.LocalPosition.X, p.Transform.LocalPosition.Y)).ToList();
        _host.Step();
        var second = particles.Select(p => new Vector2(p.Transform.LocalPosition.X, p.Transform.LocalPosition.Y)).ToList();

        for (var i = 0; i < particles.Count; i++)
        {
            // Each frame the speed loses 3·dt of itself, then the particle moves speed·dt.
            var speed = first[i].Length() / Frame / (1f - 3f * Frame);
            // With 3·dt = 0.05 the first step covers 0.95·v/60, so launch speeds of 120 to 260
            // give first steps of 1.9 to about 4.12 units, and the second step is 0.95 of the
            // first.
            Assert.InRange(speed, 120f - 0.01f, 260f + 0.01f);
            Assert.Equal((second[i] - first[i]).Length(), first[i].Length() * (1f - 3f * Frame), 3);
            // Particle i leaves within its own ninth of the circle.
            var turn = MathF.Atan2(first[i].Y, first[i].X) / MathF.Tau;
            // Atan2 gives angles from minus half a turn to half a turn; the negative half is moved
            // up so that turn runs from 0 to 1 like the particle index.
            if (turn < 0f) turn += 1f;
            // Only the first 0.8 of a sector is used: particle 4 must leave between 160° and 192°,
            // short of the next sector at 200°.
            Assert.InRange(turn * 9f, i - 0.001f, i + 0.801f);
        }
    }

    [Fact]
    public void The_particles_spin_shrink_and_fade_then_the_burst_is_gone_at_the_end_of_its_lifetime()
    {
        var burst = Burst(Vector3.Zero, lifetime: 0.5f);
        var particles = Particles(burst);

        _host.Step(15);

        // 15 frames are 0.25 s, half of the lifetime, so t = 0.5 and the expected alpha is 1 −
        // 0.25 = 0.75.
        var t = 15 * Frame / 0.5f;
        foreach (var p in particles)
        {
            Assert.Equal(1f - t * t, p.Color.A, 3);
            // Each step takes 1.2·dt = 2% off the scale, so 15 steps leave 0.98^15 ≈ 0.739 of it:
            // about 0.739 for a spark and 0.517 for a shard.
            var scale = (p.Sprite == _shard ? 0.7f : 1f) * MathF.Pow(1f - 1.2f * Frame, 15);
            Assert.Equal(scale, p.Transform.LocalScale.X, 4);
            Assert.InRange(MathF.Abs(p.Transform.LocalRotation), 0f, 540f * 15 * Frame + 0.01f);
        }
        // Some spin one way, some the other.
        Assert.Contains(particles, p => p.Transform.LocalRotation > 0f);
        Assert.Contains(particles, p => p.Transform.LocalRotation < 0f);

        // The 0.5 s lifetime is 30 steps. The checks fall at 28 and 31, which leaves room for
        // rounding in the summed time.
        _host.Step(13);
        Assert.True(burst.IsAlive());
        _host.Step(3);
        Assert.False(burst.IsAlive());
    }

    [Fact]
    public void A_paused_game_holds_the_burst_as_it_is()
    {
        var burst = Burst(Vector3.Zero);
        var particles = Particles(burst);
        _host.Step(5);
        var at = particles.Select(p => (p.Transform.LocalPosition, p.Color)).ToList();

        _host.Engine.Time.TimeScale = 0f;
        // 120 steps would be 2 s of play, well past the 0.55 s lifetime, so the burst survives
        // only if its clock follows the scaled time.
        _host.Step(120);

        Assert.True(burst.IsAlive());
        Assert.Equal(at, particles.Select(p => (p.Transform.LocalPosition, p.Color)).ToList());
    }

    [Fact]
    public void A_pooled_burst_that_has_played_out_waits_switched_off_and_bursts_again_afresh_elsewhere()
    {
        var pool = new BurstPool();
        var template = Burst(Vector3.Zero);
        // Left on, the template would play out and be destroyed during the 40 steps below.
        template.SceneObject.SetActive(false);
        var first = BurstSpawner.Spawn(_host.Engine, template.SceneObject, new Vector3(40f, 80f, -1f), pool);
        var burst = first.Get<BurstEffect>()!;
        // 40 steps are 0.67 s, past the 0.55 s lifetime. With a pool the object is switched off
        // and kept, not destroyed.
        _host.Step(40);
        Assert.True(burst.IsAlive());
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.IdleCount);

        var again = BurstSpawner.Spawn(_host.Engine, template.SceneObject, new Vector3(-60f, 10f, -1f), pool);

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(-60f, 10f, -1f), again.Transform.Position);
        // Checked before any step: the spawn itself must undo the travel, spin, shrinking and
        // fading of the first run.
        foreach (var p in Particles(burst))
        {
            Assert.Equal(new Vector3(0f, 0f, -0.5f), p.Transform.LocalPosition);
            Assert.Equal(0f, p.Transform.LocalRotation);
            Assert.Equal(p.Sprite == _shard ? 0.7f : 1f, p.Transform.LocalScale.X);
            Assert.Equal(1f, p.Color.A);
        }
        _host.Step();
        Assert.All(Particles(burst), p => Assert.NotEqual(0f, p.Transform.LocalPosition.X));
    }

    [Fact]
    public void A_burst_with_a_time_limit_goes_at_it_even_while_waiting_for_its_turn()
    {
        var burst = Burst(Vector3.Zero, lifetime: 5f);
        // Neither the lifetime nor the delay can end this burst at 2 s, so only removeAfter
        // accounts for it going. That limit is 120 steps, checked at 119 and 121.
        burst.delay = 3f;
        burst.removeAfter = 2f;

        _host.Step(119);
        Assert.True(burst.SceneObject.ActiveInHierarchy);
        _host.Step(2);

        Assert.False(burst.IsAlive());
    }

    [Fact]
    public void Bursts_made_ahead_wait_in_the_pool_and_the_first_pops_take_them_instead_of_making_objects()
    {
        var pool = new BurstPool();
        var template = Burst(Vector3.Zero);
        template.SceneObject.SetActive(false);
        BurstSpawner.MakeAhead(_host.Engine, template.SceneObject, pool, 5);
        var made = new List<BurstEffect>();
        _host.Engine.FindAll(made);
        Assert.Empty(made);
        Assert.Equal(5, pool.IdleCount);

        var bursts = Enumerable.Range(0, 5).Select(i => BurstSpawner.Spawn(_host.Engine, template.SceneObject, new Vector3(i * 20f, 0f, -1f), pool)).ToList();

        // Had Spawn made new objects, the five prepared ones would still be idle.
        Assert.Equal(0, pool.IdleCount);
        Assert.Equal(5, _host.Engine.FindAll(made));
        Assert.All(bursts, b => Assert.Equal(9, b.Transform.ChildCount));
        // Topping up counts what already waits.
        _host.Step(40);
        // The count is a level to fill up to, not a number to add: the five played-out bursts are
        // back, so none is made, where adding would give 10.
        BurstSpawner.MakeAhead(_host.Engine, template.SceneObject, pool, 5);
        Assert.Equal(5, pool.IdleCount);
    }

    [Fact]
    public void A_burst_made_ahead_draws_the_same_random_numbers_as_one_made_as_it_pops()
    {
        // Made ahead, a burst scatters only when it pops, so play draws the same numbers in the same order.
        List<(Vector3, float)> Particles(bool ahead)
        {
            // Both runs use the same seed, so any difference between them comes from making bursts
            // ahead.
            var host = new TestHost(seed: 5);
            var template = host.Engine.CreateObject("template");
            template.SetActive(false);
            var look = template.Add<BurstEffect>();
            look.spark = _spark;
            look.shard = _shard;
            var pool = new BurstPool();
            if (ahead) BurstSpawner.MakeAhead(host.Engine, template, pool, 3);
            var burst = BurstSpawner.Spawn(host.Engine, template, new Vector3(10f, 20f, -1f), pool).Get<BurstEffect>()!;
            host.Step(5);
            // The next value drawn matches only if both runs used up equally many random numbers;
            // it travels in the list as an extra last entry.
            var after = host.Engine.Random.Value;
            return [.. burst.Transform.Children.Select(c => (c.LocalPosition, c.LocalRotation)), (Vector3.Zero, after)];
        }

        Assert.Equal(Particles(ahead: false), Particles(ahead: true));
    }
}
