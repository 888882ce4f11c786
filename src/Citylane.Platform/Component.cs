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
/// Life of a component:
///   Created      once, when its object is first active in an attached hierarchy (at once when
///                added to such an object; for a scene, after the whole scene is built).
///   Activated    right after Created, and each time the object becomes active again.
///   Start        once, before the first frame step in which the object is active; components
///                that appear during a frame start at the beginning of the next frame.
///   Deactivated  each time the object stops being active (also before it is destroyed);
///                its timed sequences stop here.
///   Destroyed    once, at the end of the frame in which its object was destroyed, or when a
///                scene load discards it.
///
/// Order of work inside one engine frame:
///   1. pending Start calls (repeated until none are left, so objects created by a Start start too);
///   2. button clicks from this frame's first touch;
///   3. trigger enters, for every pair of volumes that began to overlap;
///   4. Step of every started component whose object is active, in the order they were created;
///   5. delayed calls and timed sequences that are due;
///   6. animation state machines advance, applying their clips and calling their events;
///   7. end of frame: destroyed objects are removed, then a requested scene load takes place;
///   8. the store commits the frame's writes (and those made since the last frame) as one change.
/// Drawing (the immediate pass of <see cref="Draw"/>) happens outside logic frames, by the host.
/// </summary>
public abstract class Component
{
    private HandlerTable? handlers;

    /// <summary>The object this component is on.</summary>
    public SceneObject Object { get; internal set; } = null!;

    internal bool IsCreated;
    internal bool IsStarted;
    internal bool StartQueued;
    internal bool IsDestroyedInternal;

    private bool enabled = true;

    /// <summary>A disabled component takes no Step, Start or Draw calls; messages still reach it.</summary>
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
        c.IsCreated = c.IsStarted = c.StartQueued = c.IsDestroyedInternal = false;
        return c;
    }

    public override string ToString() => $"{GetType().Name} on {Object?.Path}";
}
