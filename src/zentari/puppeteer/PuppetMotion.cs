namespace Zentari.Puppeteer;

/// <summary>A named list of poses, optionally followed by another motion.</summary>
[Serializable]
public class PuppetMotion
{
    public int ID;
    public string Name = string.Empty;
    public List<PuppetPose> Poses = [];

    /// <summary>Played next when this one ends, from its own first pose.</summary>
    public PuppetMotion? NextMotion;
}
