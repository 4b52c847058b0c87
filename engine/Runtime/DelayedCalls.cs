using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Runtime;

/// <summary>Operations of components, named by string, run once after a delay of game time.</summary>
public sealed class DelayedCalls
{
    // A compiled call per kind and name: calling through reflection allocated on every call.
    private static readonly ConcurrentDictionary<(Type Kind, string Name), Action<Component>?> Methods = new(new MethodKeyComparer());

    private readonly GameTime _time;
    private readonly Services.DebugLog _log;
    // Sized for more calls than a level has waiting at once, so that one asked mid-level grows nothing.
    private readonly List<Call> _pending = new(32);
    private readonly List<Call> _due = new(32);

    internal DelayedCalls(GameTime time, Services.DebugLog log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _pending.Count;

    internal void Schedule(Component owner, string methodName, float delaySeconds)
    {
        Action<Component>? method = MethodOf(owner.GetType(), methodName);
        if (method is null)
        {
            _log.Warning($"{owner.GetType().Name} on '{owner.Name}' has no operation '{methodName}' to call later.");
            return;
        }
        _pending.Add(new Call(owner, method, _time.Time + MathF.Max(0f, delaySeconds)));
    }

    /// <summary>
    /// Finds and compiles now the call a kind's operation of that name needs, which the first call later
    /// of it in the process would otherwise do in its frame (an expression compiled: some 11 KB).
    /// </summary>
    internal static void Prepare(Type kind, string methodName) => MethodOf(kind, methodName);

    private static Action<Component>? MethodOf(Type kind, string methodName) =>
        Methods.GetOrAdd((kind, methodName), static key => Compile(key.Item1, key.Item2));

    // A loop rather than a predicate: every component removed mid-level comes here, and a capturing
    // predicate allocated each time.
    internal void CancelAllOf(Component owner)
    {
        int keep = 0;
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].Owner != owner)
                _pending[keep++] = _pending[i];
        _pending.RemoveRange(keep, _pending.Count - keep);
    }

    internal void RunDue()
    {
        if (_pending.Count == 0)
            return;
        int keep = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due <= _time.Time)
                _due.Add(_pending[i]);
            else
                _pending[keep++] = _pending[i];
        }
        if (_due.Count == 0)
            return;
        _pending.RemoveRange(keep, _pending.Count - keep);
        foreach (Call call in _due)
            if (!call.Owner.IsDestroyed)
                call.Method(call.Owner);
        _due.Clear();
    }

    private static Action<Component>? Compile(Type kind, string name)
    {
        MethodInfo? method = kind.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
            return null;
        ParameterExpression owner = Expression.Parameter(typeof(Component), "owner");
        return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(owner, kind), method), owner).Compile();
    }

    private readonly record struct Call(Component Owner, Action<Component> Method, double Due);

    /// <summary>
    /// Compares keys itself: the tuple's own equality makes the runtime's default comparer for each
    /// part on its first match, 88 bytes in whichever frame first schedules a call a second time.
    /// </summary>
    private sealed class MethodKeyComparer : IEqualityComparer<(Type Kind, string Name)>
    {
        public bool Equals((Type Kind, string Name) a, (Type Kind, string Name) b) =>
            a.Kind == b.Kind && string.Equals(a.Name, b.Name, StringComparison.Ordinal);

        public int GetHashCode((Type Kind, string Name) key) => HashCode.Combine(key.Kind, key.Name);
    }
}
