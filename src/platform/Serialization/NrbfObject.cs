using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Engine.Serialization;

/// <summary>
/// One stored record: its class's full name, its library and its members in stored order.
/// This is what <see cref="NrbfWriter"/> writes and <see cref="NrbfReader"/> returns; the order of
/// members is the order they are written in, which should be the class's declaration order.
/// </summary>
/// <example>
/// <code>
/// var data = new NrbfObject("GameData")
/// {
///     { NrbfNames.BackingField("Version"), "0.2.0.2" },
///     { NrbfNames.BackingField("FailCount"), 0 },
///     { NrbfNames.BackingField("Experiences"), NrbfValue.FromInt32List([60, 120]) },
/// };
/// </code>
/// </example>
public sealed class NrbfObject : IEnumerable<NrbfMember>, IEquatable<NrbfObject>
{
    private readonly List<NrbfMember> members = [];
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);

    /// <summary>Creates an empty record.</summary>
    /// <param name="className">The class's full name, as stored (<c>Outer+Inner</c> for a nested class).</param>
    /// <param name="libraryName">The class's library.</param>
    public NrbfObject(string className, string libraryName = NrbfNames.GameLibrary)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ClassName = className;
        LibraryName = libraryName;
    }

    /// <summary>The class's full name.</summary>
    public string ClassName { get; }

    /// <summary>The class's library (assembly display name).</summary>
    public string LibraryName { get; }

    /// <summary>The members, in stored order.</summary>
    public IReadOnlyList<NrbfMember> Members => members;

    /// <summary>The number of members.</summary>
    public int Count => members.Count;

    /// <summary>The value of the member called <paramref name="name"/>.</summary>
    /// <param name="name">The stored member name.</param>
    /// <exception cref="KeyNotFoundException">There is no such member.</exception>
    public NrbfValue this[string name] =>
        TryGetValue(name, out NrbfValue? value) ? value : throw new KeyNotFoundException($"{ClassName} has no member '{name}'.");

    /// <summary>Appends a member.</summary>
    /// <param name="name">The stored member name; unique within the record.</param>
    /// <param name="value">The value.</param>
    /// <returns>This record, for chaining.</returns>
    /// <exception cref="ArgumentException">A member of that name already exists.</exception>
    public NrbfObject Add(string name, NrbfValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (!indexByName.TryAdd(name, members.Count))
        {
            throw new ArgumentException($"{ClassName} already has a member '{name}'.", nameof(name));
        }

        members.Add(new NrbfMember(name, value));
        return this;
    }

    /// <summary>Looks a member up by name.</summary>
    /// <param name="name">The stored member name.</param>
    /// <param name="value">The member's value when found.</param>
    /// <returns>True when the member exists.</returns>
    public bool TryGetValue(string name, [NotNullWhen(true)] out NrbfValue? value)
    {
        if (indexByName.TryGetValue(name, out int index))
        {
            value = members[index].Value;
            return true;
        }

        value = null;
        return false;
    }

    /// <summary>True when a member of that name exists.</summary>
    /// <param name="name">The stored member name.</param>
    /// <returns>Whether it exists.</returns>
    public bool Contains(string name) => indexByName.ContainsKey(name);

    /// <inheritdoc/>
    public IEnumerator<NrbfMember> GetEnumerator() => members.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Structural equality: same class, library, member names, order and values.</summary>
    /// <param name="other">The other record.</param>
    /// <returns>Whether both hold the same data.</returns>
    public bool Equals(NrbfObject? other)
    {
        if (ReferenceEquals(this, other))
        {
            return true;
        }

        if (other is null || other.members.Count != members.Count
            || !string.Equals(other.ClassName, ClassName, StringComparison.Ordinal)
            || !string.Equals(other.LibraryName, LibraryName, StringComparison.Ordinal))
        {
            return false;
        }

        for (int i = 0; i < members.Count; i++)
        {
            if (!string.Equals(members[i].Name, other.members[i].Name, StringComparison.Ordinal)
                || !members[i].Value.Equals(other.members[i].Value))
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc/>
    public override bool Equals(object? obj) => Equals(obj as NrbfObject);

    /// <summary>Hashes the class name only, which never changes after construction.</summary>
    /// <returns>The hash.</returns>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(ClassName);

    /// <summary>A short readable form for test failures and logs.</summary>
    /// <returns>The class and its members.</returns>
    public override string ToString()
    {
        var text = new StringBuilder();
        AppendTo(text, 0);
        return text.ToString();
    }

    internal void AppendTo(StringBuilder text, int depth)
    {
        // A hand-built tree can contain itself; the text stops where a readable file would.
        if (depth >= NrbfReadLimits.DefaultMaxDepth)
        {
            text.Append(ClassName).Append(" { … }");
            return;
        }

        text.Append(ClassName).Append(" {");
        for (int i = 0; i < members.Count; i++)
        {
            text.Append(i == 0 ? " " : ", ").Append(members[i].Name).Append(" = ");
            members[i].Value.AppendTo(text, depth + 1);
        }

        text.Append(" }");
    }
}
