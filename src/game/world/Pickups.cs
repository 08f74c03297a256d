using System.Numerics;
using Engine;

/// <summary>The two kinds of power-up.</summary>
public enum PowerUpTypes
{
    SizeUp = 0,
    Magnet = 1,
}

/// <summary>A gem: only the player's saucer takes it, and not while it is still dropping into place.</summary>
public class DiamondModel : CollectableObject
{
    /// <summary>The gem's sparkle.</summary>
    public ParticleSystem? fxParticle;
    /// <summary>Dropping into place; cannot be picked up.</summary>
    public bool Fall;

    private Animator? dropAnimator;

    /// <inheritdoc />
    public override int Collect()
    {
        fxParticle?.Stop();
        DataHandler.PlayerData.CollectedGems++;
        DataHandler.PlayerData.TotalCollectedGems++;
        return base.Collect();
    }

    /// <summary>Starts a drop at pos: grows as it falls and settles half a unit above the ground.</summary>
    public void SetFall(Vector3 pos)
    {
        Transform.Rotation = Rotations.Euler(-20f, 0f, 0f);
        resetSparkle();
        Fall = true;
        InRange = false;
        Transform.Position = pos;
        fxParticle?.Stop();
        GameObject.SetActive(true);
        dropAnimator ??= GetComponent<Animator>();
        dropAnimator?.Play("Fall", 0, 0f);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Fall) return;
        var p = Transform.Position;
        var y = Mathf.LerpUnclamped(p.Y, 0.5f, 0.1f);
        Transform.Position = new Vector3(p.X, y, p.Z);
        YValue = 1f - y / 10f;
        Transform.LocalScale = new Vector3(YValue);
    }

    /// <summary>Ends the drop and starts the sparkle (the drop animation's last event).</summary>
    public void SetActiveParticle()
    {
        Fall = false;
        Transform.Rotation = Rotations.Euler(-20f, 0f, 0f);
        resetSparkle();
        fxParticle?.Play();
    }

    private void resetSparkle()
    {
        if (fxParticle is null) return;
        fxParticle.Transform.LocalPosition = Vector3.Zero;
        fxParticle.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
    }
}

/// <summary>A chest: only the player's saucer takes it.</summary>
public class ChestModel : CollectableObject
{
    /// <summary>The chest's glow.</summary>
    public ParticleSystem? fxParticle;

    /// <inheritdoc />
    public override int Collect()
    {
        fxParticle?.Stop();
        DataHandler.PlayerData.CollectedChest++;
        return base.Collect();
    }

    /// <summary>Starts the glow (the chest's animation or scene content calls it).</summary>
    public void SetActiveParticle()
    {
        Transform.Rotation = Quaternion.Identity;
        if (fxParticle is null) return;
        fxParticle.Transform.LocalPosition = Vector3.Zero;
        fxParticle.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        fxParticle.Play();
    }
}

/// <summary>A power-up any saucer can swallow; it acts on the saucer that takes it.</summary>
public class PowerUpsModel : CollectableObject
{
    /// <summary>Size-up or magnet.</summary>
    public PowerUpTypes PowerUpType;

    /// <summary>Gives the power to the saucer that swallowed it.</summary>
    public void GetPower(SpaceShip spaceShip)
    {
        if (spaceShip.IsPlayer) MatchCues.PowerUp(PowerUpType);
        switch (PowerUpType)
        {
            case PowerUpTypes.SizeUp:
                if (spaceShip.Level > 11) return;
                spaceShip.Level++;
                spaceShip.SizeUp();
                break;
            case PowerUpTypes.Magnet:
                spaceShip.SetActiveMagnet();
                break;
        }
    }
}

/// <summary>The magnet under each saucer: grows to (3, 1, 3) for five seconds, widening what the saucer reaches.</summary>
public class PowerUpMagnet : Behaviour
{
    /// <summary>The scale it moves towards.</summary>
    public Vector3 targetSize;
    /// <summary>Seconds left.</summary>
    public float timer;
    /// <summary>Running.</summary>
    public bool isActive;

    /// <summary>Starts (or restarts) five seconds of magnet.</summary>
    public void SetActive()
    {
        GameObject.SetActive(true);
        targetSize = new Vector3(3f, 1f, 3f);
        timer = 5f;
        isActive = true;
    }

    /// <summary>Stops at once; the magnet shrinks away.</summary>
    public void SetDeactive()
    {
        targetSize = Vector3.Zero;
        isActive = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        Transform.LocalScale = Vectors.MoveTowards(Transform.LocalScale, targetSize, 0.1f);
        if (!isActive) return;
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            targetSize = Vector3.Zero;
            isActive = false;
        }
    }
}
