namespace Engine.Serialization;

/// <summary>One named member of a record, as stored in a file.</summary>
/// <param name="Name">The stored member name (a field name, or an auto-property's backing-field name).</param>
/// <param name="Value">The member's value.</param>
public readonly record struct NrbfMember(string Name, NrbfValue Value);
