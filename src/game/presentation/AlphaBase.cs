using Engine;

/// <summary>Something an effect tints or fades; the base does nothing, so an effect may carry none.</summary>
public class AlphaBase : Behaviour
{
    /// <summary>Sets the colour, alpha included.</summary>
    public virtual void SetColor(Color color)
    {
    }

    /// <summary>Sets only the alpha, keeping the colour.</summary>
    public virtual void SetAlpha(float alpha)
    {
    }
}
