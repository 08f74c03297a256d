/// <summary>One switch of the switch service's answer. Kept for its shape; the game reads the answer directly.</summary>
public sealed class PlatData
{
    public string? status { get; set; }
}
