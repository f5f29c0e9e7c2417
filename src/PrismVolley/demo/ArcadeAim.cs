using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;

/// <summary>
/// How the demo player picks an arcade shot: it sweeps the launcher's angles and follows each, like the aim
/// line does, off the walls to the first bubble; a bubble of the shot's colour is worth aiming at, the lower
/// the better, since the low ones are nearest the end line.
/// </summary>
internal sealed class ArcadeAim
{
    private const float AngleStep = 3f;
    private const int MaxBounces = 3;

    public (float Angle, float Score) Best(GameEngine engine, Vector2 origin, Bubble.Type colour)
    {
        var bestAngle = 90f;
        var bestScore = float.MinValue;
        for (var angle = G.shootingMinAngle + AngleStep; angle <= 180f - G.shootingMinAngle - AngleStep; angle += AngleStep)
        {
            var score = Score(engine, origin, angle, colour) + engine.Random.Range(0f, 0.5f);
            if (score <= bestScore) continue;
            bestScore = score;
            bestAngle = angle;
        }
        return (bestAngle, bestScore);
    }

    private static float Score(GameEngine engine, Vector2 origin, float angle, Bubble.Type colour)
    {
        var dir = PlayGeometry.Direction(angle);
        var from = origin;
        for (var bounce = 0; bounce <= MaxBounces; bounce++)
        {
            if (engine.Physics.Linecast(from, from + dir * 4000f) is not { } hit) return 0f;
            if (hit.Collider.Tag == LineShooter.BorderTag)
            {
                var sign = hit.Point.X >= 0f ? 1f : -1f;
                dir.X = -sign * MathF.Abs(dir.X);
                from = new Vector2(hit.Point.X - 2f * sign, hit.Point.Y);
                continue;
            }
            var bubble = hit.Collider.SceneObject.Get<Bubble>();
            if (bubble == null || bubble.type != colour) return -bounce;
            return 10f - bounce + (400f - hit.Point.Y) / 100f;
        }
        return 0f;
    }
}
