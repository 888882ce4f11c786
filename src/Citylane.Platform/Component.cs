using System.Collections;
using Citylane.Platform.Audio;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Input;
using Citylane.Platform.Messaging;
using Citylane.Platform.Physics;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;
using Citylane.Platform.Timing;
using Citylane.Platform.UI;

namespace Citylane.Platform;

/// <summary>
/// The base of every component. All hooks are optional; the engine calls them on its single thread.
///
/// Life of a component (<see cref="State"/>, moved only by the engine):
///   Created      once, when its object is first active in an attached hierarchy (at once when
///                added to such an object; for a scene, after the whole scene is built).
///   Activated    right after Created, and each time the object becomes active again.
///   Start        once, before the first frame step in which the object is active; components
///                that appear during a frame start at the beginning of the next frame.
///   Deactivated  each time the object stops being active (also before it is destroyed);
///                its timed sequences stop here.
///   Destroyed    once, at the end of the frame in which its object was destroyed, or when a
///                scene load discards it.
/// What each step of a frame may call is decided by the checks below (<see cref="CanStep"/> and
/// the rest), the only place those rules are written; the order of the steps is on
/// <see cref="Platform.Engine.Frame"/>.
/// </summary>
public abstract class Component
{
    private HandlerTable? handlers;

    /// <summary>The object this component is on.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>Where this component is in its life; the engine alone changes it.</summary>
    public ComponentState State { get; internal set; }

    private bool enabled = true;

    /// <summary>A disabled component takes no Start, Step, animation advance, click or Draw (see the checks below); messages, trigger enters and delayed calls still reach it.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // one switched off before its first frame has its Start still to come
            if (value && Object?.Engine is { } engine) engine.QueueStart(this);
        }
    }

    internal HandlerTable Handlers => handlers ??= HandlerTable.For(GetType());

    // ---------------------------------------------------------------- what each frame step may call

    /// <summary>Created and not destroyed: its hooks have begun and not ended.</summary>
    public bool IsLive => State is ComponentState.Created or ComponentState.StartQueued or ComponentState.Started;

    public bool IsDestroyed => State == ComponentState.Destroyed;

    /// <summary>Switched on and on an object active in the hierarchy.</summary>
    private bool IsOn => enabled && Object.ActiveInHierarchy;

    /// <summary>Its queued Start may run now; a Start still queued while switched off waits until it is switched on.</summary>
    internal bool CanStart => State == ComponentState.StartQueued && IsOn;

    /// <summary>It may be queued for its Start.</summary>
    internal bool WantsStart => State == ComponentState.Created && Object.ActiveInHierarchy;

    /// <summary>It takes this frame's Step.</summary>
    internal bool CanStep => State == ComponentState.Started && IsOn;

    /// <summary>An animator advances (and fires its events) from its creation on, not only once started.</summary>
    internal bool CanAnimate => IsLive && IsOn;

    /// <summary>It is told of trigger enters on its object, switched on or not (its volume decides whether there is an enter).</summary>
    internal bool CanTrigger => IsLive;

    /// <summary>A button may be clicked.</summary>
    internal bool CanClick => IsLive && IsOn;

    /// <summary>It draws in the immediate pass.</summary>
    internal bool CanDraw => IsLive && IsOn;

    /// <summary>Its delayed calls and sequences may run: they go on while it is inactive, and end with it.</summary>
    internal bool CanBeCalled => State != ComponentState.Destroyed && Object?.Engine != null;

    /// <summary>
    /// It takes named messages once its object does (in a scene and active, see
    /// <see cref="SceneObject.Deliver"/>): a switched-off component still does, and so does one of a
    /// scene being woken that is not created yet, so a Created hook may talk to any object of its
    /// scene; a destroyed one does not.
    /// </summary>
    internal bool CanReceive => State != ComponentState.Destroyed;

    // ---------------------------------------------------------------- hooks

    protected internal virtual void Created() { }
    protected internal virtual void Activated() { }
    protected internal virtual void Start() { }
    protected internal virtual void Step() { }
    protected internal virtual void Deactivated() { }
    protected internal virtual void Destroyed() { }

    /// <summary>Another volume began to overlap a volume on this object.</summary>
    protected internal virtual void TriggerEnter(TriggerBox other) { }

    /// <summary>The immediate drawing pass, once per drawn frame, after the 3D view and the canvas.</summary>
    protected internal virtual void Draw(IImmediateDraw draw) { }

    /// <summary>Called on each component of a fresh copy of a template, after every field is copied and remapped.</summary>
    protected internal virtual void Cloned() { }

    // ---------------------------------------------------------------- services

    protected Engine Engine => Object.Engine ?? throw new InvalidOperationException($"'{Object.Name}' is not in a scene");
    protected GameTime Time => Engine.Time;
    protected InputState Input => Engine.Input;
    protected IKeyValueStore Store => Engine.Store;
    protected IRandom Random => Engine.Random;
    protected IDeviceClock Clock => Engine.Clock;
    protected ResourceLibrary Resources => Engine.Resources;
    protected AudioSystem Audio => Engine.Audio;
    protected ILog Log => Engine.Log;

    public SceneObject Root => Object.Root;

    // ---------------------------------------------------------------- delayed calls and sequences

    /// <summary>Calls the handler <paramref name="handler"/> of this component after that many seconds of scaled time.</summary>
    public void Invoke(string handler, float seconds) => Engine.Scheduler.Invoke(this, handler, seconds);

    public void CancelInvoke(string handler) => Engine.Scheduler.CancelInvoke(this, handler);

    public bool IsInvoking(string handler) => Engine.Scheduler.IsInvoking(this, handler);

    /// <summary>
    /// Starts a timed sequence: the iterator yields <see cref="Wait.Seconds"/> or null (one frame).
    /// The first part runs at once, up to its first yield. The sequence stops when this object is
    /// deactivated or destroyed.
    /// </summary>
    public void StartSequence(IEnumerator sequence) => Engine.Scheduler.StartSequence(this, sequence);

    public void StopSequences() => Engine.Scheduler.StopSequences(this);

    /// <summary>A field-by-field copy for a template copy, detached and never started.</summary>
    internal Component CopyFields()
    {
        var c = (Component)MemberwiseClone();
        c.Object = null!;
        c.handlers = handlers;
        c.State = ComponentState.Detached; // a copy begins a life of its own, whatever its original's
        return c;
    }

    public override string ToString() => $"{GetType().Name} on {Object?.Path}";
}
