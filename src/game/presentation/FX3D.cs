/// <summary>A pooled effect built of objects in the world (a debris burst), handed out by an <see cref="FX3DManager"/>.</summary>
public abstract class FX3D : PooledEffect
{
}
