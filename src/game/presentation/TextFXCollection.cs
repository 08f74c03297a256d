using System.Numerics;
using Engine;
using Zentari.Helpers;

/// <summary>The floating texts among its direct children; each request takes the first free one, or none.</summary>
public class TextFXCollection : Behaviour
{
    /// <summary>The texts, in child order.</summary>
    public List<TextFX> TexFXs = new();

    /// <summary>The text at position index.</summary>
    public TextFX this[int index] => TexFXs[index];

    /// <summary>Collects and sets up the texts among the direct children.</summary>
    public void Initialize()
    {
        CHelper.CollectChildren(Transform, TexFXs);
        for (var i = 0; i < TexFXs.Count; i++) TexFXs[i].Initialize();
    }

    /// <summary>The first free text, or null.</summary>
    public TextFX? GetAFx() => EffectPool.FirstFree(TexFXs);

    /// <summary>A free text rises from pos.</summary>
    public void SetAFxTo(Vector3 pos) => GetAFx()?.SetActiveTo(pos);

    /// <summary>A free text rises from start to end.</summary>
    public void SetAFxFromTo(Vector3 start, Vector3 end) => GetAFx()?.SetActiveTo(start, end);

    /// <summary>A free text shows content from start to end, fading out on to final.</summary>
    public void SetTextFX(Vector3 start, Vector3 end, Vector3 final, string content)
    {
        var fx = GetAFx();
        if (fx is null) return;
        fx.Content = content;
        fx.SetActiveTo(start, end, final);
    }
}
