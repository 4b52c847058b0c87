using System.Numerics;

namespace Jailbird.Engine.Physics;

public enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// The collider pairs touching in this step and the last, for enter / stay / exit. A pair is keyed by the two
/// collider ids, lower first; its contact normals point from the higher-id collider toward the lower-id one.
/// A collider that left the world in between (its generation moved on) neither stays nor exits: it enters anew.
/// </summary>
internal sealed class PairTracker
{
    private Dictionary<ulong, Pair> _current = new();
    private Dictionary<ulong, Pair> _previous = new();
    private readonly List<List<ContactPoint>> _contactLists = new();
    private int _contactListsUsed;
    private ulong[] _order = new ulong[64];

    public delegate void PairHandler(ContactPhase phase, Collider first, Collider second, List<ContactPoint>? contacts);

    public void BeginStep()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _contactListsUsed = 0;
    }

    public bool Contains(Collider a, Collider b) => _current.ContainsKey(Key(a, b));

    /// <summary>Marks the pair as touching this step.</summary>
    public void Touch(Collider a, Collider b)
    {
        ulong key = Key(a, b);
        if (!_current.ContainsKey(key))
            _current.Add(key, NewPair(a, b, -1));
    }

    /// <summary>Marks the pair as touching and returns its contact list; normals stored there point toward the pair's first collider.</summary>
    public List<ContactPoint> TouchWithContacts(Collider a, Collider b, out bool aIsFirst)
    {
        ulong key = Key(a, b);
        aIsFirst = a.Attachment.Id < b.Attachment.Id;
        if (_current.TryGetValue(key, out Pair pair))
            return _contactLists[pair.Contacts];
        int index = RentContactList();
        _current.Add(key, NewPair(a, b, index));
        return _contactLists[index];
    }

    /// <summary>Reports every pair in key order: enters and stays, then exits.</summary>
    public void Report(PairHandler handler)
    {
        int count = SortedKeys(_current);
        for (int i = 0; i < count; i++)
        {
            Pair pair = _current[_order[i]];
            bool stays = _previous.TryGetValue(_order[i], out Pair before) && before.GenA == pair.GenA && before.GenB == pair.GenB;
            List<ContactPoint>? contacts = pair.Contacts >= 0 ? SortDeepestFirst(_contactLists[pair.Contacts]) : null;
            handler(stays ? ContactPhase.Stay : ContactPhase.Enter, pair.A, pair.B, contacts);
        }
        count = SortedKeys(_previous);
        for (int i = 0; i < count; i++)
        {
            if (_current.ContainsKey(_order[i]))
                continue;
            Pair pair = _previous[_order[i]];
            if (pair.A.Attachment.Generation == pair.GenA && pair.B.Attachment.Generation == pair.GenB
                && pair.A.Attachment.IsAttached && pair.B.Attachment.IsAttached)
                handler(ContactPhase.Exit, pair.A, pair.B, null);
        }
    }

    private static ulong Key(Collider a, Collider b)
    {
        uint x = (uint)a.Attachment.Id, y = (uint)b.Attachment.Id;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    private static Pair NewPair(Collider a, Collider b, int contacts)
    {
        if (b.Attachment.Id < a.Attachment.Id)
            (a, b) = (b, a);
        return new Pair(a, b, a.Attachment.Generation, b.Attachment.Generation, contacts);
    }

    private int RentContactList()
    {
        if (_contactListsUsed == _contactLists.Count)
            _contactLists.Add(new List<ContactPoint>(4));
        List<ContactPoint> list = _contactLists[_contactListsUsed];
        list.Clear();
        return _contactListsUsed++;
    }

    private int SortedKeys(Dictionary<ulong, Pair> pairs)
    {
        if (_order.Length < pairs.Count)
            _order = new ulong[Math.Max(pairs.Count, _order.Length * 2)];
        int n = 0;
        foreach (ulong key in pairs.Keys)
            _order[n++] = key;
        _order.AsSpan(0, n).Sort();
        return n;
    }

    // Several library contacts may feed one pair (a box over many terrain triangles): a fixed order keeps runs alike.
    private static List<ContactPoint> SortDeepestFirst(List<ContactPoint> contacts)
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
        return contacts;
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

    private readonly record struct Pair(Collider A, Collider B, int GenA, int GenB, int Contacts);
}
