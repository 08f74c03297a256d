using Engine;

/// <summary>Blends a second texture over a renderer's main one ("_BlendTex" by "_Amount").</summary>
public class TextureBlend : Behaviour
{
    /// <summary>The blend texture's property.</summary>
    public const string BlendTextureProperty = "_BlendTex";
    /// <summary>The blend amount's property.</summary>
    public const string AmountProperty = "_Amount";

    /// <summary>The material worked on.</summary>
    public Material? Mat;

    /// <summary>Takes the renderer's material (shared with whoever else uses it).</summary>
    public void Load() => Mat = GetComponent<Renderer>()?.SharedMaterial;

    /// <summary>Gives the renderer a copy of its own, so the blend shows on this object alone.</summary>
    public void CreateMaterialInstance()
    {
        if (GetComponent<Renderer>() is { } r) Mat = r.Material;
    }

    /// <summary>Sets the main texture.</summary>
    public void SetMainTexture(Texture2D? texture) => Mat?.SetTexture(Material.MainTextureProperty, texture);

    /// <summary>Sets the texture blended over it.</summary>
    public void SetBlendTexture(Texture2D? texture) => Mat?.SetTexture(BlendTextureProperty, texture);

    /// <summary>Sets how much of the blend texture shows.</summary>
    public void SetBlendAmount(float amount) => Mat?.SetFloat(AmountProperty, amount);
}
