/// <summary>The switch service's answer, in its own shape. Kept for reference; nothing fills it.</summary>
public sealed class ServerData
{
    public string? gameid { get; set; }
    public string? gamename { get; set; }
    public string? platid { get; set; }
    public string? platname { get; set; }
    public string? status { get; set; }
    public Dictionary<string, PlatData>? data { get; set; }
    public string? Versionnumber { get; set; }
}
