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

namespace Citylane.Platform;

/// <summary>
/// One running game: the scene roots, every attached component, and the services components ask
/// for (time, input, store, random numbers, the device clock, resources, audio, log). The hosts
/// create one engine, feed it input and call <see cref="Frame"/> once per 1/60 s logic step; the
/// order of work inside a frame is written at the top of <see cref="Component"/>.
/// </summary>
public sealed class Engine
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> steppers = new();
    private readonly Queue<Component> startQueue = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Animator> animators = new();
    private readonly List<Component> drawers = new();
    private readonly SceneRegistry scenes;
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
            if (!o.Components[i].IsCreated) Awaken(o.Components[i]);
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
        var copy = TemplateCloner.Clone(template);
        if (parent != null) copy.SetParent(parent);
        else AddRoot(copy);
        return copy;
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

    /// <summary>Runs one logic frame.</summary>
    public void Frame()
    {
        RunStarts();
        Ui.Step(this);
        Triggers.Step(this);
        RunSteps();
        Scheduler.Step(this);
        // index loop: an animation event may add animated objects; they move from the next frame
        var animated = animators.Count;
        for (var i = 0; i < animated; i++)
        {
            var a = animators[i];
            if (a.Enabled && a.Object.ActiveInHierarchy && !a.IsDestroyedInternal)
                Guard(a, static c => ((Animator)c).Advance(c.Object.Engine!.Time.DeltaTime));
        }
        Audio.Step();
        EndOfFrame();
        Input.EndFrame();
    }

    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            var c = startQueue.Dequeue();
            c.StartQueued = false;
            if (c.IsStarted || c.IsDestroyedInternal) continue;
            if (!c.Enabled || !c.Object.ActiveInHierarchy) continue; // queued again when it becomes active
            c.IsStarted = true;
            Guard(c, static x => x.Start());
        }
    }

    private void RunSteps()
    {
        var count = steppers.Count;
        for (var i = 0; i < count; i++)
        {
            var c = steppers[i];
            if (!c.IsStarted || !c.Enabled || c.IsDestroyedInternal || !c.Object.ActiveInHierarchy) continue;
            Guard(c, static x => x.Step());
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
        steppers.RemoveAll(static c => c.IsDestroyedInternal);
        animators.RemoveAll(static c => c.IsDestroyedInternal);
        drawers.RemoveAll(static c => c.IsDestroyedInternal);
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
            Errors++;
            Log.Error($"fault in {c.GetType().Name} on '{c.Object.Path}' at frame {Time.FrameCount}: {e}");
            if (Strict) throw new StrictFaultException(c, e);
        }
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
        if (c.IsDestroyedInternal || c.Object.IsDestroying && c.IsCreated) return;
        if (buildingScene && !c.IsCreated) return; // woken once the scene is whole
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            Guard(c, static x => x.Created());
        }
        if (!c.Object.ActiveInHierarchy) return; // Created deactivated it
        Guard(c, static x => x.Activated());
        QueueStart(c);
    }

    internal void QueueStart(Component c)
    {
        if (c.IsStarted || c.StartQueued || !c.IsCreated || c.IsDestroyedInternal || !c.Object.ActiveInHierarchy) return;
        c.StartQueued = true;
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
            if (!c.IsCreated) continue;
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
            if (c.IsDestroyedInternal) continue;
            if (c.IsCreated) Guard(c, static y => y.Destroyed());
            c.IsDestroyedInternal = true;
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
