using System.Numerics;
using Engine;
using Zentari;

/// <summary>
/// Marks what the player's saucer can lift right now while it is near the pull disc: those
/// objects glow softly (an emission added to their own colours, so it reads on grass, tarmac and
/// sand alike); what is still too heavy stays as it is. Works from lists kept between frames, so
/// a match allocates nothing for it.
/// </summary>
public class LiftableCue : Behaviour
{
    /// <summary>The saucer whose lift is shown.</summary>
    public SpaceShip? spaceShip;

    /// <summary>How far round the disc objects are marked, as a multiple of the pull volume's reach.</summary>
    public float reachFactor = 3.5f;

    /// <summary>The glow added to a liftable object.</summary>
    public Color glow = new(0.55f, 0.42f, 0.12f);

    private readonly List<Collider> found = new(256);
    private readonly List<CollectableObject> marked = new(128);
    private readonly List<CollectableObject> next = new(128);
    private readonly List<Renderer> renderers = new(32);
    private readonly Dictionary<Renderer, Color> ownEmission = new(256);
    private readonly MaterialPropertyBlock scratch = new();
    private bool prepared;

    /// <summary>The objects marked now.</summary>
    public IReadOnlyList<CollectableObject> Marked => marked;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The glow is only ever seen: where nothing draws, the reach is not looked through at all.
        if (GameRuntime.Current is { IsDrawn: false }) return;
        var ship = spaceShip;
        if (ship is null || ship.IsDestroyed || !ship.IsActive || GameBase.CurrentState != GameState.Game)
        {
            clearAll();
            return;
        }
        if (!prepared) prepare();
        var p = ship.Transform.Position;
        var reach = ship.PullVolume is { } volume ? volume.Radius * ship.Transform.LocalScale.X : ship.Transform.LocalScale.X * 2f;
        found.Clear();
        Physics.OverlapSphere(new Vector3(p.X, 0f, p.Z), reach * reachFactor, found);
        next.Clear();
        for (var i = 0; i < found.Count; i++)
        {
            var collider = found[i];
            if (!collider.CompareTag("Collectable")) continue;
            var c = collider.GetComponentInParent<CollectableObject>();
            if (c is null || c.InRange || c.Weight > ship.Thrust || !c.GameObject.ActiveInHierarchy || next.Contains(c)) continue;
            next.Add(c);
        }
        for (var i = 0; i < marked.Count; i++)
        {
            if (!next.Contains(marked[i])) paint(marked[i], false);
        }
        for (var i = 0; i < next.Count; i++)
        {
            if (!marked.Contains(next[i])) paint(next[i], true);
        }
        marked.Clear();
        marked.AddRange(next);
    }

    /// <inheritdoc />
    protected override void OnDisable() => clearAll();

    // Once, as the match starts: every collectable's renderers get their override block now, with
    // the glow off, so marking one during play only changes a value and allocates nothing.
    private void prepare()
    {
        prepared = true;
        if (GameRuntime.Current is not { } game) return;
        var objects = game.Objects;
        int collectables = 0, painted = 0, most = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.CompareTag("Collectable")) continue;
            var c = go.GetComponent<CollectableObject>();
            if (c is null) continue;
            renderers.Clear();
            go.GetComponentsInChildren(renderers, includeInactive: true);
            collectables++;
            painted += renderers.Count;
            most = Math.Max(most, renderers.Count);
            for (var j = 0; j < renderers.Count; j++)
            {
                var r = renderers[j];
                r.GetPropertyBlock(scratch);
                scratch.SetColor(Material.EmissionProperty, scratch.GetColor(Material.EmissionProperty));
                r.SetPropertyBlock(scratch);
            }
        }

        // A grown saucer's reach takes in a large part of the city late in a match: the lists are
        // as long as that can ever need now, not grown in the middle of play.
        found.EnsureCapacity(game.Physics.ColliderCount);
        next.EnsureCapacity(collectables);
        marked.EnsureCapacity(collectables);
        renderers.EnsureCapacity(most);
        ownEmission.EnsureCapacity(painted);
    }

    private void clearAll()
    {
        for (var i = 0; i < marked.Count; i++) paint(marked[i], false);
        marked.Clear();
    }

    private void paint(CollectableObject c, bool on)
    {
        if (c.IsDestroyed) return;
        renderers.Clear();
        c.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            r.GetPropertyBlock(scratch);
            if (on)
            {
                var own = scratch.GetColor(Material.EmissionProperty);
                ownEmission[r] = own;
                scratch.SetColor(Material.EmissionProperty, own + glow);
            }
            else
            {
                var own = ownEmission.Remove(r, out var kept) ? kept : default;
                scratch.SetColor(Material.EmissionProperty, own);
            }
            r.SetPropertyBlock(scratch);
        }
    }
}
