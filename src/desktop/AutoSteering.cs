using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace Abducity.Desktop;

/// <summary>
/// Where the autoplaying player flies, decided a few times a second the way a decent player
/// reads the screen: out of reach of any bigger saucer first; after a smaller saucer close by;
/// otherwise to the richest patch of things the saucer can lift now, weighed against the way
/// there. It only reads the world; it keeps its working arrays between decisions, so a match
/// allocates nothing.
/// </summary>
internal sealed class AutoSteering
{
    // Side of a patch, in world units; a grown saucer's pull covers about one.
    private const float CellSize = 8f;
    // A patch's worth falls off with the way there: value / (distance + this).
    private const float DistanceBias = 50f;
    // Staying on the chosen patch is worth this much more than turning to a new one.
    private const float KeepBonus = 1.35f;
    // Beyond the reach at which a bigger saucer would catch this one, how much room to keep.
    private const float DangerMargin = 22f;
    // In BattleMode at the start and at level 0, the room kept from a saucer of the same size, and
    // how much that counts against a bigger one's. A rival needs only its first person to outgrow
    // a saucer of level 0, and the one that does eats what is round it.
    private const float CrowdMargin = 20f;
    // Once the protection is over, a saucer of level 0 that kept that much room from every rival of
    // its size would never get near a person: it keeps the room a person's lift takes.
    private const float LevelZeroMargin = 10f;
    private const float CrowdWeight = 0.5f;
    // A smaller saucer this near (beyond the two reaches) is worth the chase.
    private const float ChaseRange = 22f;
    // What a power-up counts for against an object's score while the saucer grows well without it:
    // in seeded runs, crossing the map for a size-up then cost more growth than the level it gave.
    private const float PickupValue = 4f;
    // What can be lifted now counts as scarce below this many times the score the next level needs;
    // then a size-up is the way on.
    private const float ScarceSupply = 3f;
    // How much of what the next level would open up a size-up counts for, when it is the way on.
    private const float UnlockShare = 0.5f;

    // The headings a getaway is chosen from, and how far ahead (in seconds) each is judged.
    private static readonly Vector2[] headings = Headings(24);
    private static readonly float[] horizons = [0.5f, 1f, 2f];

    private readonly int[] sizeUpCells = new int[16];
    private int sizeUps;

    // Sized for the biggest map from the start: the first look for a patch can come late in a match
    // (a BattleMode start spent out of the crowd's way), and a frame of play makes no arrays.
    private static readonly int biggestMapCells =
        (int)MathF.Ceiling((GameHandler.ClassicAreaMax.X - GameHandler.ClassicAreaMin.X) / CellSize)
        * (int)MathF.Ceiling((GameHandler.ClassicAreaMax.Y - GameHandler.ClassicAreaMin.Y) / CellSize);
    private float[] value = new float[biggestMapCells];
    private Vector2[] nearest = new Vector2[biggestMapCells];
    private float[] nearestDistance = new float[biggestMapCells];
    private int columns;
    private int rows;
    private int keptCell = -1;
    // Every object a saucer could swallow, in the runtime's order (so sums and ties come out as a
    // walk over all objects would have them), gathered again only when objects came or went.
    // What each is (a pickup, a power-up) is read once there: a class never changes.
    private readonly List<Liftable> liftables = new(4096);
    private int gatheredCount = -1;
    private GameObject? gatheredLast;

