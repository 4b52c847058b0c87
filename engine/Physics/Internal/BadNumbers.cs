using Jailbird.Engine.Runtime;
using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Physics;

/// <summary>A NaN or infinity written to the physics layer is refused: one log line names the object.</summary>
internal static class BadNumbers
{
    public static void Refuse(SceneObject obj, string what) =>
        (obj.Scene?.Runtime ?? GameRuntime.Current)?.Log.Warning(Line(obj.Name, what));

    /// <summary>For a component that may still be waiting to be added to its object.</summary>
    public static void Refuse(Component component, string what)
    {
        if (component.ObjectOrNull is { } obj)
            Refuse(obj, what);
        else
            GameRuntime.Current?.Log.Warning(Line($"(new {component.GetType().Name})", what));
    }

    private static string Line(string name, string what) =>
        $"Physics: refused a non-finite or invalid {what} on '{name}'; the last valid value stays.";
}
