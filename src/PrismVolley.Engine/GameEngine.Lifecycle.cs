using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Physics;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace PrismVolley.Engine;

/// <summary>Attaching behaviours, their creation and activation steps, and destroying objects.</summary>
public sealed partial class GameEngine
{
    internal T Attach<T>(SceneObject obj, T behaviour) where T : Behaviour
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"cannot attach {typeof(T).Name} to destroyed '{obj.Name}'");
        if (behaviour.SceneObject != null) throw new InvalidOperationException("a behaviour belongs to one object");
        behaviour.SceneObject = obj;
        behaviour.Order = _nextOrder++;
        obj.BehaviourList.Add(behaviour);
        _behaviours.Add(behaviour);
        if (HasUpdate(behaviour)) _updatable.Add(behaviour);
        Register(behaviour);
        if (obj.ActiveInHierarchy) Create(behaviour);
        return behaviour;
    }

    // Typed as a behaviour, not as the caller's type parameter: the class's members are kept through Behaviour's annotation.
    private static bool HasUpdate(Behaviour b) => UpdateOverrides.Overrides(b.GetType());

    private void Register(Behaviour b)
    {
        switch (b)
        {
            case SpriteRenderer s: SpriteRenderers.Add(s); break;
            case LineRenderer l: LineRenderers.Add(l); break;
            case UiCanvas c: Canvases.Add(c); break;
            case AudioSource a: AudioSources.Add(a); break;
            case Collider2D c: Colliders.Add(c); break;
        }
    }

    private void Create(Behaviour b)
    {
        if (b.Created || b.IsRemoved) return;
        if (_deferredCreates != null)
        {
            _deferredCreates.Add(b);
            return;
        }
        b.Created = true;
        Step(b, StepKind.Create);
        if (b.IsRemoved || !b.SceneObject.ActiveInHierarchy) return;
        Step(b, StepKind.Enable);
        _toStart.Add(b);
    }

    internal void OnHierarchyActiveChanged(SceneObject obj, bool active)
    {
        if (!active) Routines.StopAllUnder(obj);
        // The object whose flag changed is visited whatever its own flag; below it, children that are off stay untouched.
        VisitActivation(obj, active);
    }

    private void VisitActivation(SceneObject o, bool nowActive)
    {
        // Walked over copies: a step may add behaviours or children, or move them away.
        var behaviours = _scratch.Behaviours(o.BehaviourList);
        try
        {
            VisitBehaviours(o, behaviours, nowActive);
        }
        finally
        {
            _scratch.Return(behaviours);
        }
        if (o.ActiveInHierarchy != nowActive) return;
        var children = _scratch.Children(o.Transform.ChildList);
        try
        {
            foreach (var child in children)
                if (child.Owner.ActiveSelf) VisitActivation(child.Owner, nowActive);
        }
        finally
        {
            _scratch.Return(children);
        }
    }

    private void VisitBehaviours(SceneObject o, List<Behaviour> behaviours, bool nowActive)
    {
        foreach (var b in behaviours)
        {
            // A step may have switched the object back; the steps still to come no longer apply.
            if (o.ActiveInHierarchy != nowActive) return;
            if (b.IsRemoved) continue;
            if (nowActive)
            {
                if (!b.Created) Create(b);
                else
                {
                    Step(b, StepKind.Enable);
                    if (!b.Started && !_toStart.Contains(b)) _toStart.Add(b);
                }
            }
            else if (b.Created) Step(b, StepKind.Disable);
        }
    }

    /// <summary>Destroys the object and its children now: they test as gone at once; lists are tidied at the frame's end.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (!obj.IsAlive()) return;
        Routines.StopAllUnder(obj!);
        Tweens.StopAll(obj!);
        obj!.Transform.DetachFromParentForDestroy();
        MarkDestroyed(obj);
        _needsCompaction = true;
    }

    public void Destroy(Behaviour? behaviour)
    {
        if (behaviour.IsAlive()) Destroy(behaviour!.SceneObject);
    }

    /// <summary>Destroys the object after this many scaled seconds.</summary>
    public void Destroy(SceneObject obj, float delaySeconds)
    {
        if (!obj.IsAlive()) return;
        _timedDestroys.Add((obj, Time.Time + delaySeconds));
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var children = _scratch.Children(obj.Transform.ChildList);
        try
        {
            foreach (var child in children) MarkDestroyed(child.Owner);
        }
        finally
        {
            _scratch.Return(children);
        }
        foreach (var b in obj.BehaviourList)
        {
            if (b.IsRemoved) continue;
            var wasCreated = b.Created;
            b.IsRemoved = true;
            if (wasCreated) Step(b, StepKind.Destroy);
            // A source on an object that never became active can still hold a voice (Play works before creation).
            else if (b is AudioSource source) source.ReleaseVoice();
        }
    }
}
