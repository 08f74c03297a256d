using Engine.UI;

namespace Engine;

public sealed partial class GameRuntime
{
    private UiSystem? ui;

    /// <summary>The interface: canvases, event routing and text measuring.</summary>
    public UiSystem Ui => ui ??= new UiSystem(this);
}
