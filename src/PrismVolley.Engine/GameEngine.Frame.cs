/*
 * Advances the engine by one frame and runs behaviour steps so that an exception in one is
 * reported rather than passed on. Pending starts and updates are walked by index over lists that
 * steps may lengthen, while removed behaviours are only flagged and skipped. EndFrame drops them
 * through Compact once _inFrameSteps is off. Step is also the gate for the creation, activation
 * and destroy callbacks.
 */
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;

namespace PrismVolley.Engine;

/// <summary>One game frame, step by step, and the guard that keeps one failing step from stopping it.</summary>
public sealed partial class GameEngine
{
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
            // Cleared even when draw throws; left on, scene unloading would keep putting off its
            // compaction.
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
            // Set before the call, so an OnStart that throws is not run again. Inactive behaviours
            // stay listed for a later frame.
            b.Started = true;
            Step(b, StepKind.Start);
        }
        _toStart.RemoveAll(static b => b.Started || b.IsRemoved);
    }

    private void UpdateAll()
    {
        // Fixed up front, so behaviours attached by an update wait for a later frame.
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
            // An object already destroyed falls through, and its entry is dropped. With 1.5
            // seconds asked at time 2, the object goes in the first frame whose time is at least
            // 3.5.
            if (obj.IsAlive() && Time.Time < at) continue;
            // Stepping back keeps the entry that slides into this slot from being skipped.
            _timedDestroys.RemoveAt(i--);
            Destroy(obj);
        }
    }

    private void AudioStep()
    {
        // Changing a list under foreach throws, so Tick must not attach audio sources.
        foreach (var source in AudioSources)
            if (!source.IsRemoved) source.Tick();
        Audio.Update();
    }

    private void EndFrame()
    {
        if (_needsCompaction) Compact();
        Routines.Compact();
        Scenes.AdvanceLoads();
        // Checked again because objects destroyed while loads advance set the flag anew.
        if (_needsCompaction) Compact();
    }

    /// <summary>
    /// RemoveAll keeps the survivors' order, so updates still run in creation order.
    /// </summary>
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


    /// <summary>
    /// A new kind needs a case in both StepName and Step; without them it is logged as OnDisabled
    /// and runs nothing.
    /// </summary>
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
