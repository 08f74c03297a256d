namespace Engine;

/// <summary>What the ad-unit SDK reports about an ad: its unit, its format, who served it and what it earned.</summary>
/// <param name="AdUnitIdentifier">The unit the ad belongs to.</param>
/// <param name="Format">"REWARDED", "INTER" or "BANNER".</param>
/// <param name="NetworkName">Who served it: always the placeholder on this machine.</param>
/// <param name="Revenue">What it earned: nothing, a placeholder earns nothing.</param>
public sealed record AdInfo(string AdUnitIdentifier, string Format, string NetworkName, double Revenue);
