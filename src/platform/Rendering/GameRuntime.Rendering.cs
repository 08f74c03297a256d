namespace Engine;

public sealed partial class GameRuntime
{
    private RenderWorld? rendering;

    /// <summary>Renderers, cameras, lights and effects of this runtime, and its render settings.</summary>
    public RenderWorld Rendering => rendering ??= new RenderWorld(this);
}
