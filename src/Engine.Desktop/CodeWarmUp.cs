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
        var used = new HashSet<Type>();
        foreach (var assembly in assemblies)
            foreach (var declared in Types(assembly))
                if (Shared(declared) is { } type)
                {
                    foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
                    {
                        compiled += Compile(method) ? 1 : 0;
                        NoteUsed(method, used);
                    }
                    foreach (var field in type.GetFields(Declared))
                        NoteUsed(field.FieldType, used);
                }
        // Generic types made over value types (a list of points, a table keyed by numbers) have code of their own,
        // which no image holds ahead: those our fields, parameters and locals name are compiled too, initialisers
        // included (a list's empty array: library code, the same whenever it runs).
        foreach (var type in used)
            foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
                compiled += Compile(method, initialiser: true) ? 1 : 0;
        return compiled;
    }

    /// <summary>Generic types over value types that a method takes, gives or keeps in its locals.</summary>
    private static void NoteUsed(MethodBase method, HashSet<Type> used)
    {
        if (method is MethodInfo info)
            NoteUsed(info.ReturnType, used);
        foreach (var p in method.GetParameters())
            NoteUsed(p.ParameterType, used);
        IList<LocalVariableInfo>? locals = null;
        try
        {
            locals = method.GetMethodBody()?.LocalVariables;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or TypeLoadException or FileNotFoundException
            or BadImageFormatException)
        {
            // A body that cannot be read: only its locals go unnoted.
        }
        if (locals is not null)
            foreach (var local in locals)
                NoteUsed(local.LocalType, used);
    }

    private static void NoteUsed(Type type, HashSet<Type> used)
    {
        while (type.HasElementType)
            type = type.GetElementType()!;
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters)
            return;
        var args = type.GetGenericArguments();
        if (args.Any(static a => a.IsValueType) && used.Add(type))
            foreach (var a in args)
                NoteUsed(a, used);
    }

    /// <summary>
    /// A generic type or method over reference types runs one shared body for all of them, compiled at its first
    /// call; made over the loosest reference type each parameter allows, that body is compiled here. Null when a
    /// parameter must be a value type (each of those has a body of its own) or no such type is found.
    /// </summary>
    private static Type? Shared(Type type)
    {
        if (!type.IsGenericTypeDefinition)
            return type.ContainsGenericParameters ? null : type;
        return Loosest(type.GetGenericArguments()) is { } args ? Make(() => type.MakeGenericType(args)) : null;
    }

    private static MethodBase? Shared(MethodBase method)
    {
        if (method is not MethodInfo { IsGenericMethodDefinition: true } generic)
            return method;
        return Loosest(generic.GetGenericArguments()) is { } args ? Make(() => generic.MakeGenericMethod(args)) : null;
    }

    private static Type[]? Loosest(Type[] parameters)
    {
        var args = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if ((p.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0)
                return null;
            var constraints = p.GetGenericParameterConstraints();
            var arg = constraints.FirstOrDefault(static c => !c.IsInterface) ?? typeof(object);
            if (arg.ContainsGenericParameters || arg.IsValueType || !constraints.All(c => c.IsAssignableFrom(arg)))
                return null;
            args[i] = arg;
        }
        return args;
    }

    private static T? Make<T>(Func<T> make) where T : class
    {
        try
        {
            return make();
        }
        catch (ArgumentException)
        {
            // A constraint the chosen types do not meet.
            return null;
        }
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

    private static bool Compile(MethodBase method, bool initialiser = false)
    {
        // Abstract and generic methods have no code of their own; native entry points would load their library, and a
        // type's initialiser is left to run where it would.
        if (Shared(method) is not { } shared)
            return false;
        method = shared;
        if (method.IsAbstract || method.ContainsGenericParameters || (method is ConstructorInfo { IsStatic: true } && !initialiser)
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