    /// <summary>The way to fly now (a unit vector in the ground plane: x, z); zero keeps the last heading.</summary>
    public Vector2 Decide(GameRuntime runtime, SpaceShip ship)
    {
        var p = ship.Transform.Position;
        var here = new Vector2(p.X, p.Z);
        var myReach = Reach(ship);
        var roster = SpaceShipHandler.Instance;

        // Out of a bigger saucer's way, however rich the patch beyond it. In BattleMode, while the
        // start's protection lasts and for as long as this saucer has not grown, out of the crowd
        // too: any saucer of the same size there may be the first to grow and eat its way through
        // the rest, and nobody comes back.
        var away = Vector2.Zero;
        var wary = (ship.IsImmortal || ship.Level == 0) && GameHandler.Manager?.SelectedGameMode == GameMode.BattleMode;
        var crowd = ship.IsImmortal ? CrowdMargin : LevelZeroMargin;
        if (roster is not null)
        {
            foreach (var other in roster.SpaceShips)
            {
                if (!IsPlaying(other) || other.Level < ship.Level || (other.Level == ship.Level && !wary)) continue;
                var equal = other.Level == ship.Level;
                var o = other.Transform.Position;
                var from = here - new Vector2(o.X, o.Z);
                var room = Reach(other) + myReach + (equal ? crowd : DangerMargin);
                var d = from.Length();
                if (d < room && d > 1e-3f) away += from / d * (room - d) / room * (equal ? CrowdWeight : 1f);
            }
        }
        if (away != Vector2.Zero)
        {
            // In BattleMode's crowd the way out is picked among all headings: straight away from one
            // saucer is often straight at another, or into a wall.
            return GameHandler.Manager?.SelectedGameMode == GameMode.BattleMode
                ? Escape(roster!, ship, here, away.Normalized(), myReach, wary, crowd)
                : Inward(here, away.Normalized(), myReach);
        }

        // A smaller saucer within a short chase.
        if (roster is not null)
        {
            SpaceShip? prey = null;
            var preyDistance = float.MaxValue;
            foreach (var other in roster.SpaceShips)
            {
                if (!IsPlaying(other) || other.IsImmortal || other.Level >= ship.Level) continue;
                var o = other.Transform.Position;
                var d = Vector2.Distance(here, new Vector2(o.X, o.Z)) - Reach(other) - myReach;
                if (d < ChaseRange && d < preyDistance)
                {
                    prey = other;
                    preyDistance = d;
                }
            }
            if (prey is not null)
            {
                var o = prey.Transform.Position;
                return Toward(here, new Vector2(o.X, o.Z));
            }
        }

        return Toward(here, RichestPatch(runtime, ship, here));
    }

