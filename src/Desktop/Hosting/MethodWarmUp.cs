using System.Reflection;
using System.Runtime.CompilerServices;

namespace FiringLine.Desktop;

/// <summary>
/// Compiles the game's methods on a background thread while the loading view is up, so the first
/// use of a screen, a popup or the weapon scene does not stall its frame compiling them on the
/// spot. The program's own assemblies and the libraries they use are walked (the framework's are
/// precompiled already); generic definitions, which need their type arguments, are left to the
/// frame that first uses them. A method that cannot be compiled ahead is simply skipped.
/// </summary>
public static class MethodWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Starts compiling <paramref name="first"/>'s assemblies (in that order), then everything they reference that is not the framework.</summary>
    public static Thread Start(params Assembly[] first)
    {
        var thread = new Thread(() => CompileAll(first))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "method warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>The assemblies to compile: the given ones first, then the ones they reach, without the framework's.</summary>
    public static IReadOnlyList<Assembly> Assemblies(IEnumerable<Assembly> first)
    {
        var found = new List<Assembly>();
        var seen = new HashSet<string>();
        var pending = new Queue<Assembly>(first);
        while (pending.Count > 0)
        {
            var assembly = pending.Dequeue();
            if (!seen.Add(assembly.FullName ?? assembly.GetName().Name ?? "") || IsFramework(assembly.GetName()))
            {
                continue;
            }

            found.Add(assembly);
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (IsFramework(reference))
                {
                    continue;
                }

                try
                {
                    pending.Enqueue(Assembly.Load(reference));
                }
                catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // Not shipped beside the program: nothing to compile.
                }
            }
        }

        return found;
    }

    /// <summary>Compiles every method with a body of the assemblies; the number compiled.</summary>
    public static int CompileAll(IEnumerable<Assembly> first)
    {
        var compiled = 0;
        foreach (var assembly in Assemblies(first))
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                {
                    compiled += Compile(method) ? 1 : 0;
                }
            }
        }

        return compiled;
    }

    private static bool Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 ||
            (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return false;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or BadImageFormatException or InvalidProgramException or TypeLoadException or MemberAccessException)
        {
            return false;
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t is not null).ToArray()!;
        }
    }

    private static bool IsFramework(AssemblyName name) =>
        name.Name is { } n && (n == "mscorlib" || n == "netstandard" || n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal));
}
