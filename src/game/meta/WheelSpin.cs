using Engine;
using Engine.UI;
using Rotations = Engine.Rotations;

/// <summary>
/// The reward wheel: five segments, four of coins and one of a random coin-shop skin. A spin
/// draws its prize by weight first; the "Turn" animation then only shows it: its first event
/// (<see cref="SelectItem"/>) starts the ring turning, easing out over <see cref="TurnSeconds"/>
/// to land exactly on the drawn segment's stopping angle, its last (<see cref="Reward"/>) pays.
/// </summary>
public class WheelSpin : Behaviour
{
    /// <summary>Seconds the ring turns for, slowing to a stop.</summary>
    public const float TurnSeconds = 3f;

    /// <summary>Whole turns the ring makes before it settles.</summary>
    public const int FullTurns = 5;

    /// <summary>Coins the skin prize pays when the skin drawn is owned already.</summary>
    public const int OwnedSkinCoins = EarningWindow.HaveSkinCoins;

    /// <summary>The segments, in ring order: id, title, value, weight, wedge colour, and whether it is the skin prize.</summary>
    public static readonly (int Id, string Name, int Value, float Luck, Color Color, bool Skin)[] Segments =
    [
        (1, "COINS", 150, 30f, new Color(0, 174, 38, 255), false),
        (2, "COINS", 300, 10f, new Color(255, 135, 0, 255), false),
        (3, "COINS", 250, 15f, new Color(255, 17, 17, 255), false),
        (4, "COINS", 50, 100f, new Color(201, 38, 125, 255), false),
        (5, "SKINS", 1, 5f, new Color(115, 117, 201, 255), true),
    ];

    public WheelSpinWindow? window;

    /// <summary>The segment drawn for the current spin.</summary>
    public WheelSpinItemModel? SelectedItem;
    public List<WheelSpinItemModel> Items = [];

    /// <summary>The ring that holds the segments and turns.</summary>
    public RectTransform? wheelSpinItemsParent;

    /// <summary>The segment every segment is made from (kept switched off).</summary>
    public WheelSpinItemModel? itemSample;

    /// <summary>Plays "Turn".</summary>
    public Animator? animator;

    /// <summary>Icons for when there is no catalogue to take them from.</summary>
    public Sprite? coinIcon;
    public Sprite? skinIcon;

    private float[] weights = [];
    private float angle;
    private float turnFrom;
    private float turnTo;
    private float turnTime;
    private bool turning;

    /// <summary>True from the draw until the prize is paid.</summary>
    public bool IsSpinning { get; private set; }

    /// <summary>The ring's turn now, in degrees (counter-clockwise).</summary>
    public float RingAngle => angle;

    /// <summary>Makes the segments.</summary>
    public void Initialize() => LoadItems();

    /// <summary>Makes the five segments under the ring and lays them out (once).</summary>
    public void LoadItems()
    {
        if (Items.Count > 0 || itemSample is null || wheelSpinItemsParent is null) return;
        var catalogue = Visualizer.visual;
        weights = new float[Segments.Length];
        for (var i = 0; i < Segments.Length; i++)
        {
            var row = Segments[i];
            var item = Instantiate(itemSample, wheelSpinItemsParent.Transform);
            item.GameObject.Name = "Segment " + row.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            item.Id = row.Id;
            item.Name = row.Name;
            item.Value = row.Value;
            item.Luck = row.Luck;
            item.IconColor = row.Color;
            item.Icon = row.Skin ? catalogue?.RandomSkinIcon ?? skinIcon : catalogue?.CoinIcon ?? coinIcon;
            item.RewardAction = row.Skin ? GiveTexture : CoinReward;
            item.SetActive(1f / Segments.Length, i);
            weights[i] = row.Luck;
            Items.Add(item);
        }
    }

    /// <summary>The spin button: a gem pays for the spin, or a rewarded video when the player has none.</summary>
    public void SpinWheel()
    {
        if (IsSpinning || window is null) return;
        var player = DataHandler.PlayerData;
        window.SetDeactiveCanvasGroup();
        if (player.CollectedGems <= 0)
        {
            window.IsUsedAds = true;
            // A video closed before its end pays nothing: the window is usable again at once.
            IronSourceController.RewardedVideoAds.ShowRewardedVideo(Spin, window.SetActiveCanvasGroup);
        }
        else
        {
            player.CollectedGems--;
            Spin();
        }
        window.CheckPlayerGem();
    }

    /// <summary>Draws the prize and starts the "Turn" animation.</summary>
    public void Spin()
    {
        if (IsSpinning) return;
        LoadItems();
        if (Items.Count == 0) return;
        if (animator is not null && !animator.Enabled) animator.Enabled = true;
        SelectedItem = DrawSegment();
        IsSpinning = true;
        window?.SetDeactiveCanvasGroup();
        if (animator is not null && animator.HasState("Turn")) animator.Play("Turn", 0, 0f);
        else
        {
            SelectItem();
            Reward();
        }
    }

