using PrismVolley.Engine.Core;
using PrismVolley.Engine.Scenes;

namespace PrismVolley.Engine;

/// <summary>Tearing down the old scene and building a new one.</summary>
public sealed partial class GameEngine
{
    internal void UnloadSceneObjects()
    {
        // Repeated: a destroy step may make objects of its own (debris, a sound), and they belong to the old scene too.
        for (var pass = 0; pass < 8; pass++)
        {
            var destroyed = false;
            foreach (var obj in _objects.ToArray())
            {
                if (obj.IsDestroyed || obj.Transform.Parent != null || obj.PersistsAcrossScenes) continue;
                Destroy(obj);
                destroyed = true;
            }
            if (!destroyed) break;
        }
        if (_inFrameSteps) _needsCompaction = true;
        else Compact();
    }

    /// <summary>Builds a scene: every object's creation step runs after all of them exist, in creation order.</summary>
    internal void BuildScene(SceneDefinition scene)
    {
        var deferred = new List<Behaviour>();
        _deferredCreates = deferred;
        try
        {
            scene.Build(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"building scene '{scene.Name}'");
        }
        finally
        {
            _deferredCreates = null;
        }
        foreach (var b in deferred)
            if (!b.IsRemoved && b.SceneObject.ActiveInHierarchy) Create(b);
    }
}
