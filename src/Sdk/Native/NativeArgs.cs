/*
 * Checks and unpacks the untyped arguments of a native callback, throwing an ArgumentException
 * that names the method when the count or a type is wrong. Call Count first, since the readers
 * index straight into the span and do not check the position themselves. Being a ref struct over
 * the caller's span, it cannot outlive the call.
 */
namespace Zelm.Native;

/// <summary>The arguments of one native call, read with the types the callback contract declares.</summary>
public readonly ref struct NativeArgs
{
    private readonly string m_method;
    private readonly ReadOnlySpan<object?> m_args;

    public NativeArgs(string method, object?[]? args)
        : this(method, new ReadOnlySpan<object?>(args))
    {
    }

    public NativeArgs(string method, ReadOnlySpan<object?> args)
    {
        m_method = method;
        m_args = args;
    }

    public void Count(int expected)
    {
        if (m_args.Length != expected)
            throw new ArgumentException($"\"{m_method}\" takes {expected} arguments, got {m_args.Length}");
    }

    public bool Bool(int i) => m_args[i] is bool b ? b : throw Wrong(i, "bool");

    public int Int(int i) => m_args[i] is int n ? n : throw Wrong(i, "int");

    /// <summary>
    /// A boxed int does not match long, so both are accepted and the int is widened.
    /// </summary>
    public long Long(int i) => m_args[i] switch
    {
        long n => n,
        int n => n,
        _ => throw Wrong(i, "64-bit int"),
    };

    /// <summary>A missing text is an empty one.</summary>
    public string Text(int i) => m_args[i] switch
    {
        null => "",
        string s => s,
        _ => throw Wrong(i, "string"),
    };

    public string[] Texts(int i) => m_args[i] switch
    {
        null => [],
        string[] s => s,
        _ => throw Wrong(i, "string array"),
    };

    private ArgumentException Wrong(int i, string type) =>
        new($"argument {i} of \"{m_method}\" is not a {type} ({m_args[i]?.GetType().Name ?? "null"})");
}
