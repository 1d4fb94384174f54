// CodeWarmer: compiles the game's code in the background while the title screen is up, so the first
// load of a map does not stop to compile every builder and behaviour it runs (compiling was most of
// a first load's time). It only compiles — no game code runs on its thread — and it yields to
// everything else: one thread at the lowest priority, finished or abandoned, never waited for.
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Holdout.Desktop;

/// <summary>Compiles the methods of the game's assemblies on a background thread.</summary>
public static class CodeWarmer
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling the assemblies holding the given types; returns at once.</summary>
    public static Thread Start(params Type[] inAssembliesOf)
    {
        var assemblies = inAssembliesOf.Select(t => t.Assembly).Distinct().ToArray();
        var thread = new Thread(() => Warm(assemblies)) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "code warmer" };
        thread.Start();
        return thread;
    }

    private static void Warm(Assembly[] assemblies)
    {
        foreach (Assembly assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t is not null).ToArray()!; }
            foreach (Type type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (MethodBase method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                    try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                    catch (Exception ex) when (ex is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or MissingMethodException or InvalidOperationException)
                    {
                        // A method the runtime cannot compile ahead of its first call is compiled then, as usual.
                    }
                }
            }
        }
    }
}
