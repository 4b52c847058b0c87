namespace Jailbird.Engine.Services;

/// <summary>
/// An open handle on the host, for one or more calls. Dispose it when done (a using block), also when
/// a call throws: a phone host holds native references for every open handle.
/// </summary>
public sealed class HostActivity : IDisposable
{
    private readonly HostBridge _bridge;
    private bool _disposed;

    internal HostActivity(HostBridge bridge) => _bridge = bridge;

    /// <summary>Calls the named host method with no arguments or with strings; nothing comes back.</summary>
    public void Call(string method, params string[] arguments)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(method);
        _bridge.Dispatch(method, arguments);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _bridge.Release();
    }
}
