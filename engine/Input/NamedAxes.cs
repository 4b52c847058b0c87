namespace Jailbird.Engine.Input;

/// <summary>
/// The named axes of an input state: what code wrote to each and, while the binding table binds it,
/// what its rows give this frame. Each axis has one slot, found when the table is swapped or a row
/// replaced rather than by name every frame, and the rows are read again only in frames where a key,
/// button or pad axis changed or a side was pressed.
/// </summary>
internal sealed class NamedAxes(int keyCount, int buttonCount, int padAxisCount)
{
    private readonly Dictionary<string, AxisSlot> _axes = new(StringComparer.Ordinal);
    // Each row of the table with the slot it feeds.
    private readonly List<(AxisBinding Binding, AxisSlot Slot)> _rows = new();
    // The devices as the axes were last fed from: while they stay so and nothing was pressed, the axes
    // read what they read then.
    private readonly bool[] _heldWhenFed = new bool[keyCount];
    private readonly bool[] _buttonsWhenFed = new bool[buttonCount];
    private readonly float[] _padAxesWhenFed = new float[padAxisCount];
    private bool _pressedWhenFed;

    public float Get(string name) => _axes.TryGetValue(name, out AxisSlot? axis) ? axis.Value : 0f;

    /// <summary>Whether one side of a bound axis is held, by the table's first row for it.</summary>
    public bool Held(InputState state, string name, int side) => _axes.TryGetValue(name, out AxisSlot? axis) && axis.Held(state, side);

    public int Down(string name) => _axes.TryGetValue(name, out AxisSlot? axis) && axis.IsBound ? axis.Pressed : 0;

    public void Set(string name, float value) => SlotOf(name).Written = value;

    /// <summary>
    /// Reads the table's rows into their axes for this frame, unless the table and the devices stand as
    /// when they were last read and <paramref name="asLastFrame"/> says nothing went down or was let go.
    /// </summary>
    public void Feed(InputState state, IReadOnlyList<AxisBinding> bindings, bool asLastFrame,
        ReadOnlySpan<bool> held, ReadOnlySpan<bool> buttons, ReadOnlySpan<float> padAxes)
    {
        if (!WiredFor(bindings))
            Rewire(bindings);
        else if (asLastFrame && !_pressedWhenFed && held.SequenceEqual(_heldWhenFed) && buttons.SequenceEqual(_buttonsWhenFed)
            && padAxes.SequenceEqual(_padAxesWhenFed))
            return;
        _pressedWhenFed = false;
        // Indexed: enumerating would box an enumerator every frame. Where two rows bind one axis, the later wins.
        for (int i = 0; i < _rows.Count; i++)
        {
            (AxisBinding binding, AxisSlot axis) = _rows[i];
            axis.Bound = binding.Read(state);
            axis.Pressed = binding.PressedSide(state);
            _pressedWhenFed |= axis.Pressed != 0;
        }
        held.CopyTo(_heldWhenFed);
        buttons.CopyTo(_buttonsWhenFed);
        padAxes.CopyTo(_padAxesWhenFed);
    }

    /// <summary>The axis's slot, made if nothing wrote or bound it yet: slots are never dropped, so it can be kept.</summary>
    public AxisSlot SlotOf(string name)
    {
        if (!_axes.TryGetValue(name, out AxisSlot? axis))
            _axes.Add(name, axis = new AxisSlot());
        return axis;
    }

    /// <summary>Whether the slots were found for exactly these rows: a table can be swapped or edited in place.</summary>
    private bool WiredFor(IReadOnlyList<AxisBinding> bindings)
    {
        if (bindings.Count != _rows.Count)
            return false;
        // Tables are arrays: read as one, a row costs no call through the list's interface.
        AxisBinding[]? table = bindings as AxisBinding[];
        for (int i = 0; i < _rows.Count; i++)
            if (!ReferenceEquals(table is not null ? table[i] : bindings[i], _rows[i].Binding))
                return false;
        return true;
    }

    private void Rewire(IReadOnlyList<AxisBinding> bindings)
    {
        foreach (AxisSlot axis in _axes.Values)
            axis.FirstRow = null;
        _rows.Clear();
        for (int i = 0; i < bindings.Count; i++)
        {
            AxisSlot axis = SlotOf(bindings[i].Axis);
            axis.FirstRow ??= bindings[i];
            _rows.Add((bindings[i], axis));
        }
    }

    /// <summary>One named axis: what code wrote to it and, while the table binds it, what its rows give this frame.</summary>
    internal sealed class AxisSlot
    {
        public float Written, Bound;
        public int Pressed;

        /// <summary>The table's first row for the axis; null while the table does not bind it.</summary>
        public AxisBinding? FirstRow;

        public bool IsBound => FirstRow is not null;

        public float Value => IsBound ? Math.Clamp(Written + Bound, -1f, 1f) : Written;

        public bool Held(InputState state, int side) => FirstRow is { } row && row.Held(state, side);
    }
}
