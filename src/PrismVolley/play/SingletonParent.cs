using PrismVolley.Engine;
using PrismVolley.Engine.Core;

/// <summary>
/// A service placed in scene content. The first copy created (or found by <see cref="s_Instance"/>) is
/// registered and survives scene loads; a copy in a scene loaded later removes itself.
/// </summary>
public abstract class SingletonParent<T> : Behaviour where T : SingletonParent<T>
{
    private static T? _instance;
    private static bool _reportedMissing;

    public static T? s_Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            var engine = GameEngine.Current!;
            _instance = engine.FindFirst<T>();
            if (_instance == null)
            {
                ReportMissing(engine);
                return null;
            }
            engine.PersistAcrossScenes(_instance.SceneObject);
            return _instance;
        }
    }

    /// <summary>Registers the first copy; any later copy removes its whole object. Overrides call this first.</summary>
    protected override void OnCreate()
    {
        if (!_instance.IsAlive())
        {
            _instance = (T)this;
            Engine.PersistAcrossScenes(SceneObject);
            return;
        }
        if (!ReferenceEquals(_instance, this)) Engine.Destroy(SceneObject);
    }

    // Scene content is expected to hold one; say so once rather than on every ad or scene call.
    private static void ReportMissing(GameEngine engine)
    {
        if (_reportedMissing) return;
        _reportedMissing = true;
        engine.Log.Error("[Singleton] No active " + typeof(T).Name + " in the loaded scenes; scene content should hold one.");
    }

    internal static void ResetForTests()
    {
        _instance = null;
        _reportedMissing = false;
    }
}
