using System.Collections;
using System.Runtime.CompilerServices;
using Jailbird.Engine.Physics;
using Jailbird.Engine.Runtime;

namespace Jailbird.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Override only the callbacks you need: the runtime calls a
/// per-frame or fixed-step callback only on kinds that declare one.
/// </summary>
/// <remarks>
/// <para>Callbacks come while the object is active in a live scene and the component is enabled:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active (for a loaded scene: every
/// object's creation runs before any first frame), then <see cref="OnEnable"/>; <see cref="OnDisable"/>
/// and <see cref="OnEnable"/> again each time the object or component is switched off and on.</item>
/// <item><see cref="OnStart"/> once, at the start of the component's first frame, before its first
/// fixed step and its first <see cref="OnUpdate"/> (one made active during the fixed steps gets it
/// before the per-frame callbacks).</item>
/// <item>Each frame, in this order: input is read; pending <see cref="OnStart"/>s; the frame's scaled
/// time is taken (so an <see cref="OnStart"/> that stops time stops it for the whole frame); per whole
/// fixed step <see cref="OnFixedStep"/>, the physics step, then the trigger and collision callbacks
/// (<see cref="OnTriggerEnter"/> / Stay / Exit, <see cref="OnCollisionEnter"/> / Stay / Exit); host
/// messages; <see cref="OnUpdate"/>; due delayed calls (<see cref="Invoke"/>), then routines whose
/// wait is over; <see cref="OnLateUpdate"/>; drawing; at the end, removals and then a requested scene
/// change.</item>
/// <item><see cref="OnDisable"/> then <see cref="OnDestroy"/> when the object is removed (at the end of
/// the frame it was asked for) or its scene is unloaded; routines and delayed calls end with it.</item>
/// </list>
/// <para>A new scene starts with time running and sound unpaused; a component that wants them stopped
/// stops them in its own <see cref="OnStart"/>.</para>
/// </remarks>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;

    public SceneObject Object => _object ?? NotOnAnObject();

    /// <summary>Null while the component waits to be added to an object.</summary>
    internal SceneObject? ObjectOrNull => _object;
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;
    public string Tag => Object.Tag;

    /// <summary>The runtime that plays this component's scene.</summary>
    public GameRuntime Runtime => Object.Scene?.Runtime ?? NotInARunningScene();

    // Thrown out of line: a getter that builds its own message is too big to be inlined, and these two are
    // read by every component many times a frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private SceneObject NotOnAnObject() => throw new InvalidOperationException($"{GetType().Name} is not on an object.");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private GameRuntime NotInARunningScene() => throw new InvalidOperationException($"'{Object.Name}' is not in a running scene.");

    public GameTime Time => Runtime.Time;
    public Input.InputState Input => Runtime.Input;
    public Services.DebugLog Log => Runtime.Log;

    internal CallbackKinds Kinds { get; private set; }
    internal bool IsCreated { get; private set; }
    internal bool IsStarted { get; set; }
    internal bool IsRunning { get; private set; }
    internal bool IsDestroyed { get; private set; }
    internal int UpdateSlot = -1, LateUpdateSlot = -1, FixedSlot = -1;

    /// <summary>An enabled component on an active object gets its callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            _object?.TellInterface();
            if (_object is null || !_object.IsLive || !_object.ActiveInHierarchy)
                return;
            if (value)
                Activate();
            else
                StopRunning();
        }
    }

    /// <summary>Enabled, on an object that is active in a live scene.</summary>
    public bool IsActiveAndEnabled => IsRunning;

    internal void Attach(SceneObject owner)
    {
        if (_object is not null)
            throw new InvalidOperationException($"{GetType().Name} is already on '{_object.Name}'.");
        _object = owner;
        Kinds = CallbackKinds.Of(GetType());
    }

    internal void Activate()
    {
        if (IsDestroyed)
            return;
        if (!IsCreated)
        {
            IsCreated = true;
            OnCreate();
            // The creation callback may have switched the object or this component off.
            if (!Object.ActiveInHierarchy || IsRemovedOrGone())
                return;
        }
        if (_enabled && !IsRunning)
        {
            IsRunning = true;
            Runtime.Callbacks.Register(this);
            OnEnable();
        }
    }

    /// <summary>The object was switched off or is going: routines end with it.</summary>
    internal void Deactivate()
    {
        if (IsRunning)
            StopRunning();
        Runtime.Routines.StopAllOf(this);
    }

    private void StopRunning()
    {
        IsRunning = false;
        Runtime.Callbacks.Unregister(this);
        OnDisable();
    }

    internal void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        if (IsCreated && _object?.Scene?.Runtime is { } runtime)
        {
            runtime.Routines.StopAllOf(this);
            runtime.DelayedCalls.CancelAllOf(this);
            OnDestroy();
        }
    }

    internal void RemoveFromObject()
    {
        if (IsDestroyed || _object is null)
            return;
        Deactivate();
        Destroy();
        _object.DetachComponent(this);
    }

    private bool IsRemovedOrGone() => _object is null || _object.IsRemoved || IsDestroyed;

    /// <summary>A fresh copy for a copied object; the copier remaps references afterwards.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._object = null;
        copy.IsCreated = false;
        copy.IsStarted = false;
        copy.IsRunning = false;
        copy.IsDestroyed = false;
        copy.UpdateSlot = copy.LateUpdateSlot = copy.FixedSlot = -1;
        return copy;
    }

    // ---- Callbacks -------------------------------------------------------------------------

    /// <summary>Once, when the object is first active in a live scene.</summary>
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Once, before the first fixed step and the first per-frame step.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnDestroy() { }

    /// <summary>After this component was copied with its object: deep-copy what it owns alone.</summary>
    protected internal virtual void OnCopied() { }

    /// <summary>
    /// Leaves this component out of the per-frame updates until <see cref="WakeUpdates"/> or until it is
    /// switched off and on again: for one whose <see cref="OnUpdate"/> has nothing to do while it waits,
    /// so that a level's many waiting ones cost nothing a frame. It keeps its place in the update order.
    /// </summary>
    protected void RestUpdates()
    {
        if (IsRunning)
            Runtime.Callbacks.RestUpdates(this, resting: true);
    }

    /// <summary>Takes this component back into the per-frame updates: this very frame if its turn is still to come.</summary>
    protected void WakeUpdates()
    {
        if (IsRunning)
            Runtime.Callbacks.RestUpdates(this, resting: false);
    }

    // ---- Routines and delayed calls --------------------------------------------------------

    /// <summary>Starts a routine owned by this component; it ends when the object is switched off or removed.</summary>
    public void StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Runs the named parameterless operation of this component once, after seconds of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Runtime.DelayedCalls.Schedule(this, methodName, delaySeconds);

    /// <summary>
    /// Makes ready now what a later <see cref="Invoke"/> of the operation needs, so that one asked for
    /// mid-level allocates nothing in its frame: call it where the level starts.
    /// </summary>
    protected void PrepareInvoke(string methodName) => DelayedCalls.Prepare(GetType(), methodName);

    // ---- Conveniences ----------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    /// <summary>Removes the object at the end of this frame, or after a delay of game time.</summary>
    public void Remove(SceneObject target, float delaySeconds = 0f) => Runtime.Remove(target, delaySeconds);
}
