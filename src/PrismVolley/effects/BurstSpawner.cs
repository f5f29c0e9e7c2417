using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;

/// <summary>
/// Makes a burst where a bubble pops, by a typed copy of the designer's burst template (no reflection in play);
/// with a pool, a burst that has played out is used again before a new one is made.
/// </summary>
public static class BurstSpawner
{
    public static SceneObject Spawn(GameEngine engine, SceneObject template, Vector3 position, BurstPool? pool = null)
    {
        var again = pool?.Take();
        if (again != null) return Replay(again, template, position);
        var obj = engine.CreateObject(template.Name, position);
        obj.Tag = template.Tag;
        obj.Transform.LocalScale = template.Transform.LocalScale;
        // Its particles are made on creation, from the copied values: the object waits inactive until they are in.
        obj.SetActive(false);
        var look = template.Get<BurstEffect>();
        if (look != null)
        {
            var burst = obj.Add(new BurstEffect());
            burst.CopyLook(look);
            burst.Pool = pool;
        }
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Fills the pool with bursts made now, while the scene loads, so the first pops of play make no objects:
    /// a level is short, and its pops would otherwise be mostly first ones.
    /// </summary>
    public static void MakeAhead(GameEngine engine, SceneObject template, BurstPool pool, int count)
    {
        var look = template.Get<BurstEffect>();
        if (look == null) return;
        for (var i = pool.IdleCount; i < count; i++)
        {
            var obj = engine.CreateObject(template.Name, template.Transform.Position);
            obj.Tag = template.Tag;
            obj.SetActive(false);
            var burst = obj.Add(new BurstEffect { MadeAhead = true });
            burst.CopyLook(look);
            burst.Pool = pool;
            obj.SetActive(true);
            pool.Give(burst);
        }
    }

    /// <summary>A burst at a bubble's place, in that bubble's colour, when that bubble is seen to pop.</summary>
    public static SceneObject Spawn(GameEngine engine, SceneObject template, Bubble bubble, BurstPool? pool = null)
    {
        var obj = Spawn(engine, template, bubble.Transform.Position, pool);
        var burst = obj.Get<BurstEffect>();
        if (burst == null) return obj;
        burst.TakeColour(bubble.type);
        // A bubble waiting for its turn in the ripple bursts when it goes.
        burst.delay = bubble.Get<FallEffect>()?.delay ?? 0f;
        return obj;
    }

    private static SceneObject Replay(BurstEffect burst, SceneObject template, Vector3 position)
    {
        var obj = burst.SceneObject;
        obj.Transform.Position = position;
        obj.Transform.LocalScale = template.Transform.LocalScale;
        burst.Replay();
        obj.SetActive(true);
        return obj;
    }
}
