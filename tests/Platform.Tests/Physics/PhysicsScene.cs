using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

/// <summary>Builds volumes and bodies in a test world and runs exact fixed steps.</summary>
internal static class PhysicsScene
{
    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public static void FixedSteps(this TestWorld world, int steps = 1)
    {
        for (var i = 0; i < steps; i++) world.Runtime.Frame(0.02);
    }

    /// <summary>A saucer: a kinematic body with a trigger sphere, moved only by the test.</summary>
    public static GameObject Saucer(string name, Vector3 position, float radius = 1f, List<string>? journal = null)
    {
        var go = new GameObject(name) { Tag = "SpaceShip" };
        go.Transform.Position = position;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        if (journal is not null) go.Listen(journal);
        return go;
    }

    /// <summary>A static solid unit box, the shape most of the city is made of.</summary>
    public static GameObject Crate(string name, Vector3 position, List<string>? journal = null, Vector3? size = null)
    {
        var go = new GameObject(name) { Tag = "Collectable" };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        if (journal is not null) go.Listen(journal);
        return go;
    }

    /// <summary>Adds a journal to the object that writes "label enter|stay|exit other".</summary>
    public static TriggerJournal Listen(this GameObject go, List<string> journal, string? label = null)
    {
        var j = go.AddComponent<TriggerJournal>();
        j.Lines = journal;
        j.Label = label ?? go.Name;
        return j;
    }
}

/// <summary>Writes every trigger report it gets into a shared journal.</summary>
internal sealed class TriggerJournal : Behaviour
{
    public List<string>? Lines;
    public string Label = "";
    /// <summary>The last volume reported, to look at what a report makes reachable.</summary>
    public Collider? LastOther;

    protected override void OnTriggerEnter(Collider other) => Note("enter", other);
    protected override void OnTriggerStay(Collider other) => Note("stay", other);
    protected override void OnTriggerExit(Collider other) => Note("exit", other);

    private void Note(string what, Collider other)
    {
        LastOther = other;
        Lines?.Add($"{Label} {what} {other.GameObject.Name}");
    }
}
