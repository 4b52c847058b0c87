using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Physics;

/// <summary>Which body a collider belongs to: the nearest enabled body on its object or an ancestor.</summary>
internal static class BodyOwnership
{
    public static Rigidbody? FindOwner(Collider collider)
    {
        // Terrain never rides on a body.
        if (collider.Kind == ColliderKind.HeightField)
            return null;
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Rigidbody>() is { Enabled: true } body)
                return body;
        return null;
    }

    public static int Depth(Transform transform)
    {
        int depth = 0;
        for (Transform? t = transform.Parent; t is not null; t = t.Parent)
            depth++;
        return depth;
    }
}
