using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Engine.Serialization.Tests;

/// <summary>
/// .NET's own binary formatter, set up so that the test classes are named as the game's classes
/// are: against the game library rather than this test assembly.
/// </summary>
internal static class ReferenceFormatter
{
    private const string ListPrefix = "System.Collections.Generic.List`1[[";

    public static byte[] Serialize(object value)
    {
        var formatter = new BinaryFormatter { Binder = new GameLibraryBinder() };
        using var buffer = new MemoryStream();
        formatter.Serialize(buffer, value);
        return buffer.ToArray();
    }

    public static object Deserialize(byte[] data)
    {
        var formatter = new BinaryFormatter { Binder = new GameLibraryBinder() };
        using var buffer = new MemoryStream(data, writable: false);
        return formatter.Deserialize(buffer);
    }

    private sealed class GameLibraryBinder : SerializationBinder
    {
        private static readonly System.Reflection.Assembly testAssembly = typeof(GameLibraryBinder).Assembly;

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            if (serializedType.Assembly == testAssembly)
            {
                assemblyName = NrbfNames.GameLibrary;
                typeName = serializedType.FullName;
            }
            else
            {
                assemblyName = null;
                typeName = null;
            }
        }

        public override Type? BindToType(string assemblyName, string typeName)
        {
            if (assemblyName.StartsWith("Assembly-CSharp,", StringComparison.Ordinal))
            {
                return testAssembly.GetType(typeName, throwOnError: true);
            }

            // A list of a game class is a system type whose argument names the game library.
            if (typeName.StartsWith(ListPrefix, StringComparison.Ordinal) && typeName.Contains("Assembly-CSharp,", StringComparison.Ordinal))
            {
                string element = typeName[ListPrefix.Length..typeName.IndexOf(',', StringComparison.Ordinal)];
                return typeof(List<>).MakeGenericType(testAssembly.GetType(element, throwOnError: true)!);
            }

            return null;
        }
    }
}
