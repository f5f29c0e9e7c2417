using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.Tweens;

/// <summary>
/// Position shakes. A shake keeps the object's resting place and writes resting place + a random offset each frame;
/// a move made by other code in between shifts the resting place, so shakes compose with other movement. Stopping
/// puts the object back on its resting place exactly (adding and removing offsets would drift by rounding).
/// </summary>
public sealed class TweenRunner
{
    private readonly GameEngine _engine;
    private readonly List<Shake> _shakes = new();

    // Ended shakes, kept to be the next ones: a ceiling's warning shake every few shots makes nothing new.
    private readonly Stack<Shake> _spare = new();

    internal TweenRunner(GameEngine engine) => _engine = engine;

    public int Count => _shakes.Count;

    /// <summary>Shakes within ±amount on each axis, fading over each cycle of <paramref name="cycleSeconds"/>; repeats when asked.</summary>
    public void ShakePosition(SceneObject obj, Vector3 amount, float cycleSeconds, bool repeat)
    {
        var shake = _spare.Count > 0 ? _spare.Pop() : new Shake();
        shake.Begin(obj, amount, MathF.Max(cycleSeconds, 1e-3f), repeat, obj.Transform.Position);
        _shakes.Add(shake);
    }

    public bool IsShaking(SceneObject obj)
    {
        foreach (var s in _shakes)
            if (s.Target == obj) return true;
        return false;
    }

    public void StopAll(SceneObject obj)
    {
        for (var i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            if (s.Target != obj) continue;
            if (obj.IsAlive()) obj.Transform.Position = s.RestingPlace();
            End(i);
        }
    }

    internal void Step()
    {
        var dt = _engine.Time.DeltaTime;
        for (var i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            if (!s.Target.IsAlive())
            {
                End(i);
                continue;
            }
            if (dt <= 0f) continue;
            s.Elapsed += dt;
            if (s.Elapsed >= s.Cycle)
            {
                if (!s.Repeat)
                {
                    s.Target.Transform.Position = s.RestingPlace();
                    End(i);
                    continue;
                }
                s.Elapsed %= s.Cycle;
            }
            var fade = 1f - s.Elapsed / s.Cycle;
            var r = _engine.Random;
            var offset = new Vector3(r.Range(-1f, 1f) * s.Amount.X, r.Range(-1f, 1f) * s.Amount.Y, 0f) * fade;
            var rest = s.RestingPlace();
            s.Rest = rest;
            s.Target.Transform.Position = rest + offset;
            // Read back: under a parent the stored local value may round, and that is not a move by other code.
            s.Written = s.Target.Transform.Position;
        }
    }

    private void End(int i)
    {
        var shake = _shakes[i];
        _shakes.RemoveAt(i);
        shake.Target = null!;
        _spare.Push(shake);
    }

    private sealed class Shake
    {
        public SceneObject Target { get; set; } = null!;
        public Vector3 Amount { get; private set; }
        public float Cycle { get; private set; }
        public bool Repeat { get; private set; }
        public float Elapsed;
        public Vector3 Rest;
        public Vector3 Written;

        public void Begin(SceneObject target, Vector3 amount, float cycle, bool repeat, Vector3 rest)
        {
            Target = target;
            Amount = amount;
            Cycle = cycle;
            Repeat = repeat;
            Elapsed = 0f;
            Rest = rest;
            Written = rest;
        }

        /// <summary>The resting place, moved by whatever other code did to the position since the last write.</summary>
        public Vector3 RestingPlace()
        {
            var now = Target.Transform.Position;
            return now == Written ? Rest : Rest + (now - Written);
        }
    }
}
