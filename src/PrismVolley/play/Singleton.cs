using PrismVolley.Engine;
using PrismVolley.Engine.Core;

/// <summary>
/// A service found or made on first use. With none in the loaded scenes, <see cref="Instance"/> makes an
/// object for it that survives scene loads. Once any object of type T is destroyed the type is finished for
/// the rest of the run: <see cref="Instance"/> returns null and never makes another.
/// Each closed type has its own slot, lock and flag.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            var engine = GameEngine.Current!;
            if (applicationIsQuitting)
            {
                engine.Log.Warning("[Singleton] Instance '" + typeof(T).Name +
                                   "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (!_instance.IsAlive()) FindOrCreate(engine);
                return _instance;
            }
        }
    }

    private static void FindOrCreate(GameEngine engine)
    {
        _instance = engine.FindFirst<T>();
        if (engine.CountActive<T>() > 1)
        {
            engine.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
            return;
        }
        if (_instance == null)
        {
            Create(engine);
            return;
        }
        engine.Log.Info("[Singleton] Using instance already created: " + _instance.SceneObject.Name);
    }

    private static void Create(GameEngine engine)
    {
        // T's own creation step runs inside Add, still under the lock.
        var obj = engine.CreateObject("(singleton) " + typeof(T).Name);
        _instance = obj.Add<T>();
        engine.PersistAcrossScenes(obj);
        engine.Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + obj +
                        "' was created with PersistAcrossScenes.");
    }

    /// <summary>Any object of type T going away ends the type; derived classes that override this call it.</summary>
    protected override void OnDestroyed() => applicationIsQuitting = true;

    internal static void ResetForTests()
    {
        lock (_lock)
        {
            _instance = null;
            applicationIsQuitting = false;
        }
    }
}
