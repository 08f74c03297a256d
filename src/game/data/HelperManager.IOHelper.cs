using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text;
using Engine;
using Engine.Serialization;

public static partial class HelperManager
{
    /// <summary>
    /// File operations for the side stores and small text files. Binary files hold one record in
    /// the save format; every write replaces the file safely (temporary file, flush, rename, the
    /// previous file kept as ".bak"). Failures are not swallowed here: they reach the caller.
    /// </summary>
    public static class IOHelper
    {
        private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

        // The classes a file may hold, by stored class name: the game's own [Serializable] record
        // classes and nothing else, so a file can never make us build a type it names.
        private static readonly Lazy<Dictionary<string, Type>> recordTypes = new(findRecordTypes);

        /// <summary>Writes <paramref name="data"/> as the whole file, replacing whatever was there.</summary>
        /// <exception cref="NotSupportedException">The object is not a record class the save format stores.</exception>
        /// <exception cref="ArgumentException">The record is too large to load again; nothing is written.</exception>
        /// <exception cref="IOException">The file could not be written; the old file is intact.</exception>
        public static void WriteFileBinaryFormat(string path, object data)
        {
            ArgumentException.ThrowIfNullOrEmpty(path);
            ArgumentNullException.ThrowIfNull(data);
            byte[] bytes = RecordFile.Encode(data);
            if (!AtomicFile.TryWrite(path, bytes))
            {
                throw new IOException($"could not write {path}");
            }
        }

        /// <summary>
        /// Reads the record in the file, whatever its class among the game's records; null when
        /// there is no file (and no backup). The newest whole save is read: a file that does not
        /// match its checksum or does not read is set aside and its backup read instead (and put
        /// back under the file's name). The caller checks the class.
        /// </summary>
        /// <exception cref="NrbfFormatException">Neither the file nor its backup holds a readable record of the game.</exception>
        /// <exception cref="IOException">The file cannot be read.</exception>
        /// <exception cref="UnauthorizedAccessException">The file cannot be opened.</exception>
        public static object? LoadBinaryFormat(string path) => loadWithBackup<object>(path, decodeAnyRecord);

        /// <summary>As <see cref="LoadBinaryFormat(string)"/>, for a file that must hold a <typeparamref name="T"/>.</summary>
        /// <exception cref="NrbfFormatException">Neither the file nor its backup holds a readable <typeparamref name="T"/>.</exception>
        /// <exception cref="IOException">The file cannot be read.</exception>
        /// <exception cref="UnauthorizedAccessException">The file cannot be opened.</exception>
        public static T? LoadBinaryFormat<T>(string path)
            where T : class =>
            loadWithBackup<T>(path, RecordFile.TryDecode);

        /// <summary>
        /// Loads a side store and never fails on its bytes: a missing file is a first start
        /// (<paramref name="firstStart"/>, not written); an unreadable file comes back from its
        /// backup, or is moved aside (name + ".corrupt-" + UTC time stamp, logged) and the store
        /// starts from <paramref name="firstStart"/>.
        /// </summary>
        public static T LoadOrRecover<T>(string path, Func<T> firstStart)
            where T : class
        {
            ArgumentException.ThrowIfNullOrEmpty(path);
            ArgumentNullException.ThrowIfNull(firstStart);
            return RecordFile.LoadOrRecover(path, firstStart, out _);
        }

        /// <summary>Deletes the file, with its backup so it cannot come back; nothing when there is none.</summary>
        /// <exception cref="IOException">The file could not be deleted.</exception>
        /// <exception cref="UnauthorizedAccessException">The file could not be deleted.</exception>
        public static void DeleteFile(string path)
        {
            ArgumentException.ThrowIfNullOrEmpty(path);
            RecordFile.Delete(path);
        }

        /// <summary>Writes <paramref name="content"/> as the whole text of the file (UTF-8).</summary>
        /// <exception cref="IOException">The file could not be written; the old file is intact.</exception>
        public static void WriteFile(string path, string content)
        {
            ArgumentException.ThrowIfNullOrEmpty(path);
            ArgumentNullException.ThrowIfNull(content);
            if (!AtomicFile.TryWrite(path, utf8.GetBytes(content)))
            {
                throw new IOException($"could not write {path}");
            }
        }

