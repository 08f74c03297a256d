using System.Numerics;
using Engine.Hosting;

namespace Game.Tests.World;

public sealed class RandomAreaPointTests : IDisposable
{
    private readonly Vector2 areaMin = GameHandler.AreaSizeMin;
    private readonly Vector2 areaMax = GameHandler.AreaSizeMax;
    private readonly HeadlessHost host = new(1);

    public void Dispose()
    {
        GameHandler.AreaSizeMin = areaMin;
        GameHandler.AreaSizeMax = areaMax;
    }

    [Theory]
    // The example: 100 on a map whose AreaSizeMax x is 365, half a map width towards the middle.
    [InlineData(100f, 0f, 365f, 100f, 0.5f, -265f, 100f)]
    [InlineData(-100f, 0f, 365f, 100f, 0.5f, 265f, 100f)]
    // Exactly on the centre line counts as the low side: the point moves towards +x and +z.
    [InlineData(0f, 50f, 365f, 100f, 0.25f, 182.5f, 0f)]
    // Bounds unset (a fresh process, or Solo): the small map's, (215, 60), not a division by zero.
    [InlineData(100f, 10f, 0f, 0f, 0.5f, -115f, -50f)]
    public void A_point_lies_the_drawn_share_of_the_map_width_away_on_the_side_of_the_middle(
        float x, float z, float maxX, float maxZ, float share, float expectX, float expectZ)
    {
        GameHandler.AreaSizeMax = new Vector2(maxX, maxZ);

        var p = EnviromentManager.GetRandomAreaPoint(new Vector3(x, 7f, z), share, share);

        Assert.Equal(expectX, p.X, 0.01f);
        Assert.Equal(expectZ, p.Y, 0.01f);
    }

    [Fact]
    public void A_swallowed_person_reappears_a_fifth_to_half_a_map_width_from_the_player_just_above_the_ground()
    {
        GameHandler.AreaSizeMax = new Vector2(215f, 60f);
        var environment = new Engine.GameObject("Environment").AddComponent<EnviromentManager>();
        var player = new Engine.GameObject("Player");
        player.Transform.Position = new Vector3(150f, 9f, -30f);
        environment.player = player;

        for (var i = 0; i < 200; i++)
        {
            var at = environment.SetCameraOffsetPosition();
            Assert.Equal(0.4f, at.Y);
            // Right of the middle in x, so towards −x; below it in z, so towards +z.
            Assert.InRange(150f - at.X, 0.2f * 430f - 0.01f, 0.5f * 430f + 0.01f);
            Assert.InRange(at.Z + 30f, 0.2f * 120f - 0.01f, 0.5f * 120f + 0.01f);
        }
        GC.KeepAlive(host);
    }
}
