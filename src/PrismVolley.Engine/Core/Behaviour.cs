using System.Collections;
using System.Diagnostics.CodeAnalysis;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Timing;

namespace PrismVolley.Engine.Core;

/// <summary>
/// Game code attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active (at a scene load: after every object of the scene exists;
/// for a behaviour added or cloned at run time: at once).</item>
/// <item><see cref="OnStart"/> once, before the first <see cref="OnUpdate"/>, at the start of the next frame.</item>
/// <item><see cref="OnUpdate"/> every frame while the object is active in the hierarchy, in creation order.</item>
/// <item><see cref="OnDestroyed"/> once, when the object or the behaviour is destroyed (only if it was created).</item>
/// </list>
/// Routines belong to the behaviour and end when its object is destroyed or deactivated.
/// </summary>
[DynamicallyAccessedMembers(BehaviourMembers.Kept)]
public abstract class Behaviour
{
    internal bool Created;
    internal bool Started;
    internal bool IsRemoved;
    internal long Order;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public GameEngine Engine => SceneObject.Engine;
    public string Name => SceneObject.Name;

    protected GameTime Time => Engine.Time;
    protected GameInput Input => Engine.Input;
    protected GameLog Log => Engine.Log;
    protected GameRandom Random => Engine.Random;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called each time the object becomes active in the hierarchy (after creation), and inactive.</summary>
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }

    /// <summary>
    /// A copy made by a clone resets its per-instance runtime state here and replaces the lists, dictionaries and
    /// sets it holds by copies of its own (the clone refuses one still shared with the template). It runs before the
    /// copy's references are remapped to the copied tree, so the elements of its own lists are remapped too.
    /// </summary>
    protected internal virtual void OnCloned() { }

    /// <summary>The field-by-field copy a clone starts from.</summary>
    internal Behaviour ShallowCopy() => (Behaviour)MemberwiseClone();

    /// <summary>Starts a routine: it runs at once up to its first yield. Yield null (next frame),
    /// <see cref="Wait.EndOfFrame"/>, a <see cref="WaitSeconds"/>, or another routine (a <see cref="Routine"/> or
    /// an iterator) to carry on the frame after it has finished.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => Engine.Routines.Stop(routine);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
