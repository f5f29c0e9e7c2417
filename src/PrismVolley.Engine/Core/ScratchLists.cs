namespace PrismVolley.Engine.Core;

/// <summary>
/// Reused copies of behaviour and child lists for walks whose steps may change the lists walked (activation,
/// destruction), so switching a panel or popping bubbles does not allocate a copy per object.
/// </summary>
internal sealed class ScratchLists
{
    private readonly Stack<List<Behaviour>> _behaviours = new();
    private readonly Stack<List<Transform>> _children = new();

    public List<Behaviour> Behaviours(List<Behaviour> source)
    {
        var copy = _behaviours.Count > 0 ? _behaviours.Pop() : new List<Behaviour>(4);
        copy.AddRange(source);
        return copy;
    }

    public List<Transform> Children(List<Transform> source)
    {
        var copy = _children.Count > 0 ? _children.Pop() : new List<Transform>(4);
        copy.AddRange(source);
        return copy;
    }

    public void Return(List<Behaviour> list)
    {
        list.Clear();
        _behaviours.Push(list);
    }

    public void Return(List<Transform> list)
    {
        list.Clear();
        _children.Push(list);
    }
}
