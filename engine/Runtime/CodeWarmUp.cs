using System.Reflection;
using System.Runtime.CompilerServices;

namespace Jailbird.Engine.Runtime;

/// <summary>
/// Compiles the methods of the given assemblies now, so that the first level a player opens does not wait
/// for the just-in-time compiler. Call it on a background thread while something unhurried is on screen;
/// code compiled ahead of time is only looked up.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Compile(params Assembly[] assemblies)
    {
        foreach (Assembly assembly in assemblies)
            foreach (Type type in assembly.GetTypes())
                if (!type.ContainsGenericParameters)
                    foreach (MethodBase method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
                        Prepare(method);
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or FileNotFoundException)
        {
            // Compiled on first call instead, as any method is.
        }
    }
}
