using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sarvik.Desktop;

/// <summary>
/// Compiles the game's own methods ahead of their first call, on a thread of its own while the intro shows. Without it the
/// first dive into a puzzle, the first hit, the first win screen each compile a few hundred methods in the middle of a step,
/// tens of milliseconds at a time, and the picture stalls. A method that cannot be compiled ahead (a generic one, whose
/// type arguments only its callers know) is compiled at its first call, as any would be. A native build has no compiler at
/// run time and nothing to warm: there <see cref="IsWanted"/> is false.
/// </summary>
internal static class CodeWarmer
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    // Warming takes whatever the assemblies hold: a type or method that trimming took out is one that nothing calls, so
    // there is nothing to warm in it and nothing breaks for its absence.
    private const string TakesWhatIsThere = "The warmer compiles the methods that exist; what trimming removed is never called";

    /// <summary>Whether code is compiled at run time, so that warming it ahead pays; false in a native build.</summary>
    public static bool IsWanted => RuntimeFeature.IsDynamicCodeCompiled;

    /// <summary>Starts warming the assemblies' code, in order; the thread ends when it is done and never holds the program open.</summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Warm(assemblies))
        {
            IsBackground = true,
            Name = "sarvik-code-warmer",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return thread;
    }

    /// <summary>The game's assemblies: the engine, the game, and this program.</summary>
    public static Assembly[] GameAssemblies =>
        [typeof(Engine.Scenes.World).Assembly, typeof(Game.Scenes.SarvikGame).Assembly, typeof(CodeWarmer).Assembly];

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TakesWhatIsThere)]
    private static void Warm(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared)) Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
            }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TakesWhatIsThere)]
    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or MissingMemberException or BadImageFormatException
                                      or FileNotFoundException or InvalidProgramException or NotSupportedException)
        {
            // Compiled at its first call instead, where any fault it hides shows as it always would.
        }
    }
}
