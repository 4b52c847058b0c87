using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Interface;

/// <summary>
/// How interface components set what the layout reads: the layout hears of a real change only, so a
/// value written again every frame costs nothing.
/// </summary>
internal static class LayoutInput
{
    /// <summary>Sets a value that places, shows or lets through its owner's subtree.</summary>
    public static void Set<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (owner.ObjectOrNull is { Scene: { } scene } obj)
            scene.Runtime.Interface.ValueChanged(obj);
    }

    /// <summary>Sets a value that decides which canvases are laid out, how large or in what order.</summary>
    public static void SetReshaping<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (owner.ObjectOrNull is { Scene: { } scene })
            scene.Runtime.Interface.Reshape();
    }
}
