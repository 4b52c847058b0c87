namespace Jailbird.Engine.Interface;

/// <summary>A list of listeners that an interface control calls, in the order they were added.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void Invoke()
    {
        // A listener may add or remove listeners; this call runs the ones present when it began.
        foreach (Action listener in _listeners.ToArray())
            listener();
    }

    internal UiEvent Copy()
    {
        var copy = new UiEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}
