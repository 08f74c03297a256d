namespace Engine;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimationProperty
{
    /// <summary>The transform's local position (3-vector).</summary>
    Position = 0,
    /// <summary>The transform's local rotation as Euler degrees (3-vector), blended angle by angle so a key of 360 spins a full turn.</summary>
    Rotation = 1,
    /// <summary>The transform's local scale (3-vector).</summary>
    Scale = 2,
    /// <summary>The colour of the first image or text label on the object.</summary>
    Color = 3,
    /// <summary>The alpha of the object's canvas group when it has one, else the alpha of its first image or text label.</summary>
    Alpha = 4,
    /// <summary>The object's own active switch (keys are held until the next key; no blending).</summary>
    Active = 5,
    /// <summary>The fill amount of the object's image (0..1).</summary>
    FillAmount = 6,
    /// <summary>The anchored position of the object's interface rectangle (2-vector).</summary>
    AnchoredPosition = 7,
    /// <summary>The size delta of the object's interface rectangle (2-vector).</summary>
    SizeDelta = 8,
}
