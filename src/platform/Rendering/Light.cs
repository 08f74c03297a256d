using System.Numerics;

namespace Engine;

/// <summary>Kinds of light.</summary>
public enum LightType
{
    /// <summary>Parallel light from far away (the sun), shining along the object's forward.</summary>
    Directional = 0,
}

/// <summary>A light. The scene is lit by one directional light shining along its object's forward (+z).</summary>
public sealed class Light : Component, IRuntimeComponent, IRegistryMember
{
    int IRegistryMember.RegistryIndex { get => RegistryIndex; set => RegistryIndex = value; }
    internal int RegistryIndex = -1;

    /// <summary>The kind of light.</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness: the colour is multiplied by it.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The light's own switch.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, alive and on an active object.</summary>
    public bool IsActive => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The direction the light travels in, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    void IRuntimeComponent.OnAttached(GameRuntime runtime) => runtime.Rendering.Add(this);

    internal override void OnRemoved()
    {
        base.OnRemoved();
        GameObject.Runtime.Rendering.Remove(this);
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        RegistryIndex = -1;
    }
}
