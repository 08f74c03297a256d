public partial class EnviromentManager
{
    /// <summary>
    /// Sends a replacement for a swallowed car onto the roads: a car from the pool whose turn it
    /// is, on the ground at a random waypoint of a random shown route, at 5, 6 or 7 units per
    /// second. Where the swallowed car was does not matter, so neither argument is read.
    /// </summary>
    public void SpawnDynamicCar(VehicleModel? vehicle, RoadPathModel? oldPath) => RoadManager.Manager?.Release(onGround: true);
}
