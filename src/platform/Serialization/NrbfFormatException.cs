namespace Engine.Serialization;

/// <summary>
/// The one exception this folder throws for bytes or records that do not have the expected shape
/// (a damaged or foreign file, a record of another class, a member of the wrong kind).
/// Loaders that prefer not to throw use the <c>TryRead</c> methods instead.
/// </summary>
public sealed class NrbfFormatException : Exception
{
    /// <summary>Creates an exception with no message.</summary>
    public NrbfFormatException()
    {
    }

    /// <summary>Creates an exception with a reason.</summary>
    /// <param name="message">Why the input was refused.</param>
    public NrbfFormatException(string message)
        : base(message)
    {
    }

    /// <summary>Creates an exception with a reason and the decoder's own exception.</summary>
    /// <param name="message">Why the input was refused.</param>
    /// <param name="innerException">What the decoder threw.</param>
    public NrbfFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