    // Objects only ever join at the end of the runtime's list and leave it in order, so its
    // length and its last object tell whether the list is the one gathered last time.
    private void Gather(GameRuntime runtime)
    {
        var objects = runtime.Objects;
        var last = objects.Count == 0 ? null : objects[^1];
        if (objects.Count == gatheredCount && ReferenceEquals(last, gatheredLast)) return;
        gatheredCount = objects.Count;
        gatheredLast = last;
        liftables.Clear();
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.CompareTag("Collectable") && !go.CompareTag("PowerUp") && !go.CompareTag("Diamond") && !go.CompareTag("Chest")) continue;
            if (go.GetComponent<CollectableObject>() is { } c) liftables.Add(new Liftable(go, c));
        }
    }

    private Vector2 RichestPatch(GameRuntime runtime, SpaceShip ship, Vector2 here)
    {
        var min = GameHandler.AreaSizeMin;
        var max = GameHandler.AreaSizeMax;
        if (max.X <= min.X || max.Y <= min.Y) return here;
        Grid(min, max);
        Array.Clear(value, 0, columns * rows);
        Array.Fill(nearestDistance, float.MaxValue, 0, columns * rows);
        Gather(runtime);
        var supply = 0f;
        var unlocked = 0f;
        sizeUps = 0;
        var all = CollectionsMarshal.AsSpan(liftables);
        for (var i = 0; i < all.Length; i++)
        {
            ref readonly var l = ref all[i];
            var go = l.Object;
            var c = l.Collectable;
            if (go.IsDestroyed || !go.ActiveInHierarchy || c.IsDestroyed) continue;
            if (c.InRange) continue;
            var pickup = l.Pickup;
            if (c.Weight > ship.Thrust)
            {
                // What the next level would open up.
                if (!pickup && c.Weight <= ship.Thrust + 1f) unlocked += c.Score;
                continue;
            }
            // A size-up's worth depends on everything else within reach: it is added once they are counted.
            var sizeUp = l.PowerUp is { PowerUpType: PowerUpTypes.SizeUp };
            var worth = sizeUp ? 0f : l.PowerUp is not null ? PickupValue : c.Score;
            if (worth <= 0f && !sizeUp) continue;
            var q = l.Transform.Position;
            var at = new Vector2(q.X, q.Z);
            var cx = (int)((at.X - min.X) / CellSize);
            var cz = (int)((at.Y - min.Y) / CellSize);
            if ((uint)cx >= (uint)columns || (uint)cz >= (uint)rows) continue;
            var cell = cz * columns + cx;
            if (sizeUp && sizeUps < sizeUpCells.Length) sizeUpCells[sizeUps++] = cell;
            if (!pickup) supply += worth;
            value[cell] += worth;
            var d = Vector2.DistanceSquared(here, at);
            if (d < nearestDistance[cell])
            {
                nearestDistance[cell] = d;
                nearest[cell] = at;
            }
        }

        if (sizeUps > 0)
        {
            var worth = SizeUpWorth(ship, supply, unlocked);
            for (var i = 0; i < sizeUps; i++) value[sizeUpCells[i]] += worth;
        }

        var best = -1;
        var bestScore = 0f;
        for (var cz = 0; cz < rows; cz++)
        {
            for (var cx = 0; cx < columns; cx++)
            {
                var cell = cz * columns + cx;
                if (value[cell] <= 0f) continue;
                // A patch next to other full ones is worth more: the saucer sweeps on from there.
                var worth = value[cell];
                for (var nz = Math.Max(0, cz - 1); nz <= Math.Min(rows - 1, cz + 1); nz++)
                {
                    for (var nx = Math.Max(0, cx - 1); nx <= Math.Min(columns - 1, cx + 1); nx++)
                    {
                        if (nx != cx || nz != cz) worth += 0.5f * value[nz * columns + nx];
                    }
                }
                var score = worth / (MathF.Sqrt(nearestDistance[cell]) + DistanceBias);
                if (cell == keptCell) score *= KeepBonus;
                if (score > bestScore && !NearBigger(ship, nearest[cell]))
                {
                    bestScore = score;
                    best = cell;
                }
            }
        }
        keptCell = best;
        return best < 0 ? here : nearest[best];
    }

    /// <summary>
    /// What a size-up is worth against the score of the things around it. While what the saucer can
    /// lift now would easily take it to the next level, only a few points: the trip costs more than
    /// the level. Once it would have to eat most of what is left (on a map of people and trees the
    /// cars wait for level 3), the size-up is the way on: worth the score it saves and part of what
    /// the next level lifts.
    /// </summary>
    internal static float SizeUpWorth(SpaceShip ship, float supply, float unlocked)
    {
        var levels = LevelManager.Manager;
        if (levels is null || ship.Level >= levels.MaxLevel) return PickupValue;
        var deficit = MathF.Max(0f, levels.ScoreForSizeValue(ship.Level) - ship.Score);
        if (supply >= ScarceSupply * deficit) return PickupValue;
        return deficit + UnlockShare * unlocked;
    }

    // Whether a bigger saucer is close to a point: a patch there is not worth the risk.
    private static bool NearBigger(SpaceShip ship, Vector2 point)
    {
        var roster = SpaceShipHandler.Instance;
        if (roster is null) return false;
        foreach (var other in roster.SpaceShips)
        {
            if (!IsPlaying(other) || other.Level <= ship.Level) continue;
            var o = other.Transform.Position;
            var room = Reach(other) + DangerMargin;
            if (Vector2.DistanceSquared(point, new Vector2(o.X, o.Z)) < room * room) return true;
        }
        return false;
    }

    private void Grid(Vector2 min, Vector2 max)
    {
        columns = (int)MathF.Ceiling((max.X - min.X) / CellSize);
        rows = (int)MathF.Ceiling((max.Y - min.Y) / CellSize);
        var cells = columns * rows;
        if (value.Length >= cells) return;
        value = new float[cells];
        nearest = new Vector2[cells];
        nearestDistance = new float[cells];
        keptCell = -1;
    }

    private static Vector2[] Headings(int count)
    {
        var result = new Vector2[count];
        for (var i = 0; i < count; i++) result[i] = new Vector2(MathF.Cos(MathF.Tau * i / count), MathF.Sin(MathF.Tau * i / count));
        return result;
    }

    /// <summary>
    /// The getaway: the heading that leaves this saucer least within reach of those that could
    /// catch it, judged where it would be a moment ahead (held back by the map's walls) against
    /// where each of them could be by then coming straight on. Straight away from a chaser is no
    /// escape when a wall is behind, or when a second saucer waits that way; this finds the way
    /// along or round. A saucer of the same size counts for less: it has to grow first.
    /// </summary>
    private static Vector2 Escape(SpaceShipHandler roster, SpaceShip ship, Vector2 here, Vector2 away, float myReach, bool wary, float crowd)
    {
        var min = GameHandler.AreaSizeMin + new Vector2(myReach + 1f);
        var max = GameHandler.AreaSizeMax - new Vector2(myReach + 1f);
        var mySpeed = TopSpeed(ship);
        var best = away;
        var bestScore = float.MinValue;
        foreach (var way in headings)
        {
            // Between headings that leave the same room, the one most straight away.
            var score = 0.01f * Vector2.Dot(way, away);
            foreach (var t in horizons)
            {
                var q = Vector2.Clamp(here + way * mySpeed * t, min, max);
                foreach (var other in roster.SpaceShips)
                {
                    if (!IsPlaying(other) || other.Level < ship.Level || (other.Level == ship.Level && !wary)) continue;
                    var equal = other.Level == ship.Level;
                    var o = other.Transform.Position;
                    var gap = Vector2.Distance(q, new Vector2(o.X, o.Z)) - TopSpeed(other) * t - Reach(other) - myReach;
                    var room = equal ? crowd : DangerMargin;
                    if (gap < room) score -= (equal ? CrowdWeight : 1f) * (room - gap) / room;
                }
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = way;
            }
        }
        return best;
    }

    // How fast a saucer can fly now, in world units a second.
    private static float TopSpeed(SpaceShip ship) => (ship.Controller?.SwipeSpeed ?? 0f) * ship.moveSpeed * Time.FixedDeltaTime;

    // Fleeing into a wall is no escape: near the map's edge the way out bends along it.
    private static Vector2 Inward(Vector2 here, Vector2 way, float reach)
    {
        var min = GameHandler.AreaSizeMin;
        var max = GameHandler.AreaSizeMax;
        var edge = reach + 6f;
        var blockedX = (here.X < min.X + edge && way.X < 0f) || (here.X > max.X - edge && way.X > 0f);
        var blockedZ = (here.Y < min.Y + edge && way.Y < 0f) || (here.Y > max.Y - edge && way.Y > 0f);
        if (blockedX) way.X = 0f;
        if (blockedZ) way.Y = 0f;
        if (way.LengthSquared() < 1e-4f)
        {
            // Cornered: along the wall that stopped the way, towards the middle of the map. Turning
            // straight back from the wall would be turning towards the chaser.
            var middle = (min + max) * 0.5f - here;
            var alongX = blockedX != blockedZ ? blockedZ : MathF.Abs(middle.X) > MathF.Abs(middle.Y);
            way = alongX ? new Vector2(middle.X < 0f ? -1f : 1f, 0f) : new Vector2(0f, middle.Y < 0f ? -1f : 1f);
        }
        return way.Normalized();
    }

    private static Vector2 Toward(Vector2 here, Vector2 there)
    {
        var way = there - here;
        return way.LengthSquared() < 1e-4f ? Vector2.Zero : way.Normalized();
    }

    private static bool IsPlaying(SpaceShip? ship) => ship is not null && !ship.IsDestroyed && !ship.IsDead && ship.IsActive;

    // How far a saucer catches from its centre, in world units: its pull volume, or the field of a
    // magnet it has taken, which catches whatever saucer it touches for as long as it is out.
    private static float Reach(SpaceShip ship)
    {
        var pull = ship.PullVolume is { } volume ? volume.Radius * ship.Transform.LocalScale.X : ship.Transform.LocalScale.X * 2f;
        if (ship.Magnet is not { } magnet || !magnet.GameObject.ActiveInHierarchy) return pull;
        return MathF.Max(pull, SaucerTuning.DiscRadius * MathF.Abs(magnet.Transform.LossyScale.X));
    }

    private readonly struct Liftable(GameObject go, CollectableObject c)
    {
        public readonly GameObject Object = go;
        public readonly CollectableObject Collectable = c;
        public readonly Transform Transform = go.Transform;
        public readonly PowerUpsModel? PowerUp = c as PowerUpsModel;
        public readonly bool Pickup = c is PowerUpsModel or DiamondModel or ChestModel;
    }
}
