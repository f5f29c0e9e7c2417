using System.Collections;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.Timing;

/// <summary>Steps every routine once per frame, and those waiting for the end of the frame after drawing.</summary>
public sealed class RoutineRunner
{
    private readonly GameEngine _engine;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(GameEngine engine) => _engine = engine;

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            _engine.Log.Error($"Routine couldn't be started because '{owner.SceneObject.Name}' is inactive");
            routine.IsDone = true;
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsDone = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>Ends the routines of every behaviour in a tree that was destroyed or deactivated.</summary>
    internal void StopAllUnder(SceneObject root)
    {
        foreach (var r in _routines)
        {
            if (r.IsDone) continue;
            for (var t = r.Owner.Transform; t != null; t = t.Parent)
            {
                if (t.Owner != root) continue;
                r.IsDone = true;
                break;
            }
        }
    }

    internal void StepFrame()
    {
        // Index loop: routines started during this pass are appended and already ran to their first yield.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.AtEndOfFrame || r.LastFrame == _engine.Time.FrameCount) continue;
            if (r.WaitingFor is { IsDone: false }) continue;
            r.WaitingFor = null;
            var now = r.ResumeUnscaled ? _engine.Time.UnscaledTime : _engine.Time.Time;
            if (now < r.ResumeAt) continue;
            Advance(r);
        }
    }

    internal void StepEndOfFrame()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || !r.AtEndOfFrame) continue;
            r.AtEndOfFrame = false;
            Advance(r);
            // A routine that yields the end of the frame again here waits for the next frame's end.
        }
    }

    internal void Compact() => _routines.RemoveAll(static r => r.IsDone);

    private void Advance(Routine r)
    {
        if (!r.Owner.IsAlive() || !r.Owner.SceneObject.ActiveInHierarchy)
        {
            r.IsDone = true;
            return;
        }
        r.LastFrame = _engine.Time.FrameCount;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            _engine.Log.Exception(ex, $"routine of {r.Owner}");
            r.IsDone = true;
            return;
        }
        if (!more)
        {
            r.IsDone = true;
            return;
        }
        switch (r.Body.Current)
        {
            case null:
                r.ResumeAt = 0;
                break;
            case WaitSeconds w:
                r.ResumeUnscaled = w.Unscaled;
                r.ResumeAt = (w.Unscaled ? _engine.Time.UnscaledTime : _engine.Time.Time) + w.Seconds;
                break;
            case var marker when ReferenceEquals(marker, Wait.EndOfFrame):
                r.AtEndOfFrame = true;
                break;
            case Routine inner:
                r.ResumeAt = 0;
                r.WaitingFor = inner;
                break;
            case IEnumerator nested:
                // Runs as a routine of the same behaviour; the outer one carries on once it has finished.
                r.ResumeAt = 0;
                r.WaitingFor = Start(r.Owner, nested);
                break;
            default:
                r.ResumeAt = 0;
                break;
        }
    }
}
