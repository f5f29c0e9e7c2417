using System.Collections;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.Timing;

/// <summary>A running routine (a C# iterator stepped by the frame loop).</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }
    internal IEnumerator Body { get; }
    internal bool AtEndOfFrame;
    internal double ResumeAt;
    internal bool ResumeUnscaled;
    internal long LastFrame = -1;
    internal Routine? WaitingFor;
    public bool IsDone { get; internal set; }
}
