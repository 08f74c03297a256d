namespace Engine;

/// <summary>
/// Something drawn with a material: a mesh, a trail. Switched off, or on an inactive object, it is
/// not drawn. Its material is shared until <see cref="Material"/> is asked for, which gives the
/// renderer a copy of its own, so a tint on one car does not paint them all.
/// </summary>
public abstract class Renderer : Component, IRuntimeComponent, IRegistryMember
{
    private bool enabled = true;
    private Material? material;
    private bool ownsMaterial;
    private MaterialPropertyBlock? block;

    int IRegistryMember.RegistryIndex { get => RegistryIndex; set => RegistryIndex = value; }
    internal int RegistryIndex = -1;

    /// <summary>The renderer's own switch.</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Enabled, alive and on an object active in the hierarchy.</summary>
    public bool IsVisible => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The material as set, shared with whoever else uses it (null draws plain white).</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first use.</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial || material is null)
            {
                material = material is null ? new Material() : new Material(material);
                ownsMaterial = true;
            }
            return material;
        }
        set => SharedMaterial = value;
    }

    /// <summary>Per-renderer overrides on top of the material, or null when none are set.</summary>
    public MaterialPropertyBlock? PropertyBlock => block is { IsEmpty: false } ? block : null;

    /// <summary>Copies the block's properties onto this renderer (null or an empty block removes them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.IsEmpty)
        {
            block?.Clear();
            return;
        }
        block ??= new MaterialPropertyBlock();
        block.CopyFrom(properties);
    }

    /// <summary>Copies this renderer's overrides into destination (cleared when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (block is null) destination.Clear();
        else destination.CopyFrom(block);
    }

    /// <summary>True when overrides are set.</summary>
    public bool HasPropertyBlock => block is { IsEmpty: false };

    /// <summary>The material as drawn, with the overrides applied.</summary>
    public SurfaceLook Look => (material ?? DefaultMaterial).Resolve(PropertyBlock);

    /// <summary>A slot the drawing host keeps its own bookkeeping for this renderer in; game code leaves it alone.</summary>
    public object? HostData { get; set; }

    /// <summary>The white material drawn when none is set.</summary>
    public static Material DefaultMaterial { get; } = new("Default");

    void IRuntimeComponent.OnAttached(GameRuntime runtime) => Register(runtime.Rendering);

    internal abstract void Register(RenderWorld world);

    internal abstract void Unregister(RenderWorld world);

    internal override void OnRemoved()
    {
        base.OnRemoved();
        Unregister(GameObject.Runtime.Rendering);
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        RegistryIndex = -1;
        HostData = null;
        // A copy shares the template's material until it asks for its own.
        ownsMaterial = false;
        if (block is not null)
        {
            var own = new MaterialPropertyBlock();
            own.CopyFrom(block);
            block = own;
        }
    }
}
