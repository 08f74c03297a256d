using System.Numerics;

namespace Engine;

public sealed partial class PhysicsWorld
{
    private partial void ReportTriggers()
    {
    }

    internal partial bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        return false;
    }

    internal partial int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask)
    {
        results.Clear();
        return 0;
    }
}
