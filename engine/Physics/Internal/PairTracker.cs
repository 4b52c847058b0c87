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
    // Sized for a busy step up front, so the first contacts of a level do not grow the lists mid-play.
    private const int InitialPairs = 64;

    private List<Pair> _current = new(InitialPairs);
    private List<Pair> _previous = new(InitialPairs);
    private List<ContactPoint> _contacts = new(InitialPairs * 4);
    private List<ContactPoint> _previousContacts = new(InitialPairs * 4);
    private readonly HashSet<ulong> _seen = new(InitialPairs);
    private List<Pair> _unique = new(InitialPairs);
    private ulong[] _order = new ulong[256];
    private bool _packed;

    /// <summary>Contact normals point toward <paramref name="first"/>; the span is only valid during the call.</summary>
    public delegate void PairHandler(ContactPhase phase, Collider first, Collider second, ReadOnlySpan<ContactPoint> contacts);

    public void BeginStep()
    {
        (_previous, _current) = (_current, _previous);
        (_previousContacts, _contacts) = (_contacts, _previousContacts);
        _current.Clear();
        _contacts.Clear();
        _seen.Clear();
    }

    /// <summary>
    /// Pairs whose two sides both slept through the step or are static cannot have changed: they are kept
    /// with their contact points, and the scan skips them. Anything that could change them (a move by code,
    /// a rebuilt shape, dropped contacts) wakes a side first.
    /// </summary>
    public void KeepRestingPairs()
    {
        foreach (Pair pair in _previous)
        {
            if (!IsResting(pair))
                continue;
            int start = _contacts.Count;
            for (int k = pair.ContactStart; k < pair.ContactEnd; k++)
                _contacts.Add(_previousContacts[k]);
            _current.Add(pair with { ContactStart = start, ContactEnd = _contacts.Count });
        }
    }

    private static bool IsResting(in Pair pair) =>
        pair.A.Attachment.Generation == pair.GenA && pair.B.Attachment.Generation == pair.GenB
        && pair.A.Attachment.Proxy is { RestedThroughStep: true } && pair.B.Attachment.Proxy is { RestedThroughStep: true };

    /// <summary>For colliders made of several shapes: whether the pair was already looked at this step.</summary>
    public bool SeenThisStep(Collider a, Collider b) => !_seen.Add(Key(a, b));

    /// <summary>The pairs that touched in the step before this one.</summary>
    public void PreviousPairs(List<(Collider A, Collider B)> into)
    {
        foreach (Pair pair in _previous)
            into.Add((pair.A, pair.B));
    }

    /// <summary>Marks the pair as touching this step (repeats are merged).</summary>
    public void Touch(Collider a, Collider b) => _current.Add(NewPair(a, b, 0));

    /// <summary>Marks the pair as touching at these points, whose normals point from b toward a.</summary>
    public void TouchAt(Collider a, Collider b, ReadOnlySpan<ContactPoint> pointsTowardA)
    {
        bool aIsFirst = a.Attachment.Id < b.Attachment.Id;
        int start = _contacts.Count;
        foreach (ContactPoint point in pointsTowardA)
            _contacts.Add(aIsFirst ? point : point with { Normal = -point.Normal });
        _current.Add(NewPair(a, b, start) with { ContactEnd = _contacts.Count });
    }

    /// <summary>Reports every pair in key order; the contact list passed in is reused after the call.</summary>
    public void Report(PairHandler handler)
    {
        int count = SortOrder();
        ReadOnlySpan<Pair> current = CollectionsMarshal.AsSpan(_current);
        ReadOnlySpan<Pair> previous = CollectionsMarshal.AsSpan(_previous);
        _unique.Clear();
        int previousIndex = 0;
        Span<ContactPoint> contacts = CollectionsMarshal.AsSpan(_contacts);
        for (int i = 0; i < count;)
        {
            Pair pair = current[At(i)];
            int first = i;
            while (++i < count && current[At(i)].Key == pair.Key)
            {
            }
            (int start, int end) = PointsOf(current, ref contacts, first, i);
            Span<ContactPoint> points = contacts[start..end];
            while (previousIndex < previous.Length && previous[previousIndex].Key < pair.Key)
                ReportExit(previous[previousIndex++], handler);
            bool stays = false;
            if (previousIndex < previous.Length && previous[previousIndex].Key == pair.Key)
            {
                Pair before = previous[previousIndex++];
                stays = before.GenA == pair.GenA && before.GenB == pair.GenB;
            }
            SortDeepestFirst(points);
            handler(stays ? ContactPhase.Stay : ContactPhase.Enter, pair.A, pair.B, points);
            _unique.Add(pair with { ContactStart = start, ContactEnd = end });
        }
        while (previousIndex < previous.Length)
            ReportExit(previous[previousIndex++], handler);
        (_current, _unique) = (_unique, _current);
    }

    /// <summary>
    /// Where a pair's points lie in this step's buffer: in place when one library contact made them, else
    /// gathered from its entries onto the end of the buffer (the span is renewed as the buffer grows).
    /// </summary>
    private (int Start, int End) PointsOf(ReadOnlySpan<Pair> current, ref Span<ContactPoint> contacts, int from, int to)
    {
        Pair only = current[At(from)];
        if (to - from == 1)
            return (only.ContactStart, only.ContactEnd);
        int start = _contacts.Count;
        for (int i = from; i < to; i++)
        {
            Pair entry = current[At(i)];
            for (int k = entry.ContactStart; k < entry.ContactEnd; k++)
                _contacts.Add(_contacts[k]);
        }
        contacts = CollectionsMarshal.AsSpan(_contacts);
        return (start, _contacts.Count);
    }

    /// <summary>
    /// Sorts this step's entries by key. Usually through packed keys (ids and entry index in one number), which
    /// sort several times faster than the entries themselves; <see cref="At"/> then maps sorted to stored order.
    /// </summary>
    private int SortOrder()
    {
        int count = _current.Count;
        _packed = count <= MaxPackedEntries;
        for (int i = 0; i < count && _packed; i++)
            _packed = _current[i].Key >> 32 < MaxPackedId && (_current[i].Key & 0xFFFFFFFF) < MaxPackedId;
        if (!_packed)
        {
            CollectionsMarshal.AsSpan(_current).Sort();
            return count;
        }
        if (_order.Length < count)
            _order = new ulong[Math.Max(count, _order.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            ulong key = _current[i].Key;
            _order[i] = ((key >> 32) << 42) | ((key & 0xFFFFFFFF) << 20) | (uint)i;
        }
        _order.AsSpan(0, count).Sort();
        return count;
    }

    private int At(int sortedIndex) => _packed ? (int)(_order[sortedIndex] & (MaxPackedEntries - 1)) : sortedIndex;

    private const int MaxPackedEntries = 1 << 20;
    private const ulong MaxPackedId = 1 << 22;

    private void ReportExit(in Pair pair, PairHandler handler)
    {
        if (pair.A.Attachment.Generation != pair.GenA || pair.B.Attachment.Generation != pair.GenB
            || !pair.A.Attachment.IsAttached || !pair.B.Attachment.IsAttached)
            return;
        handler(ContactPhase.Exit, pair.A, pair.B, ReadOnlySpan<ContactPoint>.Empty);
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
    private static void SortDeepestFirst(Span<ContactPoint> contacts)
    {
        for (int i = 1; i < contacts.Length; i++)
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

    private readonly record struct Pair(ulong Key, Collider A, Collider B, int GenA, int GenB, int ContactStart, int ContactEnd)
        : IComparable<Pair>
    {
        public int CompareTo(Pair other) => Key.CompareTo(other.Key);
    }
}
