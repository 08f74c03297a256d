namespace Engine;

/// <summary>The network service sent nothing: there is no network here, or it will not contact that address.</summary>
public sealed class NetworkRefusedException : Exception
{
    /// <summary>With the reason, as a line for the log.</summary>
    public NetworkRefusedException(string message) : base(message) { }

    /// <summary>Without a reason.</summary>
    public NetworkRefusedException() : base("the network service sent nothing") { }

    /// <summary>With the reason and its cause.</summary>
    public NetworkRefusedException(string message, Exception inner) : base(message, inner) { }
}
