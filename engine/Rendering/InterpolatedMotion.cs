using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Rendering;

/// <summary>
/// Marks an object that code moves in fixed steps: it is drawn between its last two step poses so that
/// it moves smoothly at any refresh rate. Objects with a rigid body get this without the marker.
/// </summary>
public sealed class InterpolatedMotion : Component
{
}
