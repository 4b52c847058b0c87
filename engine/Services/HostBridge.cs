using System.Collections.Concurrent;
using System.Reflection;
using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Services;

/// <summary>
/// The game's line to its host. Calls go out by host method name. Answers come back as messages to a
/// scene object by name, naming an operation marked <see cref="HostReceiverAttribute"/>; they are
/// queued (from any thread) and delivered on the main thread once per frame, before the per-frame
/// callbacks, never earlier than the frame after they were sent. A receiver that throws is logged and
/// the frame goes on; what the host sent is escaped and shortened before it is logged.
/// </summary>
public sealed class HostBridge
{
    // Per component kind, its marked operations by name: as many entries as the code has, whatever the host sends.
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MethodInfo>> Receivers = new();

    private readonly GameRuntime _runtime;
    private readonly ConcurrentQueue<Message> _inbox = new();
    private IHost? _host;
    private int _openHandles;

    internal HostBridge(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Handles opened and not yet disposed.</summary>
    public int OpenHandles => Volatile.Read(ref _openHandles);

    /// <summary>Messages sent and not yet delivered.</summary>
    public int PendingMessages => _inbox.Count;

    public void Attach(IHost host) => _host = host;

    /// <summary>The host shows something over the whole game (see <see cref="IHost.CoversGame"/>).</summary>
    public bool CoversGame => _host?.CoversGame ?? false;

    public HostActivity OpenActivity()
    {
        Interlocked.Increment(ref _openHandles);
        return new HostActivity(this);
    }

    /// <summary>
    /// Calls the named host method once, as an activity opened and disposed round the one call would,
    /// without a handle to allocate: advertisements are asked for mid-level.
    /// </summary>
    public void Call(string method, params string[] arguments)
    {
        ArgumentNullException.ThrowIfNull(method);
        Interlocked.Increment(ref _openHandles);
        try
        {
            Dispatch(method, arguments);
        }
        finally
        {
            Release();
        }
    }

    /// <summary>Queues a message for the named object's marked operation. Safe from any thread.</summary>
    public void Send(string objectName, string methodName, string value = "")
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        _inbox.Enqueue(new Message(objectName, methodName, value ?? "", _runtime.Time.FrameCount));
    }

    /// <summary>
    /// Makes now what a first call by this name would make, for a call that comes mid-level: without a
    /// host, the line that logs it. A host's own calls make nothing.
    /// </summary>
    public void Prepare(string method)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (_host is null)
            NoHostLine(method);
    }

    internal void Dispatch(string method, string[] arguments)
    {
        if (_host is null)
        {
            _runtime.Log.Info(NoHostLine(method));
            return;
        }
        _host.Call(method, arguments);
    }

    internal void Release() => Interlocked.Decrement(ref _openHandles);

    // The game's own method names, each line made once; past a few dozen names a line is made each time.
    // Counted by hand: the dictionary's own count takes all its locks, and its first use made 13 KB.
    private static readonly ConcurrentDictionary<string, string> NoHostLines = new();
    private const int NoHostLinesKept = 64;
    private static int _noHostLinesMade;

    private static string NoHostLine(string method)
    {
        if (NoHostLines.TryGetValue(method, out string? line))
            return line;
        line = $"No host to call '{method}'.";
        if (Volatile.Read(ref _noHostLinesMade) < NoHostLinesKept && NoHostLines.TryAdd(method, line))
            Interlocked.Increment(ref _noHostLinesMade);
        return line;
    }

    /// <summary>Delivers the messages sent before this frame, oldest first.</summary>
    internal void DeliverPending()
    {
        long frame = _runtime.Time.FrameCount;
        while (_inbox.TryPeek(out Message message) && message.SentInFrame < frame)
        {
            _inbox.TryDequeue(out _);
            Deliver(message);
        }
    }

    private void Deliver(Message message)
    {
        SceneObject? target = _runtime.Find(message.ObjectName);
        if (target is null)
        {
            _runtime.Log.Warning($"Host message '{LogText.Quote(message.MethodName)}' ignored: no active object named '{LogText.Quote(message.ObjectName)}'.");
            return;
        }
        bool delivered = false;
        foreach (Component component in target.Components.ToArray())
        {
            if (!component.IsActiveAndEnabled || ReceiverOf(component.GetType(), message.MethodName) is not { } receiver)
                continue;
            object?[]? arguments = receiver.GetParameters().Length == 1 ? [message.Value] : null;
            delivered = true;
            try
            {
                receiver.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null);
            }
            catch (Exception e)
            {
                _runtime.Log.Error($"{component.GetType().Name}.{receiver.Name} on '{target.Name}' failed on a host message: {e}");
            }
        }
        if (!delivered)
            _runtime.Log.Warning(
                $"Host message '{LogText.Quote(message.MethodName)}' ignored: nothing on '{LogText.Quote(message.ObjectName)}' receives it from the host.");
    }

    /// <summary>The marked operation of that name taking one string, or else nothing.</summary>
    private static MethodInfo? ReceiverOf(Type type, string name) =>
        Receivers.GetOrAdd(type, MarkedOperations).GetValueOrDefault(name);

    private static Dictionary<string, MethodInfo> MarkedOperations(Type type)
    {
        var found = new Dictionary<string, MethodInfo>(StringComparer.Ordinal);
        foreach (MethodInfo method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (method.GetCustomAttribute<HostReceiverAttribute>() is null)
                continue;
            ParameterInfo[] parameters = method.GetParameters();
            bool takesValue = parameters.Length == 1 && parameters[0].ParameterType == typeof(string);
            // One taking a string wins over one taking nothing.
            if (takesValue || (parameters.Length == 0 && !found.ContainsKey(method.Name)))
                found[method.Name] = method;
        }
        return found;
    }

    /// <summary>How many operation names the bridge keeps for a kind: bounded by the code, not by the host.</summary>
    internal static int KnownNamesOf(Type type) => Receivers.TryGetValue(type, out var names) ? names.Count : 0;

    private readonly record struct Message(string ObjectName, string MethodName, string Value, long SentInFrame);
}
