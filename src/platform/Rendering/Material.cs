using System.Numerics;

namespace Engine;

/// <summary>
/// How a surface looks: a base colour, an emission, whether it is see-through, an optional
/// texture with its offset and scale, and a bag of further named properties that effects write
/// ("_TintColor", "_AlphaValue", "_BlendTex", "_Amount" …). Shared by every renderer that uses
/// it; <see cref="Renderer.Material"/> hands a renderer a copy of its own.
/// </summary>
/// <remarks>
/// The names "_Color", "_EmissionColor" and "_MainTex" reach the typed members, so effects can
/// write either. When drawn, the base colour is multiplied by "_TintColor" (if set) and its alpha
/// by "_AlphaValue" (if set).
/// </remarks>
public sealed class Material
{
    /// <summary>The base colour's property name.</summary>
    public const string ColorProperty = "_Color";
    /// <summary>The emission's property name.</summary>
    public const string EmissionProperty = "_EmissionColor";
    /// <summary>The main texture's property name (also for its offset and scale).</summary>
    public const string MainTextureProperty = "_MainTex";
    /// <summary>A colour multiplied into the base colour.</summary>
    public const string TintColorProperty = "_TintColor";
    /// <summary>A factor on the base colour's alpha (see-through fades).</summary>
    public const string AlphaValueProperty = "_AlphaValue";
    /// <summary>The main texture's scale (xy) and offset (zw) in a property block.</summary>
    public const string MainTextureScaleOffsetProperty = "_MainTex_ST";

    private readonly PropertyBag bag = new();
    private Color color = Color.White;
    private Color emission = Color.Black;
    private bool transparent;
    private Texture2D? mainTexture;
    private Vector2 mainTextureOffset;
    private Vector2 mainTextureScale = Vector2.One;
    private int version;

    /// <summary>An opaque white material.</summary>
    public Material(string name = "Material") => Name = name;

    /// <summary>An opaque material of one colour.</summary>
    public Material(string name, Color color) : this(name) => this.color = color;

