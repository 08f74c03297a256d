/// <summary>A pooled effect of the game's own kind (a floating text, a firework), handed out by an <see cref="FXManager"/>.</summary>
public abstract class FXBase : PooledEffect
{
}
