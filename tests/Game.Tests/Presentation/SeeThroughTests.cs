using System.Numerics;
using Engine;
using Game.Logic.Tests;

namespace Game.Tests.Presentation;

/// <summary>The camera's see-through ray: a building between the camera and the saucer fades to 35 % and back.</summary>
public class SeeThroughTests
{
    private sealed class Street : IDisposable
    {
        private readonly TestWorld world = new();

        public Street()
        {
            var cam = new GameObject("Main Camera");
            cam.Transform.Position = new Vector3(0f, 5f, -20f);
            Fader = cam.AddComponent<ObjectFadeMaker>();
            Building = Block("Flats", new Vector3(0f, 5f, -10f));
            Parts = Building.GetComponentsInChildren<MeshRenderer>();
            Building.AddComponent<FadeableObjects>();
        }

        public ObjectFadeMaker Fader { get; }

        public GameObject Building { get; }

        public MeshRenderer[] Parts { get; }

        public FadeableObjects Fade => Building.GetComponent<FadeableObjects>()!;

        public static GameObject Block(string name, Vector3 at, int layer = 12)
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.Position = at;
            go.AddComponent<BoxCollider>().Size = new Vector3(4f, 10f, 4f);
            go.AddComponent<MeshRenderer>();
            var roof = new GameObject("Roof");
            roof.Transform.SetParent(go.Transform, false);
            roof.AddComponent<MeshRenderer>();
            return go;
        }

        public float Alpha => Fade.AlphaOf(Parts[0]);

        public void Frames(int n) => world.Frames(n);

        public void Dispose() => world.Dispose();
    }

    [Fact]
    public void A_building_in_front_of_the_camera_fades_to_35_percent_in_about_seven_frames()
    {
        using var street = new Street();

        street.Frames(6);
        Assert.True(street.Alpha > FadeableObjects.FadedValue, $"already at {street.Alpha}");
        street.Frames(1);
        Assert.Equal(FadeableObjects.FadedValue, street.Alpha, 3);
        Assert.All(street.Parts, p => Assert.Equal(FadeableObjects.FadedValue, street.Fade.AlphaOf(p), 3));
        // Drawn see-through: the surface as resolved for drawing has lost its opacity.
        Assert.True(street.Parts[1].Look.Transparent);
        Assert.False(street.Fade.IsActive);
    }

    [Theory]
    [InlineData("something else")]
    [InlineData("nothing")]
    public void A_faded_building_comes_back_in_full_when_the_ray_meets_something_else_or_nothing(string next)
    {
        using var street = new Street();
        street.Frames(8);
        Assert.Equal(FadeableObjects.FadedValue, street.Alpha, 3);

        if (next == "nothing") street.Fader.Transform.Rotation = Rotations.Euler(-60f, 0f, 0f);
        else street.Building.Transform.Position += new Vector3(0f, 0f, 6f);
        if (next != "nothing") Street.Block("Shop", new Vector3(0f, 5f, -14f));

        street.Frames(7);
        Assert.Equal(1f, street.Alpha, 3);
        Assert.False(street.Parts[0].Look.Transparent);
        Assert.Null(street.Fader.detectedFadeObjects);
    }

    [Fact]
    public void The_ray_looks_past_the_players_saucer_and_stops_at_it()
    {
        using var street = new Street();
        // The saucer sits between the camera and the building, on its own layer: the building
        // behind it stays solid, because the ray stops where the saucer is.
        var saucer = Street.Block("Player", new Vector3(0f, 5f, -16f), ObjectFadeMaker.PlayerLayer);
        street.Fader.target = saucer.Transform;
        street.Frames(8);
        Assert.Equal(1f, street.Alpha, 3);

        // With the saucer beyond the building, the building in between fades, seen through the saucer's own volume.
        saucer.Transform.Position = new Vector3(0f, 5f, 0f);
        street.Frames(8);
        Assert.Equal(FadeableObjects.FadedValue, street.Alpha, 3);
    }
}
