using Engine;

namespace Abducity.Desktop.Ui;

/// <summary>Draws the interface layer (screens, widgets, texts) on top of the 3D scene.</summary>
internal static class UiRenderer
{
    /// <summary>Called once per frame after the 3D scene, in screen space. The interface layer draws here.</summary>
    public static void Draw(GameRuntime runtime)
    {
    }
}
