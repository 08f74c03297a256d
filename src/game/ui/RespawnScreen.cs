using Engine.UI;

/// <summary>
/// Shown in Classic while the player's saucer waits to come back: who swallowed it, and the
/// count down to the respawn. The saucer itself brings the HUD back when it respawns.
/// </summary>
public class RespawnScreen : ScreenBaseModel
{
    /// <summary>The live respawn screen.</summary>
    public static RespawnScreen? Screen;

    /// <summary>The count, 6 down to 1.</summary>
    public Text? txtCounter;
    /// <summary>"Killed By" and the catcher's name.</summary>
    public Text? txtKilledBy;
    /// <summary>Set once the screen has been shown; from then on it counts whenever the player's saucer is out.</summary>
    public bool isActive;

    private int shownCount = int.MinValue;

    // "Killed By" and a rival's name, made once per name: a catch in the middle of a match then
    // builds no string.
    private static readonly Dictionary<string, string> killedByTexts = new(64, StringComparer.Ordinal);

    /// <summary>Publishes the screen and makes the texts for every rival name the match can draw.</summary>
    public override void Initialize()
    {
        Screen = this;
        if (AIManager.Manager is { } ai)
        {
            foreach (var name in ai.Names) KilledByTextFor(name);
            foreach (var name in ai.AllNames) KilledByTextFor(name);
        }
    }

    /// <summary>"Killed By", a line break and the name.</summary>
    public static string KilledByTextFor(string name)
    {
        if (killedByTexts.TryGetValue(name, out var text)) return text;
        text = "Killed By" + Environment.NewLine + name;
        if (killedByTexts.Count < 1024) killedByTexts[name] = text;
        return text;
    }

    /// <summary>Starts counting and shows the screen.</summary>
    public override void Show()
    {
        isActive = true;
        base.Show();
    }

    /// <summary>"Killed By", a line break and the catcher's name.</summary>
    public void KilledByText(string killedByShipName)
    {
        if (txtKilledBy is not null) PlayerNames.Write(txtKilledBy, KilledByTextFor(killedByShipName));
    }

    /// <summary>While the player's saucer is out: 5 − its respawn timer + 1, to the nearest whole number (6 … 1).</summary>
    public override void ScreenUpdate()
    {
        if (!isActive) return;
        var ship = (GameHandler.Manager?.spaceShipHandler ?? SpaceShipHandler.Instance)?.PlayerShip;
        if (ship is null || ship.IsActive) return;
        var count = CountFor(ship.RespawnTimer);
        if (count == shownCount || txtCounter is null) return;
        txtCounter.Value = HudTexts.Number(count);
        shownCount = count;
    }

    /// <summary>The count shown for a respawn timer (seconds since the capture).</summary>
    public static int CountFor(float respawnTimer) => HudTexts.Whole(GameHandler.RespawnTime - respawnTimer + 1f);
}
