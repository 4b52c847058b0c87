namespace Jailbird.Engine.Services;

/// <summary>
/// The application around the game that shows ads, videos and publisher pages: the desktop build's
/// own host, or a phone's host activity. It answers, if at all, through <see cref="HostBridge.Send"/>.
/// </summary>
public interface IHost
{
    /// <summary>Runs the named host method. Throws when the host has no such method or the call fails.</summary>
    void Call(string method, IReadOnlyList<string> arguments);

    /// <summary>
    /// True while the host shows something over the whole game (a rewarded video), as a phone's video
    /// takes the screen and the back key: the game's own back key then does nothing.
    /// </summary>
    bool CoversGame => false;
}

/// <summary>A host call that could not be made.</summary>
public sealed class HostCallException(string message) : Exception(message);
