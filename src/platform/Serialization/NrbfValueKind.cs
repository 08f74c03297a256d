namespace Engine.Serialization;

/// <summary>
/// The shapes a member value can take in a saved record. These are the shapes the game's save
/// classes use; anything else in a file is refused rather than guessed at.
/// </summary>
public enum NrbfValueKind
{
    /// <summary>A null reference (a missing string, record or list).</summary>
    Null,

    /// <summary>A UTF-8 string.</summary>
    String,

    /// <summary>A <see cref="bool"/>.</summary>
    Boolean,

    /// <summary>A 32-bit signed integer.</summary>
    Int32,

    /// <summary>A 64-bit signed integer.</summary>
    Int64,

    /// <summary>A 32-bit float (<see cref="float"/>).</summary>
    Single,

    /// <summary>A 64-bit float.</summary>
    Double,

    /// <summary>A <see cref="System.DateTime"/>, ticks and kind.</summary>
    DateTime,

    /// <summary>An enumeration value with an int32 underlying type, stored with its enum type name.</summary>
    Enum,

    /// <summary>A nested record (<see cref="NrbfObject"/>).</summary>
    Object,

    /// <summary>A <c>List&lt;int&gt;</c>.</summary>
    Int32List,

    /// <summary>A <c>List&lt;string&gt;</c>; items may be null.</summary>
    StringList,

    /// <summary>A <c>List&lt;T&gt;</c> of records of one class; items may be null.</summary>
    ObjectList,
}
