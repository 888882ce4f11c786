using System.Reflection;
using Citylane.Platform.Animation;
using Citylane.Platform.Audio;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Input;
using Citylane.Platform.Messaging;
using Citylane.Platform.Physics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;
using Citylane.Platform.Services;
using Citylane.Platform.Storage;
using Citylane.Platform.Timing;
using Citylane.Platform.UI;

namespace Citylane.Platform;

/// <summary>
/// One running game: the scene roots, every attached component, and the services components ask
/// for (time, input, store, random numbers, the device clock, resources, audio, log). The hosts
/// create one engine, feed it input, call <see cref="Frame"/> once per 1/60 s logic step and
/// <see cref="Draw"/> once per drawn frame. The order of work inside a frame is written on
/// <see cref="Frame"/>; what each of its steps may call is decided by the checks on
/// <see cref="Component"/>; only this class moves a component's <see cref="Component.State"/>.
/// </summary>
public sealed class Engine
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> steppers = new();
    private readonly Queue<Component> startQueue = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Animator> animators = new();
    private readonly List<Component> drawers = new();
    private readonly List<Canvas> canvases = new();
    private readonly SceneRegistry scenes;
    private readonly HashSet<(Type, string)> copyReported = new();
    private Action<Type, string>? reportCopy;
    private int pendingScene = -1;
    private int componentsRemoved;
    private bool buildingScene;

    public Engine(EngineServices services, SceneRegistry scenes)
    {
        Store = services.Store;
        Random = services.Random;
        Log = services.Log;
        Resources = services.Resources;
        Clock = new DeviceClock(services.ClockStart, Time);
        Audio = new AudioSystem(services.AudioBackend ?? new SilentAudioBackend(), Time);
        Advertising = services.Advertising;
        AdvertSettings = services.AdvertSettings;
        Social = services.Social;
        DownloadCache = services.DownloadCache ?? new NoDownloadCache();
        Strict = services.Strict;
        this.scenes = scenes;
        Resources.Log = Log;
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public IKeyValueStore Store { get; }
    public IRandom Random { get; }
    public IDeviceClock Clock { get; }
    public ResourceLibrary Resources { get; }
    public AudioSystem Audio { get; }
    public ILog Log { get; }
    public IAdvertisingSdk? Advertising { get; }
    public AdvertSettings? AdvertSettings { get; }
    public ISocialSdk? Social { get; }
    public IDownloadCache DownloadCache { get; }
    public Scheduler Scheduler { get; } = new();
    public TriggerSystem Triggers { get; } = new();
    public MessageMonitor Messages { get; } = new();
    public UI.UiInput Ui { get; } = new();

    /// <summary>The keyboard's focus over the buttons of every canvas (arrows, Tab, Enter, Escape, the window's pause).</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>Light, fog and sky of the current scene, set by its builder.</summary>
    public SceneEnvironment Environment { get; set; } = new();

    /// <summary>The build index of the loaded scene; -1 before the first load.</summary>
    public int CurrentScene { get; private set; } = -1;

    /// <summary>When true the first fault inside a component stops the program (tests and CI).</summary>
    public bool Strict { get; set; }

    /// <summary>Exceptions thrown inside components so far; the frame went on after each.</summary>
    public int Errors { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;
    public IReadOnlyList<Animator> Animators => animators;
    internal IReadOnlyList<Component> Drawers => drawers;

    /// <summary>Every attached canvas, active or not, in the order they were attached.</summary>
    internal IReadOnlyList<Canvas> CanvasComponents => canvases;

    /// <summary>The object tagged "MainCamera" that carries an active camera.</summary>
    public SceneObject? MainCamera
    {
        get
        {
            foreach (var r in roots)
            {
                var c = FindCamera(r);
                if (c != null) return c;
            }
            return null;
        }
    }

    private static SceneObject? FindCamera(SceneObject o)
    {
        if (!o.ActiveSelf) return null;
        if (o.Tag == "MainCamera" && o.GetComponent<Camera>() != null) return o;
        foreach (var c in o.Children)
        {
            var f = FindCamera(c);
            if (f != null) return f;
        }
        return null;
    }

    // ---------------------------------------------------------------- scenes

    /// <summary>Asks for a scene; it is loaded at the end of the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!scenes.Has(buildIndex))
        {
            Log.Warn($"no scene with build index {buildIndex}");
            return;
        }
        pendingScene = buildIndex;
    }

    /// <summary>Loads a scene at once (hosts use it for the first scene, outside any frame).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        pendingScene = -1;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var r = roots[i];
            if (!r.SurvivesSceneLoads) DestroyNow(r);
        }
        Triggers.Clear();
        Time.SceneLoaded();
        Focus.SceneLoaded();
        CurrentScene = buildIndex;
        Environment = new SceneEnvironment();
        buildingScene = true;
        try
        {
            scenes.Build(buildIndex, this);
        }
        finally
        {
            buildingScene = false;
        }
        // the new objects wake only now, so a Created hook finds every root of its scene
        foreach (var r in roots.ToArray())
            if (r.Engine == this && r.Parent == null) WakeUncreated(r);
    }

    private void WakeUncreated(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        for (var i = 0; i < o.Components.Count; i++)
            if (o.Components[i].State == ComponentState.Detached) Awaken(o.Components[i]);
        for (var i = 0; i < o.Children.Count; i++) WakeUncreated(o.Children[i]);
    }

    /// <summary>Adds a built hierarchy to the scene as a root; its lifecycle begins at once.</summary>
    public SceneObject AddRoot(SceneObject root)
    {
        if (root.Parent != null) throw new InvalidOperationException("only a parentless object can be a root");
        if (root.Engine == this) return root;
        AddRootInternal(root);
        Attach(root);
        return root;
    }

    /// <summary>Keeps a root object (and everything under it) across scene loads.</summary>
    public void KeepAcrossScenes(SceneObject o)
    {
        if (o.Parent != null)
        {
            Log.Warn($"'{o.Path}' is not a root object and cannot survive scene loads");
            return;
        }
        o.SurvivesSceneLoads = true;
    }

    internal void AddRootInternal(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    // ---------------------------------------------------------------- templates

    /// <summary>Creates a deep copy of a template, under <paramref name="parent"/> or as a root; its lifecycle begins at once.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var copy = TemplateCloner.Clone(template, reportCopy ??= ReportCopy);
        if (parent != null) copy.SetParent(parent);
        else AddRoot(copy);
        return copy;
    }

    /// <summary>What the template copier could not copy faithfully: once per component type and fault, a warning, or in strict mode a stop.</summary>
    private void ReportCopy(Type componentType, string message)
    {
        if (copyReported.Add((componentType, message)) || Strict) RuleFault(message);
    }

    /// <summary>Instantiates the template registered under a resource path; null (logged once) when there is none.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        var t = Resources.LoadTemplate(path);
        return t == null ? null : Instantiate(t, parent);
    }

    /// <summary>Marks an object for removal at the end of the frame; until then it is still found and visited,
    /// but its volumes report no further trigger enters.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o == null || o.IsDestroying) return;
        o.Visit(static x => x.IsDestroying = true);
        destroyQueue.Add(o);
    }

    // ---------------------------------------------------------------- frame

    /// <summary>
    /// Runs one logic frame. Its order of work, written here only:
    ///   1. pending Start calls (<see cref="Component.CanStart"/>), repeated until none are left, so
    ///      objects created by a Start start too;
    ///   2. button clicks from this frame's first touch (<see cref="Component.CanClick"/>), then the
    ///      keyboard's focus and its presses (<see cref="UiFocus"/>);
    ///   3. trigger enters, for every pair of volumes that began to overlap (<see cref="Component.CanTrigger"/>);
    ///   4. Step of every started component whose object is active, in the order they were
    ///      registered (<see cref="Component.CanStep"/>); what appears during the frame starts next frame;
    ///   5. delayed calls and timed sequences that are due (<see cref="Component.CanBeCalled"/>);
    ///   6. animation state machines advance, applying their clips and calling their events
    ///      (<see cref="Component.CanAnimate"/>); machines added by an event move from the next frame;
    ///   7. audio: every sound source counts its clips down on unscaled time (not while the global
    ///      pause holds), so "is playing" answers the same with or without a sound device;
    ///   8. end of frame: destroyed objects are removed (Deactivated, then Destroyed hooks), the
    ///      frame lists are compacted, time moves on, then a requested scene load takes place
    ///      (every root not kept across loads is destroyed, trigger pairs are forgotten, the new
    ///      scene is built whole and only then woken: Created and Activated, Start next frame);
    ///   9. this frame's input is cleared;
    ///  10. the store commits the frame's writes (and those made between frames) as one change, so
    ///      a kill loses at most the last frame and never half of one.
    /// Named messages, sent from any of these steps, run at once inside the sender's step.
    /// A fault inside any hook or handler is logged and counted and the frame goes on; in strict
    /// mode it stops the program. Drawing is <see cref="Draw"/>, called by the host between frames.
    /// </summary>
    public void Frame()
    {
        RunStarts();
        Ui.Step(this);
        Focus.Step(this);
        Triggers.Step(this);
        RunSteps();
        Scheduler.Step(this);
        RunAnimators();
        Audio.Step();
        EndOfFrame();
        Input.EndFrame();
        Store.Commit();
    }

    /// <summary>
    /// The immediate drawing pass of a drawn frame, after the 3D view and the canvases: the Draw
    /// hook of every component that may draw (<see cref="Component.CanDraw"/>), in the order they
    /// were registered, each guarded like any other hook.
    /// </summary>
    public void Draw(IImmediateDraw target)
    {
        for (var i = 0; i < drawers.Count; i++)
        {
            var c = drawers[i];
            if (c.CanDraw) Guard(c, target, static (x, t) => x.Draw(t));
        }
    }

    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            var c = startQueue.Dequeue();
            if (c.State != ComponentState.StartQueued) continue; // destroyed while it waited
            if (!c.CanStart)
            {
                c.State = ComponentState.Created; // queued again when it is switched on or its object comes back
                continue;
            }
            c.State = ComponentState.Started;
            Guard(c, static x => x.Start());
        }
    }

    private void RunSteps()
    {
        var count = steppers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = steppers[i];
            if (c.CanStep) Guard(c, static x => x.Step());
        }
    }

    private void RunAnimators()
    {
        // index loop over the count at the start: an animation event may add animated objects
        var animated = animators.Count;
        var dt = Time.DeltaTime;
        for (var i = 0; i < animated; i++)
        {
            var a = animators[i];
            if (a.CanAnimate) Guard(a, dt, static (c, t) => ((Animator)c).Advance(t));
        }
    }

    private void EndOfFrame()
    {
        if (destroyQueue.Count > 0)
        {
            // a Destroyed hook may destroy more; those go too
            for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
            destroyQueue.Clear();
        }
        if (componentsRemoved > 0) Compact();
        Time.Advance();
        if (pendingScene >= 0) LoadSceneNow(pendingScene);
    }

    private void Compact()
    {
        steppers.RemoveAll(static c => c.IsDestroyed);
        animators.RemoveAll(static c => c.IsDestroyed);
        drawers.RemoveAll(static c => c.IsDestroyed);
        canvases.RemoveAll(static c => c.IsDestroyed);
        Triggers.Compact();
        Audio.Compact();
        componentsRemoved = 0;
    }

    /// <summary>Runs a component hook; an exception is logged with its stack and counted, and the frame goes on.</summary>
    internal void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e) when (e is not StrictFaultException)
        {
            Fault(c, e);
        }
    }

    /// <summary>Runs a component hook with one value (a static lambda and a value, so the call needs no closure).</summary>
    internal void Guard<T>(Component c, T value, Action<Component, T> hook)
    {
        try
        {
            hook(c, value);
        }
        catch (Exception e) when (e is not StrictFaultException)
        {
            Fault(c, e);
        }
    }

    /// <summary>Moves a timed sequence on, guarded; false when it has ended or faulted.</summary>
    internal bool GuardMoveNext(Component owner, System.Collections.IEnumerator body)
    {
        try
        {
            return body.MoveNext();
        }
        catch (Exception e) when (e is not StrictFaultException)
        {
            Fault(owner, e);
            return false;
        }
    }

    /// <summary>
    /// Runs the handler of a named message on one component, whoever sent it (a component, a
    /// button, a delayed call, an animation event, a script): a fault inside it is logged and
    /// counted like a fault in any hook, and a refused argument is counted by <see cref="Messages"/>
    /// and logged once per name. Either stops the program in strict mode.
    /// </summary>
    internal DeliveryResult Call(Component c, string name, in MessageArg arg)
    {
        DeliveryResult result;
        try
        {
            result = c.Handlers.TryInvoke(c, name, arg);
        }
        catch (Exception e) when (e is not StrictFaultException)
        {
            Fault(c, e, name);
            return DeliveryResult.Delivered;
        }
        if (result == DeliveryResult.Refused) Refuse(c, name, arg);
        return result;
    }

    private void Refuse(Component c, string name, in MessageArg arg)
    {
        var what = $"message '{name}' {Describe(arg)} refused by {c.GetType().Name} on '{c.Object.Path}', whose handler takes {c.Handlers.Takes(name)}";
        if (Messages.NoteRefused(name)) Log.Warn($"{what} (frame {Time.FrameCount}; later refusals of '{name}' are only counted)");
        if (Strict) throw new StrictFaultException(what);
    }

    private static string Describe(in MessageArg arg) => arg.Kind switch
    {
        MessageArgKind.None => "without an argument",
        MessageArgKind.Int => "with an int",
        MessageArgKind.IntArray => "with an int array",
        MessageArgKind.String => "with a string",
        _ => $"with {(arg.Reference == null ? "null" : "a " + arg.Reference.GetType().Name)}",
    };

    /// <summary>Logs and counts a fault inside a component; in strict mode it stops the program.</summary>
    internal void Fault(Component c, Exception e, string? handler = null)
    {
        Errors++;
        var where = handler == null ? "" : $" handling '{handler}'";
        Log.Error($"fault in {c.GetType().Name} on '{c.Object?.Path}'{where} at frame {Time.FrameCount}: {e}");
        if (Strict) throw new StrictFaultException(c, e);
    }

    /// <summary>A fault of the engine's own rules (not inside a component): logged, and in strict mode it stops the program.</summary>
    internal void RuleFault(string message)
    {
        Log.Warn(message);
        if (Strict) throw new StrictFaultException(message);
    }

    // ---------------------------------------------------------------- attachment and lifecycle

    private void Attach(SceneObject subtree)
    {
        subtree.Visit(o =>
        {
            o.Engine = this;
            foreach (var c in o.Components) Register(c);
        });
        if (subtree.ActiveInHierarchy) Awaken(subtree);
    }

    private void Register(Component c)
    {
        if (OverridesStep(c.GetType())) steppers.Add(c);
        switch (c)
        {
            case Animator a: animators.Add(a); break;
            case TriggerBox t: Triggers.Add(t); break;
            case AudioSource s: Audio.Add(s); break;
        }
        if (OverridesDraw(c.GetType())) drawers.Add(c);
        if (c is Canvas canvas) canvases.Add(canvas);
    }

    // which component types override a hook, found once per type by reflection
    private static readonly Dictionary<Type, bool> StepOverrides = new();
    private static readonly Dictionary<Type, bool> DrawOverrides = new();

    private static bool OverridesStep(Type t) => Overrides(StepOverrides, t, nameof(Component.Step));

    private static bool OverridesDraw(Type t) => Overrides(DrawOverrides, t, nameof(Component.Draw));

    private static bool Overrides(Dictionary<Type, bool> cache, Type t, string method)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(t, out var v))
                cache[t] = v = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!.DeclaringType != typeof(Component);
            return v;
        }
    }

    /// <summary>Runs Created and Activated for every active object of a subtree that just became active.</summary>
    private void Awaken(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        // index loops: hooks may add components and children
        for (var i = 0; i < o.Components.Count; i++) Awaken(o.Components[i]);
        for (var i = 0; i < o.Children.Count; i++) Awaken(o.Children[i]);
    }

    private void Awaken(Component c)
    {
        if (c.IsDestroyed || c.Object.IsDestroying && c.State != ComponentState.Detached) return;
        if (buildingScene && c.State == ComponentState.Detached) return; // woken once the scene is whole
        if (c.State == ComponentState.Detached)
        {
            c.State = ComponentState.Created;
            Guard(c, static x => x.Created());
        }
        if (!c.Object.ActiveInHierarchy) return; // Created deactivated it
        Guard(c, static x => x.Activated());
        QueueStart(c);
    }

    internal void QueueStart(Component c)
    {
        if (!c.WantsStart) return;
        c.State = ComponentState.StartQueued;
        startQueue.Enqueue(c);
    }

    private void Deactivate(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        DeactivateAsWas(o);
    }

    /// <summary>Runs Deactivated for an object's components and its active descendants, whatever its own ActiveSelf says now.</summary>
    private void DeactivateAsWas(SceneObject o)
    {
        for (var i = 0; i < o.Components.Count; i++)
        {
            var c = o.Components[i];
            if (!c.IsLive) continue;
            Scheduler.StopSequences(c);
            Guard(c, static x => x.Deactivated());
        }
        for (var i = 0; i < o.Children.Count; i++) Deactivate(o.Children[i]);
    }

    internal void ActivityChanged(SceneObject o, bool wasActiveInHierarchy)
    {
        var now = o.ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        if (now) Awaken(o);
        else
        {
            // ActiveSelf is already false: deactivate the subtree as it was
            DeactivateAsWas(o);
        }
    }

    internal void HierarchyChanged(SceneObject o, bool wasActiveAttached)
    {
        if (o.Engine == null)
        {
            if (o.Parent?.Engine == this) Attach(o);
            return;
        }
        var now = o.ActiveInHierarchy;
        if (now && !wasActiveAttached) Awaken(o);
        else if (!now && wasActiveAttached) Deactivate(o);
    }

    internal void ComponentAdded(Component c)
    {
        Register(c);
        if (c.Object.ActiveInHierarchy) Awaken(c);
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.Engine != this) return;
        if (o.ActiveInHierarchy) Deactivate(o);
        Retire(o);
        if (o.Parent != null) o.SetParentDetached();
        else roots.Remove(o);
        o.Visit(static x =>
        {
            x.Engine = null;
            x.IsDestroying = true;
        });
    }

    /// <summary>Runs the Destroyed hooks of a subtree and takes its components out of the frame (no closures: streaming destroys objects every frame).</summary>
    private void Retire(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c.IsLive) Guard(c, static y => y.Destroyed());
            c.State = ComponentState.Destroyed;
            Scheduler.Forget(c);
            componentsRemoved++;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Retire(children[i]);
    }

    /// <summary>Every attached object, roots first, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.Children.Count - 1; i >= 0; i--) stack.Push(o.Children[i]);
        }
    }

    public int ObjectCount()
    {
        var n = 0;
        foreach (var r in roots) n += Count(r);
        return n;

        static int Count(SceneObject o)
        {
            var k = 1;
            foreach (var c in o.Children) k += Count(c);
            return k;
        }
    }

    /// <summary>Finds a root object by name.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var r in roots)
            if (r.Name == name) return r;
        return null;
    }

    /// <summary>Finds an object by its path from a root ("canvas/onfree/ps").</summary>
    public SceneObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != rootName) continue;
            if (slash < 0) return r;
            var f = r.Find(path[(slash + 1)..]);
            if (f != null) return f;
        }
        return null;
    }
}
