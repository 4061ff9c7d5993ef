using System.Globalization;

namespace Zelm.Net;

/// <summary>
/// A request's form fields in the servers' order. Numbers are written into a buffer of the list's own, so a list that
/// is cleared and filled again, once its request is off the wire, makes no garbage.
/// </summary>
public sealed class PostFields
{
    // The longest long in invariant digits, sign included.
    private const int LongChars = 20;

    private readonly List<PostField> m_fields;
    private char[] m_digits = new char[4 * LongChars];
    private int m_used;

    public PostFields()
        : this(0)
    {
    }

    /// <summary>A list with room for <paramref name="_capacity"/> fields, for a request filled again and again.</summary>
    public PostFields(int _capacity) => m_fields = new List<PostField>(_capacity);

    public int Count => m_fields.Count;

    public PostField this[int index] => m_fields[index];

    public void Clear()
    {
        m_fields.Clear();
        m_used = 0;
    }

    /// <summary>Appends a field; an empty value is not sent at all.</summary>
    public void Add(string name, string? value)
    {
        if (!string.IsNullOrEmpty(value))
            m_fields.Add(new PostField(name, value.AsMemory()));
    }

    public void Add(string name, long value)
    {
        if (m_digits.Length - m_used < LongChars)
        {
            // Fields already added keep the old buffer.
            m_digits = new char[m_digits.Length * 2];
            m_used = 0;
        }
        value.TryFormat(m_digits.AsSpan(m_used), out var length, default, CultureInfo.InvariantCulture);
        m_fields.Add(new PostField(name, new ReadOnlyMemory<char>(m_digits, m_used, length)));
        m_used += length;
    }
}
