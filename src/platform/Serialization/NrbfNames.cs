namespace Engine.Serialization;

/// <summary>
/// The names that appear in save files: library names, the system list type names and the
/// compiler's backing-field names. Files written by earlier builds of the game use exactly these
/// strings, so they are constants, not derived from the running assemblies.
/// </summary>
public static class NrbfNames
{
    /// <summary>The library every game record class is stored against.</summary>
    public const string GameLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The library system types (lists, primitives) are named against, as .NET's own writer does.</summary>
    public const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>The generic list type, without its argument.</summary>
    public const string ListTypeName = "System.Collections.Generic.List`1";

    /// <summary>The stored name of <c>List&lt;int&gt;</c>.</summary>
    public const string Int32ListTypeName = ListTypeName + "[[System.Int32, " + SystemLibrary + "]]";

    /// <summary>The stored name of <c>List&lt;string&gt;</c>.</summary>
    public const string StringListTypeName = ListTypeName + "[[System.String, " + SystemLibrary + "]]";

    /// <summary>The single member an enumeration value is stored under.</summary>
    public const string EnumValueMember = "value__";

    /// <summary>The list member holding the backing array (as long as the capacity).</summary>
    public const string ListItemsMember = "_items";

    /// <summary>The list member holding the number of items in use.</summary>
    public const string ListSizeMember = "_size";

    /// <summary>The list member holding the modification counter.</summary>
    public const string ListVersionMember = "_version";

    /// <summary>
    /// The name an auto-property is stored under: the C# compiler's backing field,
    /// <c>&lt;Version&gt;k__BackingField</c> for a property <c>Version</c>.
    /// </summary>
    /// <param name="propertyName">The property's name.</param>
    /// <returns>The backing field's name.</returns>
    public static string BackingField(string propertyName)
    {
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        return "<" + propertyName + ">k__BackingField";
    }

    /// <summary>
    /// The stored name of a list of records, for example
    /// <c>System.Collections.Generic.List`1[[ShopItemDataModel, Assembly-CSharp, …]]</c>.
    /// </summary>
    /// <param name="elementClassName">The full name of the element class.</param>
    /// <param name="libraryName">The element class's library.</param>
    /// <returns>The list's assembly-qualified generic type name.</returns>
    public static string ObjectListTypeName(string elementClassName, string libraryName)
    {
        ArgumentException.ThrowIfNullOrEmpty(elementClassName);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        return ListTypeName + "[[" + elementClassName + ", " + libraryName + "]]";
    }
}
