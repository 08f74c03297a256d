namespace Engine;

public sealed partial class GameRuntime
{
    private AnimationSystem? animation;

    /// <summary>The animators, advanced once per frame.</summary>
    public AnimationSystem Animation => animation ??= new AnimationSystem();
}
