using Jailbird.Engine.Scene;

namespace Jailbird.Engine.Runtime;

/// <summary>
/// The running components, by callback. Lists keep their order; a component leaving mid-frame leaves a
/// hole that is closed at the end of the frame, so iteration never shifts under a callback.
/// </summary>
internal sealed class CallbackRegistry
{
    private readonly SlotList _update = new(static c => ref c.UpdateSlot);
    private readonly SlotList _lateUpdate = new(static c => ref c.LateUpdateSlot);
    private readonly SlotList _fixedStep = new(static c => ref c.FixedSlot);
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startBatch = new();

    public void Register(Component c)
    {
        if (!c.IsStarted)
            _pendingStarts.Add(c);
        if (c.Kinds.Update) _update.Add(c);
        if (c.Kinds.LateUpdate) _lateUpdate.Add(c);
        if (c.Kinds.FixedStep) _fixedStep.Add(c);
    }

    public void Unregister(Component c)
    {
        _update.Remove(c);
        _lateUpdate.Remove(c);
        _fixedStep.Remove(c);
    }

    /// <summary>First-frame callbacks of every running component that has not had one.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (Component c in _startBatch)
            {
                if (c.IsStarted || !c.IsRunning)
                    continue;
                c.IsStarted = true;
                c.OnStart();
            }
            _startBatch.Clear();
        }
    }

    /// <summary>Leaves a running component out of the per-frame updates, or takes it back, in its place.</summary>
    public void RestUpdates(Component c, bool resting) => _update.SetResting(c.UpdateSlot, resting);

    public void RunUpdate() => _update.Run<UpdateCall>();

    public void RunLateUpdate() => _lateUpdate.Run<LateUpdateCall>();

    public void RunFixedStep() => _fixedStep.Run<FixedStepCall>();

    /// <summary>
    /// A callback as a struct, so that the loop over a list calls each component's override directly
    /// rather than through a delegate: every frame makes hundreds of these calls.
    /// </summary>
    private interface ICallback
    {
        void On(Component c);
    }

    private readonly struct UpdateCall : ICallback
    {
        public void On(Component c) => c.OnUpdate();
    }

    private readonly struct LateUpdateCall : ICallback
    {
        public void On(Component c) => c.OnLateUpdate();
    }

    private readonly struct FixedStepCall : ICallback
    {
        public void On(Component c) => c.OnFixedStep();
    }

    /// <summary>Room for the counted components besides those running now.</summary>
    public void Reserve(in Counts counts)
    {
        _update.Reserve(counts.Update);
        _lateUpdate.Reserve(counts.LateUpdate);
        _fixedStep.Reserve(counts.FixedStep);
        _pendingStarts.EnsureCapacity(_pendingStarts.Count + counts.All);
        _startBatch.EnsureCapacity(counts.All);
    }

    /// <summary>How many components declare each callback.</summary>
    public struct Counts
    {
        public int Update, LateUpdate, FixedStep, All;

        public void Add(CallbackKinds kinds)
        {
            All++;
            if (kinds.Update) Update++;
            if (kinds.LateUpdate) LateUpdate++;
            if (kinds.FixedStep) FixedStep++;
        }
    }

    public void Compact()
    {
        _update.Compact();
        _lateUpdate.Compact();
        _fixedStep.Compact();
    }

    private delegate ref int SlotOf(Component c);

    private sealed class SlotList(SlotOf slotOf)
    {
        private Component?[] _items = new Component?[64];
        // Kept beside the components, so that the loop passes a resting one without reaching into it.
        private bool[] _resting = new bool[64];
        private int _count;
        private bool _hasHoles;

        public void Add(Component c)
        {
            if (_count == _items.Length)
                Grow(_items.Length * 2);
            slotOf(c) = _count;
            _resting[_count] = false;
            _items[_count++] = c;
        }

        public void Reserve(int more)
        {
            if (_count + more > _items.Length)
                Grow(_count + more);
        }

        private void Grow(int length)
        {
            Array.Resize(ref _items, length);
            Array.Resize(ref _resting, length);
        }

        public void SetResting(int slot, bool resting)
        {
            if (slot >= 0)
                _resting[slot] = resting;
        }

        public void Remove(Component c)
        {
            ref int slot = ref slotOf(c);
            if (slot < 0)
                return;
            _items[slot] = null;
            _resting[slot] = false;
            slot = -1;
            _hasHoles = true;
        }

        public void Run<TCallback>() where TCallback : struct, ICallback
        {
            // Components added by a callback wait for the next pass.
            int count = _count;
            for (int i = 0; i < count; i++)
            {
                if (_resting[i])
                    continue;
                Component? c = _items[i];
                if (c is not null && c.IsStarted)
                    default(TCallback).On(c);
            }
        }

        public void Compact()
        {
            if (!_hasHoles)
                return;
            int write = 0;
            for (int read = 0; read < _count; read++)
            {
                Component? c = _items[read];
                if (c is null)
                    continue;
                slotOf(c) = write;
                _resting[write] = _resting[read];
                _items[write++] = c;
            }
            Array.Clear(_items, write, _count - write);
            Array.Clear(_resting, write, _count - write);
            _count = write;
            _hasHoles = false;
        }
    }
}
