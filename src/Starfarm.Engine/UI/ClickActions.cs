namespace Starfarm.Engine;

/// <summary>The click actions of a button, called in the order they were added.</summary>
public sealed class ClickActions
{
    private readonly List<Action> actions = new();

    public int Count => actions.Count;
    public void Add(Action action) => actions.Add(action);
    public void RemoveAll() => actions.Clear();

    public void Invoke()
    {
        foreach (var a in actions.ToArray()) a();
    }
}
