using System.Reflection;
using System.Runtime.CompilerServices;

namespace Jailbird.Engine.Runtime;

/// <summary>
/// Compiles the methods of the given assemblies now, so that the first level a player opens does not wait
/// for the just-in-time compiler (and makes what their lists look items up with). Call it on a background
/// thread while something unhurried is on screen; code compiled ahead of time is only looked up.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;
    // Metadata tables of the generic types and generic methods an assembly names, instantiated.
    private const int TypeSpecTable = 0x1B000000, MethodSpecTable = 0x2B000000;

    public static void Compile(params Assembly[] assemblies)
    {
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in assembly.GetTypes())
                if (!type.ContainsGenericParameters)
                    PrepareAll(type);
            PrepareInstantiations(assembly.ManifestModule);
        }
    }

    /// <summary>
    /// The generic code of other assemblies for the instantiations this one names (a list of one of our own
    /// structs, say): ahead-of-time compiled code cannot hold it, so it would be compiled on first use.
    /// </summary>
    private static void PrepareInstantiations(Module module)
    {
        for (int row = 1; Resolve(() => module.ResolveType(TypeSpecTable | row), out Type? type); row++)
            if (type is { IsGenericType: true, ContainsGenericParameters: false })
            {
                PrepareAll(type);
                MakeItemComparer(type);
            }
        for (int row = 1; Resolve(() => module.ResolveMethod(MethodSpecTable | row), out MethodBase? method); row++)
            if (method is { ContainsGenericParameters: false })
                Prepare(method);
    }

    /// <summary>False past the table's last row; a row that names what cannot be loaded resolves to null.</summary>
    private static bool Resolve<T>(Func<T?> resolve, out T? resolved) where T : class
    {
        resolved = null;
        try
        {
            resolved = resolve();
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMemberException or FileNotFoundException)
        {
            return true;
        }
    }

    /// <summary>
    /// A list finds an item to remove (or look for) through the default comparer of its item type, which
    /// is made on the first such look-up in the process: 88 bytes in the frame that first removes a figure.
    /// </summary>
    private static void MakeItemComparer(Type type)
    {
        if (type.GetGenericTypeDefinition() != typeof(List<>) || type.GetGenericArguments()[0] is not { IsValueType: false } item)
            return;
        _ = typeof(EqualityComparer<>).MakeGenericType(item).GetProperty(nameof(EqualityComparer<object>.Default))!.GetValue(null);
    }

    private static void PrepareAll(Type type)
    {
        foreach (MethodBase method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
            Prepare(method);
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
            return;
        try
        {
            Type[] typeArguments = [.. method.DeclaringType?.GetGenericArguments() ?? [], .. method.IsGenericMethod ? method.GetGenericArguments() : []];
            RuntimeHelpers.PrepareMethod(method.MethodHandle, typeArguments.Length == 0 ? null : typeArguments.Select(t => t.TypeHandle).ToArray());
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or FileNotFoundException)
        {
            // Compiled on first call instead, as any method is.
        }
    }
}