    /// <summary>Draws a segment by weight from the game's random source.</summary>
    public WheelSpinItemModel DrawSegment()
    {
        LoadItems();
        return Items[DrawIndex(weights, TotalWeight() * Engine.Random.Value)];
    }

    /// <summary>
    /// The segment a draw r (from 0 to the total weight) falls on: walking the segments in order,
    /// the first whose weight is above what is left of r; the last one when the walk ends without.
    /// </summary>
    public static int DrawIndex(IReadOnlyList<float> weights, float r)
    {
        ArgumentNullException.ThrowIfNull(weights);
        for (var i = 0; i < weights.Count; i++)
        {
            if (r < weights[i]) return i;
            r -= weights[i];
        }
        return weights.Count - 1;
    }

    /// <summary>The ring's turn that puts segment id (of count) under the pointer at the top.</summary>
    public static float StopAngle(int id, int count) => 360f / count * (count - id) - 360f / count * 0.5f;

    /// <summary>The "Turn" animation's first event: the ring starts turning towards the drawn segment.</summary>
    public void SelectItem()
    {
        if (SelectedItem is null) return;
        var stop = StopAngle(SelectedItem.Id, Items.Count);
        // Clockwise (the angle falling), whole turns and then the rest of the way to the stop.
        var rest = ((angle - stop) % 360f + 360f) % 360f;
        turnFrom = angle;
        turnTo = angle - rest - 360f * FullTurns;
        turnTime = 0f;
        turning = true;
    }

    /// <summary>The "Turn" animation's end: the ring rests on the drawn segment, the window takes clicks again and the prize is paid.</summary>
    public void Reward()
    {
        if (!IsSpinning) return;
        IsSpinning = false;
        turning = false;
        if (SelectedItem is not null) setRing(StopAngle(SelectedItem.Id, Items.Count));
        window?.SetActiveCanvasGroup();
        SelectedItem?.RewardAction?.Invoke();
    }

    /// <summary>The coin prize: the segment's coins, written at once.</summary>
    public void CoinReward()
    {
        var value = SelectedItem?.Value ?? 0;
        DataHandler.PlayerData.Coin += value;
        DataHandler.SaveData(DataHandler.DataType.Player);
        window?.ShowCoinEarnScreen(value);
    }

    /// <summary>A gem prize: the segment's gems, written at once (no segment pays it).</summary>
    public void GemReward()
    {
        var value = SelectedItem?.Value ?? 0;
        DataHandler.PlayerData.CollectedGems += value;
        DataHandler.SaveData(DataHandler.DataType.Player);
        window?.ShowGemEarnScreen(value);
    }

    /// <summary>
    /// The skin prize: a random coin-shop skin. One the player owns already pays
    /// <see cref="OwnedSkinCoins"/> coins instead; a new one is owned (not worn). The shop file
    /// and the player record are written as one change.
    /// </summary>
    public void GiveTexture()
    {
        var player = DataHandler.PlayerData;
        var shop = ShopScreen.Screen;
        var item = shop?.GetRandomSkin();
        if (shop is null || item is null)
        {
            // No shop to draw from: the owned-skin coins, so the prize is never nothing.
            player.Coin += OwnedSkinCoins;
            DataHandler.SaveData(DataHandler.DataType.Player);
            window?.ShowCoinEarnScreen(OwnedSkinCoins);
            return;
        }

        var owned = item.Data.ItemState is ShopItemStates.Buyed or ShopItemStates.Selected;
        if (owned) player.Coin += OwnedSkinCoins;
        else item.SetBuyed();
        shop.Data.SaveWithPlayer(player);
        if (owned) window?.ShowHaveTextureEarnScreen(item.Data.SkinId);
        else window?.ShowTextureEarnScreen(item.Data.SkinId);
    }

    /// <summary>Switches the wheel's animation player off.</summary>
    public void SetOffAnimator()
    {
        if (animator is not null) animator.Enabled = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!turning) return;
        turnTime += Time.UnscaledDeltaTime;
        var u = Math.Clamp(turnTime / TurnSeconds, 0f, 1f);
        var eased = 1f - (1f - u) * (1f - u) * (1f - u);
        if (u >= 1f)
        {
            turning = false;
            setRing(turnTo);
            return;
        }
        setRing(turnFrom + (turnTo - turnFrom) * eased);
    }

    private float TotalWeight()
    {
        var total = 0f;
        foreach (var w in weights) total += w;
        return total;
    }

    private void setRing(float degrees)
    {
        // Kept within one turn, so a long session of spins never loses precision.
        angle = degrees % 360f;
        if (wheelSpinItemsParent is not null) wheelSpinItemsParent.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
    }
}
