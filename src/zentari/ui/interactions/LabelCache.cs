namespace Zentari.UI.Interactions;

/// <summary>
/// The strings a label has already shown, by the number they show. A counter that runs over the
/// same range again, or a text that flips between a few values, then reuses its strings instead
/// of building one a frame. Bounded: when full it starts over rather than grow for ever.
/// </summary>
internal sealed class LabelCache
{
    private const int Limit = 1024;
    private readonly Dictionary<long, string> strings = new(64);

    public bool TryGet(long value, out string label) => strings.TryGetValue(value, out label!);

    public void Add(long value, string label)
    {
        if (strings.Count >= Limit) strings.Clear();
        strings[value] = label;
    }

    public void Clear() => strings.Clear();
}
