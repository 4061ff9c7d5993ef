using System.Reflection;
using System.Runtime.CompilerServices;

namespace TidyHouse.Engine.Desktop;

/// <summary>
/// A screen's code is compiled the first time the screen is shown, inside that switch's frames (a few milliseconds
/// for the house map). Once the first frame is shown, one thread of the lowest priority compiles the game's own
/// methods ahead, so no switch pays for it.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static
        | BindingFlags.Public | BindingFlags.NonPublic;

    private static int _started;

    /// <summary>Starts compiling the methods of these assemblies, in this order, once per process.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
            new Thread(() => Run(assemblies)) { IsBackground = true, Name = "code warm-up" }.Start();
    }

    private static void Run(Assembly[] assemblies)
    {
        LowPriority.LowerThisThread("the code warm-up");
        try
        {
            Log.Debug($"Code warm-up: {CompileAll(assemblies)} methods compiled ahead.");
        }
        catch (Exception e)
        {
            // Only the head start is lost: what is not compiled here is compiled when first called.
            Log.Warn($"The code warm-up stopped: {e.Message}");
        }
    }

    /// <summary>Compiles the methods of these assemblies on this thread, running none of them; gives how many.</summary>
    public static int CompileAll(params Assembly[] assemblies)
    {
        var compiled = 0;
        foreach (var assembly in assemblies)
            foreach (var type in Types(assembly))
                if (!type.ContainsGenericParameters)
                    foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
                        compiled += Compile(method) ? 1 : 0;
        return compiled;
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>().ToArray();
        }
    }

    private static bool Compile(MethodBase method)
    {
        // Abstract and generic methods have no code of their own; native entry points would load their library, and a
        // type's initialiser is left to run where it would.
        if (method.IsAbstract || method.ContainsGenericParameters || method is ConstructorInfo { IsStatic: true }
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
            return false;
        try
        {
            // A method that implements an interface gets its entry point only once it is asked for; before that the
            // runtime takes it as not yet callable and compiles nothing for it.
            _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException
            or BadImageFormatException or MissingMemberException or FileNotFoundException or InvalidProgramException)
        {
            // Left to be compiled when first called, as it would be anyway.
            return false;
        }
    }
}
