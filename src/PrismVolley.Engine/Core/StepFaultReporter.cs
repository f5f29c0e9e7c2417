using PrismVolley.Engine.Logging;

namespace PrismVolley.Engine.Core;

/// <summary>
/// Logs exceptions thrown by behaviour steps. The first fault of a step is logged in full, with its stack; the
/// same fault again (same step, same exception type and message) is only counted, and the count is logged at most
/// every <see cref="RepeatReportFrames"/> frames, so a per-frame step that keeps failing cannot flood the log file.
/// </summary>
internal sealed class StepFaultReporter
{
    public const int RepeatReportFrames = 600;
    private readonly Dictionary<(Behaviour Behaviour, string Step), Fault> _faults = new();
    private readonly GameLog _log;

    public StepFaultReporter(GameLog log) => _log = log;

    public void Report(Behaviour behaviour, string step, Exception ex, long frame)
    {
        var where = $"{behaviour.GetType().Name}.{step} of '{behaviour.SceneObject?.Name}'";
        var key = (behaviour, step);
        if (!_faults.TryGetValue(key, out var fault) || !fault.IsSame(ex))
        {
            _faults[key] = new Fault(ex.GetType(), ex.Message, frame);
            _log.Exception(ex, where);
            return;
        }
        fault.Repeats++;
        if (frame - fault.ReportedAt < RepeatReportFrames) return;
        _log.Error($"Exception in {where} again, {fault.Repeats} more times since it was last logged: " +
                   $"{ex.GetType().FullName}: {ex.Message}");
        fault.Repeats = 0;
        fault.ReportedAt = frame;
    }

    /// <summary>Forgets behaviours that are gone (called when the engine tidies its lists).</summary>
    public void Forget()
    {
        if (_faults.Count == 0) return;
        List<(Behaviour, string)>? gone = null;
        foreach (var key in _faults.Keys)
            if (key.Behaviour.IsRemoved) (gone ??= new List<(Behaviour, string)>()).Add(key);
        if (gone == null) return;
        foreach (var key in gone) _faults.Remove(key);
    }

    private sealed class Fault(Type type, string message, long reportedAt)
    {
        public int Repeats;
        public long ReportedAt = reportedAt;

        public bool IsSame(Exception ex) => ex.GetType() == type && ex.Message == message;
    }
}
