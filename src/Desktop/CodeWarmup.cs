using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Desktop;

/// <summary>
/// Readies the game's code on a worker thread at start. Most of it is precompiled and only needs looking up, but the
/// runtime turns down precompiled methods that inlined base-library code built for other processor features (vector
/// and matrix helpers) and compiles them at their first call: without this, that first call would come in the middle
/// of a frame, most often the first frame of a battle. The native build has no code to compile at run time: there it
/// does nothing.
/// </summary>
internal static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
                                          | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>How many methods were readied; methods of generic types and generic methods are left to their first call.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a build that compiles code at run time walks its types, and that build is not trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Only a build that compiles code at run time walks its types, and that build is not trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only a build that compiles code at run time walks its types, and that build is not trimmed.")]
    public static int Run()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return 0;
        var count = 0;
        foreach (var assembly in new[] { typeof(Engine.World).Assembly, typeof(Brix.Kernel).Assembly, typeof(CodeWarmup).Assembly })
        {
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared)) count += Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared)) count += Prepare(constructor);
            }
        }
        return count;
    }

    [RequiresUnreferencedCode("Walks every type of the assembly.")]
    private static Type[] Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>().ToArray(); }
    }

    [RequiresUnreferencedCode("Reads the method's body.")]
    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException)
        {
            return 0;
        }
    }
}
