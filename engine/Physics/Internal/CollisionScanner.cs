using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Jailbird.Engine.Physics;

/// <summary>
/// Reads the library's contacts after a step into collider pairs, for the pairs something listens to. Only
/// points that actually touch count (the library also keeps speculative points ahead of an impact), and
/// points the solver pushed through in the step even if it dropped them before the step ended.
/// </summary>
internal sealed class CollisionScanner(ShapeRegistry shapes)
{
    /// <summary>Points further apart than this are not yet a touch.</summary>
    private const float TouchSlop = 0.01f;

    /// <summary>The usage mask keeps, four bits up, which points the last solve used.</summary>
    private const int SolvedBitsShift = 4;

    public void Scan(List<BodyProxy> bodies, PairTracker pairs)
    {
        foreach (BodyProxy proxy in bodies)
        {
            RigidBody body = proxy.Body;
            if (body.MotionType != MotionType.Dynamic)
                continue;
            bool rested = proxy.RestedThroughStep;
            foreach (Arbiter arbiter in body.Contacts)
            {
                // A contact between two dynamic bodies is read once, from its first body; one between two
                // resting sides was kept from the last step.
                RigidBody first = arbiter.Body1;
                if (first != body && first.MotionType == MotionType.Dynamic)
                    continue;
                if (rested && Rested(first == body ? arbiter.Body2 : first))
                    continue;
                Read(arbiter, pairs);
            }
        }
    }

    private static bool Rested(RigidBody body) => body.Tag is BodyProxy { RestedThroughStep: true };

    private void Read(Arbiter arbiter, PairTracker pairs)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        // The library puts the shape with the lower id first, and that shape's body is Body1.
        if (!shapes.TryGet(arbiter.Body1, data.Key.Key1, out Collider? first) || !shapes.TryGet(arbiter.Body2, data.Key.Key2, out Collider? second))
            return;
        // A pair nobody hears needs no enter, stay or exit: debris lying on the terrain costs nothing here.
        if (!ContactListeners.Hears(first, ListenerKinds.Collision) && !ContactListeners.Hears(second, ListenerKinds.Collision))
            return;
        JVector position1 = arbiter.Body1.Position, position2 = arbiter.Body2.Position;
        Span<ContactPoint> touching = stackalloc ContactPoint[4];
        int count = 0;
        uint mask = data.UsageMask;
        for (int i = 0; i < 4; i++)
        {
            bool current = (mask & (ContactData.MaskContact0 << i)) != 0;
            bool solved = (mask & (ContactData.MaskContact0 << (i + SolvedBitsShift))) != 0;
            if (!current && !solved)
                continue;
            ref ContactData.Contact contact = ref ContactAt(ref data, i);
            // A point the solver pushed through and then dropped as the bodies slid on within the same
            // step: a body skidding fast along a surface loses its points every step, yet rests on it.
            if (!current && contact.Impulse <= 0f)
                continue;
            Vector3 p1 = (position1 + contact.RelativePosition1).ToNumerics();
            Vector3 p2 = (position2 + contact.RelativePosition2).ToNumerics();
            // The library's normal points from the first body toward the second.
            Vector3 normal = contact.Normal.ToNumerics();
            float separation = Vector3.Dot(p2 - p1, normal);
            if (current && separation > TouchSlop)
                continue;
            // Toward Body1's collider is against the library's normal.
            touching[count++] = new ContactPoint((p1 + p2) * 0.5f, -normal, separation);
        }
        if (count > 0)
            pairs.TouchAt(first, second, touching[..count]);
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