    /// <summary>A copy of source with all its properties.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        color = source.color;
        emission = source.emission;
        transparent = source.transparent;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        bag.CopyFrom(source.bag);
    }

    /// <summary>A name for logs and tools.</summary>
    public string Name { get; set; }

    /// <summary>The base colour ("_Color"); its alpha is the opacity of a see-through material.</summary>
    public Color Color
    {
        get => color;
        set => Change(ref color, value);
    }

    /// <summary>Light the surface gives off itself, added after lighting ("_EmissionColor"; black for none).</summary>
    public Color EmissionColor
    {
        get => emission;
        set => Change(ref emission, value);
    }

    /// <summary>Drawn blended over what is behind it, after every opaque surface, far to near.</summary>
    public bool Transparent
    {
        get => transparent;
        set => Change(ref transparent, value);
    }

    /// <summary>The picture multiplied into the colour ("_MainTex"), or null.</summary>
    public Texture2D? MainTexture
    {
        get => mainTexture;
        set
        {
            if (ReferenceEquals(mainTexture, value)) return;
            mainTexture = value;
            version++;
        }
    }

    /// <summary>Shift of the main texture's coordinates (a scrolling surface).</summary>
    public Vector2 MainTextureOffset
    {
        get => mainTextureOffset;
        set => Change(ref mainTextureOffset, value);
    }

    /// <summary>Repeats of the main texture across the surface.</summary>
    public Vector2 MainTextureScale
    {
        get => mainTextureScale;
        set => Change(ref mainTextureScale, value);
    }

    /// <summary>Raised on every change; hosts compare it with what they baked.</summary>
    public int Version => version + bag.Version;

    /// <summary>Sets a colour property by name.</summary>
    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case EmissionProperty: EmissionColor = value; break;
            default: bag.SetColor(name, value); break;
        }
    }

    /// <summary>A colour property by name (clear black when unset).</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => color,
        EmissionProperty => emission,
        _ => bag.TryGetColor(name, out var c) ? c : default,
    };

    /// <summary>Sets a float property by name.</summary>
    public void SetFloat(string name, float value) => bag.SetFloat(name, value);

    /// <summary>A float property by name (0 when unset).</summary>
    public float GetFloat(string name) => bag.TryGetFloat(name, out var f) ? f : 0f;

    /// <summary>Sets a vector property by name.</summary>
    public void SetVector(string name, Vector4 value)
    {
        if (name == ColorProperty || name == EmissionProperty) SetColor(name, value);
        else bag.SetVector(name, value);
    }

    /// <summary>A vector property by name (zero when unset).</summary>
    public Vector4 GetVector(string name) => name is ColorProperty or EmissionProperty ? GetColor(name) : bag.TryGetVector(name, out var v) ? v : default;

    /// <summary>Sets a texture property by name ("_MainTex" is the main texture).</summary>
    public void SetTexture(string name, Texture2D? value)
    {
        if (name == MainTextureProperty) MainTexture = value;
        else bag.SetTexture(name, value);
    }

    /// <summary>A texture property by name, or null.</summary>
    public Texture2D? GetTexture(string name) => name == MainTextureProperty ? mainTexture : bag.TryGetTexture(name, out var t) ? t : null;

    /// <summary>Sets the coordinate offset of a texture property ("_MainTex" moves the main texture).</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (name == MainTextureProperty) MainTextureOffset = offset;
        else
        {
            var st = bag.TryGetVector(name + "_ST", out var v) ? v : new Vector4(1f, 1f, 0f, 0f);
            bag.SetVector(name + "_ST", new Vector4(st.X, st.Y, offset.X, offset.Y));
        }
    }

    /// <summary>The coordinate offset of a texture property.</summary>
    public Vector2 GetTextureOffset(string name)
    {
        if (name == MainTextureProperty) return mainTextureOffset;
        return bag.TryGetVector(name + "_ST", out var v) ? new Vector2(v.Z, v.W) : Vector2.Zero;
    }

    /// <summary>Sets the coordinate scale of a texture property.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        if (name == MainTextureProperty) MainTextureScale = scale;
        else
        {
            var st = bag.TryGetVector(name + "_ST", out var v) ? v : new Vector4(1f, 1f, 0f, 0f);
            bag.SetVector(name + "_ST", new Vector4(scale.X, scale.Y, st.Z, st.W));
        }
    }

    /// <summary>True when the material has the named property (the typed ones always).</summary>
    public bool HasProperty(string name) => name is ColorProperty or EmissionProperty or MainTextureProperty || bag.Has(name);

    /// <summary>
    /// What a host draws: the base colour with "_TintColor" and "_AlphaValue" applied (from the
    /// block first, then the material), the emission, the main texture and its scale and offset,
    /// and whether the surface must be blended (see-through, or faded below full opacity).
    /// </summary>
    public SurfaceLook Resolve(MaterialPropertyBlock? block)
    {
        var bagOver = block is { IsEmpty: false } ? block.Bag : null;
        var baseColor = bagOver is not null && bagOver.TryGetColor(ColorProperty, out var bc) ? bc : color;
        if ((bagOver is not null && bagOver.TryGetColor(TintColorProperty, out var tint)) || bag.TryGetColor(TintColorProperty, out tint))
        {
            baseColor *= tint;
        }
        if ((bagOver is not null && bagOver.TryGetFloat(AlphaValueProperty, out var alpha)) || bag.TryGetFloat(AlphaValueProperty, out alpha))
        {
            baseColor.A *= alpha;
        }
        var glow = bagOver is not null && bagOver.TryGetColor(EmissionProperty, out var e) ? e : emission;
        var texture = bagOver is not null && bagOver.TryGetTexture(MainTextureProperty, out var t) ? t : mainTexture;
        var st = bagOver is not null && bagOver.TryGetVector(MainTextureScaleOffsetProperty, out var v)
            ? v
            : new Vector4(mainTextureScale.X, mainTextureScale.Y, mainTextureOffset.X, mainTextureOffset.Y);
        return new SurfaceLook(baseColor, glow, transparent || baseColor.A < 0.999f, texture, st);
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        version++;
    }
}

/// <summary>
/// A material as drawn: base colour (tint and fade applied), emission, whether it blends, the
/// main texture and its scale (xy) and offset (zw).
/// </summary>
public readonly record struct SurfaceLook(Color Color, Color Emission, bool Transparent, Texture2D? Texture, Vector4 TextureScaleOffset);
