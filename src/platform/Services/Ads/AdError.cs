namespace Engine;

/// <summary>Why the ad-unit SDK could not load or show an ad.</summary>
/// <param name="Code">A code: <see cref="NoFill"/>, <see cref="NotReady"/>, <see cref="NotInitialized"/> or <see cref="BadUnit"/>.</param>
/// <param name="Message">The reason in words.</param>
public sealed record AdError(int Code, string Message)
{
    /// <summary>Nothing filled the request.</summary>
    public const int NoFill = 204;
    /// <summary>Asked to show with nothing loaded.</summary>
    public const int NotReady = -24;
    /// <summary>The SDK is not initialised (no valid key).</summary>
    public const int NotInitialized = -5601;
    /// <summary>The ad unit identifier is not one the SDK can serve.</summary>
    public const int BadUnit = -5603;

    /// <inheritdoc />
    public override string ToString() => Message + " (" + Code.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
}
