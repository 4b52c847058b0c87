namespace Jailbird.Engine.Services;

/// <summary>
/// Marks a component operation that the host may call by name through the host bridge. It takes one
/// string or nothing. Unmarked operations can never be reached from the host.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class HostReceiverAttribute : Attribute
{
}
