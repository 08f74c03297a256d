/// <summary>A screen that changes for a premium player (the menu and the shop drop their ad offers).</summary>
public interface IPremiumAware
{
    /// <summary>Switch to the premium look.</summary>
    void SetPremiumUser();
}
