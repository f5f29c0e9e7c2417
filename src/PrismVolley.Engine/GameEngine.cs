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
}
