using System.Runtime.InteropServices;

namespace Jailbird.Engine.Physics;

public enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// The collider pairs touching in this step and the last, for enter / stay / exit. Pairs are keyed by the two
/// collider ids, lower first, and kept sorted by key, so comparing two steps is one walk down both lists and the
/// callbacks come in the same order every run. Contact normals point toward the pair's first (lower-id) collider.
/// A collider that left the world in between (its generation moved on) neither stays nor exits: it enters anew.
/// </summary>
internal sealed class PairTracker
{
    private List<Pair> _current = new();
    private List<Pair> _previous = new();
    private readonly List<ContactPoint> _contacts = new();
    private readonly List<ContactPoint> _merged = new();
    private readonly HashSet<ulong> _seen = new();

    public delegate void PairHandler(ContactPhase phase, Collider first, Collider second, List<ContactPoint> contacts);

    public void BeginStep()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _contacts.Clear();
        _seen.Clear();
    }

    /// <summary>For colliders made of several shapes: true the first time a pair is seen this step.</summary>
    public bool FirstSighting(Collider a, Collider b) => _seen.Add(Key(a, b));

    /// <summary>Marks the pair as touching this step (repeats are merged).</summary>
    public void Touch(Collider a, Collider b) => _current.Add(NewPair(a, b, 0));

    /// <summary>Adds one touching point; <paramref name="normalTowardA"/> points from b toward a.</summary>
    public void TouchAt(Collider a, Collider b, in ContactPoint pointTowardA)
    {
        bool aIsFirst = a.Attachment.Id < b.Attachment.Id;
        _contacts.Add(aIsFirst ? pointTowardA : pointTowardA with { Normal = -pointTowardA.Normal });
        int count = _current.Count;
        // Points of one library contact arrive together: extend the entry just made.
        if (count > 0 && _current[count - 1].Key == Key(a, b) && _current[count - 1].ContactEnd == _contacts.Count - 1)
        {
            Span<Pair> span = CollectionsMarshal.AsSpan(_current);
            span[count - 1] = span[count - 1] with { ContactEnd = _contacts.Count };
            return;
        }
        _current.Add(NewPair(a, b, _contacts.Count - 1) with { ContactEnd = _contacts.Count });
    }

    /// <summary>Reports every pair in key order; the contact list passed in is reused after the call.</summary>
    public void Report(PairHandler handler)
    {
        Span<Pair> current = CollectionsMarshal.AsSpan(_current);
        current.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        int unique = 0, previousIndex = 0;
        ReadOnlySpan<Pair> previous = CollectionsMarshal.AsSpan(_previous);
        for (int i = 0; i < current.Length;)
        {
            Pair pair = current[i];
            _merged.Clear();
            int j = i;
            for (; j < current.Length && current[j].Key == pair.Key; j++)
                for (int k = current[j].ContactStart; k < current[j].ContactEnd; k++)
                    _merged.Add(_contacts[k]);
            i = j;
            while (previousIndex < previous.Length && previous[previousIndex].Key < pair.Key)
                ReportExit(previous[previousIndex++], handler);
            bool stays = false;
            if (previousIndex < previous.Length && previous[previousIndex].Key == pair.Key)
            {
                Pair before = previous[previousIndex++];
                stays = before.GenA == pair.GenA && before.GenB == pair.GenB;
            }
            SortDeepestFirst(_merged);
            handler(stays ? ContactPhase.Stay : ContactPhase.Enter, pair.A, pair.B, _merged);
            current[unique++] = pair;
        }
        while (previousIndex < previous.Length)
            ReportExit(previous[previousIndex++], handler);
        _current.RemoveRange(unique, _current.Count - unique);
    }

    private void ReportExit(in Pair pair, PairHandler handler)
    {
        if (pair.A.Attachment.Generation != pair.GenA || pair.B.Attachment.Generation != pair.GenB
            || !pair.A.Attachment.IsAttached || !pair.B.Attachment.IsAttached)
            return;
        _merged.Clear();
        handler(ContactPhase.Exit, pair.A, pair.B, _merged);
    }

    private static ulong Key(Collider a, Collider b)
    {
        uint x = (uint)a.Attachment.Id, y = (uint)b.Attachment.Id;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    private static Pair NewPair(Collider a, Collider b, int contactStart)
    {
        if (b.Attachment.Id < a.Attachment.Id)
            (a, b) = (b, a);
        return new Pair(Key(a, b), a, b, a.Attachment.Generation, b.Attachment.Generation, contactStart, contactStart);
    }

    // Several library contacts may feed one pair (a box over many terrain triangles): a fixed order keeps runs alike.
    private static void SortDeepestFirst(List<ContactPoint> contacts)
    {
        for (int i = 1; i < contacts.Count; i++)
        {
            ContactPoint item = contacts[i];
            int j = i - 1;
            while (j >= 0 && Before(item, contacts[j]))
            {
                contacts[j + 1] = contacts[j];
                j--;
            }
            contacts[j + 1] = item;
        }
    }

    private static bool Before(in ContactPoint a, in ContactPoint b)
    {
        if (a.Separation != b.Separation)
            return a.Separation < b.Separation;
        if (a.Point.X != b.Point.X)
            return a.Point.X < b.Point.X;
        if (a.Point.Y != b.Point.Y)
            return a.Point.Y < b.Point.Y;
        return a.Point.Z < b.Point.Z;
    }

    private readonly record struct Pair(ulong Key, Collider A, Collider B, int GenA, int GenB, int ContactStart, int ContactEnd);
}
