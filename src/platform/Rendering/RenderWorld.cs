using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Everything a host draws, gathered as components join and leave the runtime, so drawing never
/// has to walk the object tree: mesh renderers, trails, particle systems, 3D texts, cameras and
/// lights, and the render settings.
/// </summary>
/// <remarks>
/// Effects advance at the end of each frame, when the runtime raises
/// <see cref="GameRuntime.FrameFinished"/>: after every update, routine and destroy, before the
/// host draws. They run on the scaled frame time, so a time scale of 0 freezes them.
/// </remarks>
public sealed class RenderWorld
{
    private readonly GameRuntime runtime;
    private readonly Registry<MeshRenderer> meshRenderers = new(1024);
    private readonly Registry<TrailRenderer> trails = new(16);
    private readonly Registry<ParticleSystem> particleSystems = new(64);
    private readonly Registry<TextMesh> texts = new(32);
    private readonly Registry<Camera> cameras = new(4);
    private readonly Registry<Light> lights = new(4);
    private long effectSeeds;
    private int qualityLevel = QualitySettings.HighestLevel;

    internal RenderWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        runtime.FrameFinished += Advance;
    }

    /// <summary>Ambient light, fog and sky.</summary>
    public RenderEnvironment Settings { get; } = new();

    /// <summary>Every mesh renderer in the runtime, active or not, in no particular order.</summary>
    public ReadOnlySpan<MeshRenderer> MeshRenderers => meshRenderers.Items;

    /// <summary>Every trail renderer.</summary>
    public ReadOnlySpan<TrailRenderer> TrailRenderers => trails.Items;

    /// <summary>Every particle system.</summary>
    public ReadOnlySpan<ParticleSystem> ParticleSystems => particleSystems.Items;

    /// <summary>Every 3D text.</summary>
    public ReadOnlySpan<TextMesh> TextMeshes => texts.Items;

    /// <summary>The graphics quality level (see <see cref="QualitySettings"/>); the finest to begin with.</summary>
    public int QualityLevel
    {
        get => qualityLevel;
        internal set
        {
            qualityLevel = value;
            ParticleShare = QualitySettings.ParticleShare(value);
        }
    }

    /// <summary>The share of their particles that effects emit at the current level.</summary>
    internal float ParticleShare { get; private set; } = 1f;

    /// <summary>Every camera.</summary>
    public ReadOnlySpan<Camera> Cameras => cameras.Items;

    /// <summary>Every light.</summary>
    public ReadOnlySpan<Light> Lights => lights.Items;

    /// <summary>
    /// The camera the game is seen through: the first enabled camera on an active object tagged
    /// "MainCamera", else the first enabled camera on an active object, else null.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? any = null;
            foreach (var c in cameras.Items)
            {
                if (!c.IsActive) continue;
                if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
                any ??= c;
            }
            return any;
        }
    }

    /// <summary>The light that lights the scene: <see cref="RenderEnvironment.Sun"/> if set and on, else the first enabled directional light on an active object.</summary>
    public Light? Sun
    {
        get
        {
            if (Settings.Sun is { } chosen && chosen.IsActive) return chosen;
            foreach (var l in lights.Items)
            {
                if (l.IsActive && l.Type == LightType.Directional) return l;
            }
            return null;
        }
    }

    internal GameRuntime Runtime => runtime;

    internal void Add(MeshRenderer r) => meshRenderers.Add(r);
    internal void Remove(MeshRenderer r) => meshRenderers.Remove(r);
    internal void Add(TrailRenderer r) => trails.Add(r);
    internal void Remove(TrailRenderer r) => trails.Remove(r);
    internal void Add(ParticleSystem p) => particleSystems.Add(p);

    /// <summary>An object with this effect on it was switched on: the effect looks at itself again from the next advance.</summary>
    internal void Wake(ParticleSystem p) => particleSystems.Wake(p);
    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);
    internal void Add(TextMesh t) => texts.Add(t);
    internal void Remove(TextMesh t) => texts.Remove(t);
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);

    /// <summary>
    /// A seed for one effect's own random stream, derived from the runtime's seed and the order
    /// effects joined, so effects repeat run for run without shifting the game's own draws.
    /// </summary>
    internal long NextEffectSeed()
    {
        var x = (ulong)runtime.Seed ^ (0x9E3779B97F4A7C15UL * (ulong)++effectSeeds);
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return (long)(x ^ (x >> 31));
    }

    private void Advance()
    {
        var dt = runtime.Clock.DeltaTime;
        var now = runtime.Clock.Time;
        var systems = particleSystems.Items;
        var asleep = particleSystems.Asleep;
        var drawn = runtime.IsDrawn;
        var share = ParticleShare;
        for (var i = 0; i < systems.Length; i++)
        {
            // Most effects wait switched off in pools: once one has seen that it is off it sleeps
            // until its object is switched on again, and the walk reads only the flag.
            if (asleep[i]) continue;
            var system = systems[i];
            system.Advance(dt, drawn, share);
            if (system.IsSwitchedOff) asleep[i] = true;
        }
        // Trail points are only ever drawn.
        if (!drawn) return;
        var trailItems = trails.Items;
        for (var i = 0; i < trailItems.Length; i++) trailItems[i].Record(now);
    }

    /// <summary>A list with swap-removal by a stored index: adding and removing cost the same for any count.</summary>
    private sealed class Registry<T>(int capacity) where T : class, IRegistryMember
    {
        private readonly List<T> items = new(capacity);
        private bool[] asleep = new bool[capacity];

        public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(items);

        /// <summary>One flag an item, in the items' order, for lists whose members may sleep.</summary>
        public Span<bool> Asleep => asleep.AsSpan(0, items.Count);

        public void Add(T item)
        {
            if (item.RegistryIndex >= 0) return;
            item.RegistryIndex = items.Count;
            items.Add(item);
            if (asleep.Length < items.Capacity) Array.Resize(ref asleep, items.Capacity);
            asleep[item.RegistryIndex] = false;
        }

        public void Wake(T item)
        {
            var i = item.RegistryIndex;
            if (i >= 0 && i < items.Count && ReferenceEquals(items[i], item)) asleep[i] = false;
        }

        public void Remove(T item)
        {
            var i = item.RegistryIndex;
            if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], item)) return;
            var last = items.Count - 1;
            if (i != last)
            {
                var moved = items[last];
                items[i] = moved;
                moved.RegistryIndex = i;
                asleep[i] = asleep[last];
            }
            asleep[last] = false;
            items.RemoveAt(last);
            item.RegistryIndex = -1;
        }
    }
}

/// <summary>A component that knows its place in a <see cref="RenderWorld"/> list.</summary>
internal interface IRegistryMember
{
    int RegistryIndex { get; set; }
}

/// <summary>The look of the world around the objects: ambient light, fog towards the horizon, the sky.</summary>
public sealed class RenderEnvironment
{
    /// <summary>Light that reaches every surface from all around.</summary>
    public Color AmbientLight { get; set; } = new(0.45f, 0.47f, 0.52f, 1f);

    /// <summary>Whether distant surfaces fade into the fog colour.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>The colour far surfaces fade into (and the sky at the horizon).</summary>
    public Color FogColor { get; set; } = new(0.78f, 0.86f, 0.93f, 1f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStartDistance { get; set; } = 60f;

    /// <summary>Distance from the camera where surfaces are all fog.</summary>
    public float FogEndDistance { get; set; } = 220f;

    /// <summary>The sky straight up; it blends into <see cref="FogColor"/> at the horizon.</summary>
    public Color SkyColor { get; set; } = new(0.42f, 0.66f, 0.92f, 1f);

    /// <summary>The light chosen to light the scene; when null the first directional light is used.</summary>
    public Light? Sun { get; set; }
}
