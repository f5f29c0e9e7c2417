using System.Numerics;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Physics;
using PrismVolley.Engine.Platform;
using PrismVolley.Engine.Platform.Ads;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.Scenes;
using PrismVolley.Engine.Storage;
using PrismVolley.Engine.Timing;
using PrismVolley.Engine.Tweens;
using PrismVolley.Engine.UI;

namespace PrismVolley.Engine;

/// <summary>
/// The engine: scene objects and their behaviours, the frame loop, and the services behaviours use.
/// One frame is: input, UI routing, pending first-activation steps, per-frame steps in creation order,
/// routines and tweens, drawing, end-of-frame routines, then pending destroys and scene swaps.
/// </summary>
public sealed partial class GameEngine
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _updatable = new();
    private readonly List<Behaviour> _toStart = new();
    private readonly List<(SceneObject Obj, double At)> _timedDestroys = new();
    private List<Behaviour>? _deferredCreates;
    private long _nextOrder;
    private bool _needsCompaction;
    private bool _inFrameSteps;
    private readonly StepFaultReporter _faults;
    private readonly ScratchLists _scratch = new();

    public GameEngine(EngineServices services)
    {
        Log = services.Log ?? new GameLog();
        _faults = new StepFaultReporter(Log);
        Random = new GameRandom(services.Seed);
        Prefs = services.Preferences ?? new MemoryPreferences();
        Audio = services.Audio ?? new SilentAudioBackend();
        UrlOpener = services.UrlOpener ?? new RecordingUrlOpener();
        Ads = services.Ads ?? new AdNetwork();
        Ads.Attach(Log);
        Time = new GameTime();
        Input = new GameInput();
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new Physics2D(this);
        Camera = new Camera(this);
        Ui = new UiRouter(this);
        Scenes = new SceneManager(this, services.Scenes ?? new SceneRegistry());
        Current = this;
    }

    /// <summary>The running engine, for the few static accessors the game's rules need (scene singletons).</summary>
    public static GameEngine? Current { get; private set; }

    public GameLog Log { get; }
    public GameRandom Random { get; }
    public IPreferences Prefs { get; }
    public IAudioBackend Audio { get; }
    public IUrlOpener UrlOpener { get; }
    public AdNetwork Ads { get; }
    public GameTime Time { get; }
    public GameInput Input { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public Physics2D Physics { get; }
    public Camera Camera { get; }
    public UiRouter Ui { get; }
    public SceneManager Scenes { get; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the program after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Renderers and UI roots for the host to draw; check ActiveInHierarchy and IsAlive when drawing.</summary>
    public List<SpriteRenderer> SpriteRenderers { get; } = new();
    public List<LineRenderer> LineRenderers { get; } = new();
    public List<UiCanvas> Canvases { get; } = new();
    public List<AudioSource> AudioSources { get; } = new();
    public List<Collider2D> Colliders { get; } = new();

    public void Quit() => QuitRequested = true;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        // Checked before anything is made: an object under a destroyed tree would never be drawn nor unloaded.
        if (parent is { Owner.IsDestroyed: true })
            throw new InvalidOperationException($"cannot create '{name}' under '{parent.Owner.Name}', which was destroyed");
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        return obj;
    }

    public SceneObject CreateObject(string name, Vector3 position, Transform? parent = null)
    {
        var obj = CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>Marks the object's whole tree (from its root) to survive scene loads.</summary>
    public void PersistAcrossScenes(SceneObject obj)
    {
        if (!obj.IsAlive()) return;
        obj.Transform.Root.Owner.PersistsAcrossScenes = true;
    }

    internal T Attach<T>(SceneObject obj, T behaviour) where T : Behaviour
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"cannot attach {typeof(T).Name} to destroyed '{obj.Name}'");
        if (behaviour.SceneObject != null) throw new InvalidOperationException("a behaviour belongs to one object");
        behaviour.SceneObject = obj;
        behaviour.Order = _nextOrder++;
        obj.BehaviourList.Add(behaviour);
        _behaviours.Add(behaviour);
        if (UpdateOverrides.Overrides(behaviour.GetType())) _updatable.Add(behaviour);
        Register(behaviour);
        if (obj.ActiveInHierarchy) Create(behaviour);
        return behaviour;
    }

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

    public T? FindFirst<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.IsRemoved && b.SceneObject.ActiveInHierarchy) return t;
        return null;
    }

    public int FindAll<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var b in _behaviours)
            if (b is T t && !b.IsRemoved && b.SceneObject.ActiveInHierarchy) into.Add(t);
        return into.Count;
    }

    public int CountActive<T>() where T : class
    {
        var n = 0;
        foreach (var b in _behaviours)
            if (b is T && !b.IsRemoved && b.SceneObject.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>Runs one game frame. <paramref name="draw"/> is called between routines and end-of-frame routines.</summary>
    public void RunFrame(in InputSnapshot input, Action? draw = null)
    {
        Current = this;
        Time.BeginFrame();
        Input.Apply(input);
        // Lists are walked by index below; a scene loaded from a step must not shrink them under the walk.
        _inFrameSteps = true;
        try
        {
            Ui.Route();
            StartPending();
            UpdateAll();
            Routines.StepFrame();
            Tweens.Step();
            RunTimedDestroys();
            AudioStep();
            Ads.Update(Time.UnscaledTime);
            draw?.Invoke();
            Routines.StepEndOfFrame();
        }
        finally
        {
            _inFrameSteps = false;
        }
        EndFrame();
    }

    private void StartPending()
    {
        if (_toStart.Count == 0) return;
        // Behaviours created by a first-activation step are started in this same pass.
        for (var i = 0; i < _toStart.Count; i++)
        {
            var b = _toStart[i];
            if (b.IsRemoved || b.Started) continue;
            if (!b.SceneObject.ActiveInHierarchy) continue;
            b.Started = true;
            Step(b, StepKind.Start);
        }
        _toStart.RemoveAll(static b => b.Started || b.IsRemoved);
    }

    private void UpdateAll()
    {
        var count = _updatable.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _updatable[i];
            if (b.IsRemoved || !b.Started) continue;
            if (!b.SceneObject.ActiveInHierarchy) continue;
            Step(b, StepKind.Update);
        }
    }

    private void RunTimedDestroys()
    {
        if (_timedDestroys.Count == 0) return;
        for (var i = 0; i < _timedDestroys.Count; i++)
        {
            var (obj, at) = _timedDestroys[i];
            if (obj.IsAlive() && Time.Time < at) continue;
            _timedDestroys.RemoveAt(i--);
            Destroy(obj);
        }
    }

    private void AudioStep()
    {
        foreach (var source in AudioSources)
            if (!source.IsRemoved) source.Tick();
        Audio.Update();
    }

    private void EndFrame()
    {
        if (_needsCompaction) Compact();
        Routines.Compact();
        Scenes.AdvanceLoads();
        if (_needsCompaction) Compact();
    }

    private void Compact()
    {
        _needsCompaction = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _behaviours.RemoveAll(static b => b.IsRemoved);
        _updatable.RemoveAll(static b => b.IsRemoved);
        _toStart.RemoveAll(static b => b.IsRemoved);
        SpriteRenderers.RemoveAll(static b => b.IsRemoved);
        LineRenderers.RemoveAll(static b => b.IsRemoved);
        Canvases.RemoveAll(static b => b.IsRemoved);
        AudioSources.RemoveAll(static b => b.IsRemoved);
        Colliders.RemoveAll(static b => b.IsRemoved);
        Routines.Compact();
        _faults.Forget();
    }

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

    private enum StepKind
    {
        Create,
        Start,
        Update,
        Destroy,
        Enable,
        Disable,
    }

    private static string StepName(StepKind kind) => kind switch
    {
        StepKind.Create => "OnCreate",
        StepKind.Start => "OnStart",
        StepKind.Update => "OnUpdate",
        StepKind.Destroy => "OnDestroyed",
        StepKind.Enable => "OnEnabled",
        _ => "OnDisabled",
    };

    private void Step(Behaviour b, StepKind kind)
    {
        try
        {
            switch (kind)
            {
                case StepKind.Create: b.OnCreate(); break;
                case StepKind.Start: b.OnStart(); break;
                case StepKind.Update: b.OnUpdate(); break;
                case StepKind.Destroy: b.OnDestroyed(); break;
                case StepKind.Enable: b.OnEnabled(); break;
                case StepKind.Disable: b.OnDisabled(); break;
            }
        }
        catch (Exception ex)
        {
            _faults.Report(b, StepName(kind), ex, Time.FrameCount);
        }
    }
}
