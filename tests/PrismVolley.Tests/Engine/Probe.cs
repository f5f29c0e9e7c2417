using PrismVolley.Engine.Core;

namespace PrismVolley.Tests.Engine;

/// <summary>A behaviour that writes each of its steps into a shared journal and can run a test's code in any step.</summary>
public sealed class Probe : Behaviour
{
    public string Id = "";
    public List<string>? Journal;
    public Action<Probe>? WhenCreated;
    public Action<Probe>? WhenStarted;
    public Action<Probe>? WhenUpdated;
    public Action<Probe>? WhenDestroyed;

    /// <summary>A designer field: set by whoever makes the probe, read back in its steps.</summary>
    public int Value;
    public int ValueSeenAtStart = -1;
    public Probe? Partner;
    public SceneObject? Link;
    public List<Probe> Friends = new();
    public int Creates;
    public int Starts;
    public int Updates;
    public int Enables;
    public int Disables;
    public long FirstUpdateFrame = -1;

    /// <summary>A handler target for buttons.</summary>
    public void Bump() => Value++;

    protected internal override void OnCreate()
    {
        Creates++;
        Journal?.Add(Id + ".create");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnStart()
    {
        Starts++;
        ValueSeenAtStart = Value;
        Journal?.Add(Id + ".start");
        WhenStarted?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        if (Updates++ == 0) FirstUpdateFrame = Time.FrameCount;
        Journal?.Add(Id + ".update");
        WhenUpdated?.Invoke(this);
    }

    protected internal override void OnDestroyed()
    {
        Journal?.Add(Id + ".destroy");
        WhenDestroyed?.Invoke(this);
    }

    // The counters describe this instance's own steps, not designer state, so a copy starts them afresh; it keeps
    // lists of its own, as every behaviour that holds collections must when it is cloned.
    protected internal override void OnCloned()
    {
        Friends = new List<Probe>(Friends);
        if (Journal != null) Journal = new List<string>(Journal);
        Creates = Starts = Updates = Enables = Disables = 0;
        ValueSeenAtStart = -1;
        FirstUpdateFrame = -1;
    }

    protected internal override void OnEnabled() => Enables++;

    protected internal override void OnDisabled() => Disables++;
}