        /// <summary>Replaces every <paramref name="replaceKey"/> in the file's text by <paramref name="value"/>.</summary>
        /// <exception cref="ArgumentException"><paramref name="replaceKey"/> is empty.</exception>
        /// <exception cref="IOException">The file could not be read or written.</exception>
        public static void EditFile(string path, string replaceKey, string value)
        {
            ArgumentException.ThrowIfNullOrEmpty(replaceKey);
            string text = File.ReadAllText(path, utf8);
            WriteFile(path, text.Replace(replaceKey, value ?? string.Empty, StringComparison.Ordinal));
        }

        /// <summary>
        /// A development aid: writes the source skeleton of a public class named
        /// <paramref name="className"/> (every blank removed), deriving from
        /// <paramref name="baseClass"/> unless that is empty, with <paramref name="propertyField"/>
        /// and <paramref name="methodField"/> each on its own line inside the braces.
        /// </summary>
        /// <exception cref="ArgumentException">A name is not a valid class name, so the text would not be a class.</exception>
        /// <exception cref="IOException">The file could not be written.</exception>
        public static void CreateClass(string path, string className, string propertyField, string methodField, string baseClass)
        {
            string name = withoutBlanks(className ?? string.Empty);
            if (!isIdentifier(name))
            {
                throw new ArgumentException($"'{className}' is not a class name.", nameof(className));
            }

            string baseName = withoutBlanks(baseClass ?? string.Empty);
            if (baseName.Length > 0 && !baseName.Split('.').All(isIdentifier))
            {
                throw new ArgumentException($"'{baseClass}' is not a class name.", nameof(baseClass));
            }

            var text = new StringBuilder()
                .Append("using System;\n")
                .Append("using System.Collections.Generic;\n")
                .Append("public class ").Append(name);
            if (baseName.Length > 0)
            {
                text.Append(" : ").Append(baseName);
            }

            text.Append('\n').Append("{\n")
                .Append(propertyField).Append('\n')
                .Append(methodField).Append('\n')
                .Append("}\n");
            WriteFile(path, text.ToString());
        }

        private static T? loadWithBackup<T>(string path, ByteDecoder<T> decode)
            where T : class
        {
            ArgumentException.ThrowIfNullOrEmpty(path);
            LoadState state = AtomicFile.Load(path, RecordFile.MaxFileBytes, decode, out T? loaded);
            return state == LoadState.Lost
                ? throw new NrbfFormatException($"no whole copy of {path} is left; what was there is set aside")
                : loaded;
        }

        private static bool decodeAnyRecord(byte[] bytes, [NotNullWhen(true)] out object? value, [NotNullWhen(false)] out string? error)
        {
            value = null;
            try
            {
                if (!NrbfReader.TryRead(bytes, out NrbfObject? root, out error))
                {
                    return false;
                }

                if (!recordTypes.Value.TryGetValue(root.ClassName, out Type? type))
                {
                    error = $"it holds a {root.ClassName}, which is not one of the game's records";
                    return false;
                }

                value = NrbfMapper.FromObject(root, type);
                return true;
            }
            catch (Exception exception) when (RecordFile.IsUnreadable(exception))
            {
                error = exception.Message;
                return false;
            }
        }

        private static Dictionary<string, Type> findRecordTypes()
        {
            var found = new Dictionary<string, Type>(StringComparer.Ordinal);
            foreach (Type type in typeof(HelperManager).Assembly.GetTypes())
            {
                if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.IsClass && !type.IsAbstract && !type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)
                    && type.BaseType == typeof(object) && isStorable(type))
                {
                    found[NrbfMapper.ClassNameOf(type)] = type;
                }
            }

            return found;
        }

        private static bool isStorable(Type type)
        {
            try
            {
                _ = NrbfMapper.MemberNamesOf(type);
                return true;
            }
            catch (NotSupportedException)
            {
                return false;
            }
        }

        private static string withoutBlanks(string text)
        {
            var result = new StringBuilder(text.Length);
            foreach (char c in text)
            {
                if (!char.IsWhiteSpace(c))
                {
                    result.Append(c);
                }
            }

            return result.ToString();
        }

        private static bool isIdentifier([NotNullWhen(true)] string? name)
        {
            if (string.IsNullOrEmpty(name) || !(char.IsLetter(name[0]) || name[0] == '_'))
            {
                return false;
            }

            foreach (char c in name)
            {
                if (!(char.IsLetterOrDigit(c) || c == '_'))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
