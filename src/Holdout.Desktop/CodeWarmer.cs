// CodeWarmer: compiles the game's code in the background from the start (while the title screen is
// up, or while a map opened from the command line loads), so a first load does not stop to compile
// every builder and behaviour it runs (compiling was most of a first load's time). It only compiles —
// no game code runs on its thread — and it yields to everything else: one thread at the lowest
// priority, finished or abandoned, never waited for.
//
// Then it binds the methods behaviours may call by name (delayed calls, animation events): binding
// one compiles a small delegate, which would otherwise happen on the main thread the first time a
// kind of event happens in a match (the first horde going back to the pool, the first stun), a
// stall and a few kilobytes of garbage in the middle of a fight. Compiling goes first because a
// load waits on it; the first such event comes seconds into a match, long after both are done.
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
        foreach (Type[] types in assemblies.Select(TypesOf))
        {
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
        foreach (Assembly assembly in assemblies) MethodBinder.BindBehaviourMethods(assembly);
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t is not null).ToArray()!; }
    }
}
