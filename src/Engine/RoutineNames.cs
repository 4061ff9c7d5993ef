using System.Collections.Concurrent;

namespace TidyHouse.Engine;

/// <summary>
/// A routine's name from the method group written at its start (<c>StartRoutine(IEMove)</c>, <c>other.IEMove</c>):
/// the last name of the expression, worked out once per call site. Any other expression (a condition choosing
/// between methods) falls back to the delegate's method, by reflection.
/// </summary>
internal static class RoutineNames
{
    private static readonly ConcurrentDictionary<string, string?> ByCall = new(StringComparer.Ordinal);

    public static string Of(string? call, Delegate method)
    {
        if (call is null)
            return method.Method.Name;
        if (!ByCall.TryGetValue(call, out var name))
            name = ByCall.GetOrAdd(call, static c => IsMemberAccess(c) ? c[(c.LastIndexOf('.') + 1)..] : null);
        return name ?? method.Method.Name;
    }

    private static bool IsMemberAccess(string call)
    {
        var start = true;
        foreach (var ch in call)
        {
            if (ch == '.')
            {
                if (start)
                    return false;
                start = true;
                continue;
            }
            if (!(char.IsLetter(ch) || ch == '_' || (!start && char.IsDigit(ch))))
                return false;
            start = false;
        }
        return !start;
    }
}
