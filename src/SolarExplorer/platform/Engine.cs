using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SolarExplorer.Platform;

/// <summary>The frame loop: creation, enable, first-frame, per-frame and late handlers on one thread.</summary>
public sealed class Engine
{
    private readonly List<Component> components = new();
    private readonly HashSet<Component> known = new(ReferenceEqualityComparer.Instance);
    // Only the components whose class has a per-frame or late handler are walked each frame.
    private readonly List<Component> frameHandlers = new(), lateHandlers = new();
    private Component[] frameSnapshot = [], lateSnapshot = [];
    private bool frameDirty, lateDirty;

    private static readonly ConcurrentDictionary<Type, (bool Frame, bool Late)> handlersOfType = new();

    /// <summary>Whether a component class overrides the per-frame and the late handler; asked once per class.</summary>
    private static (bool Frame, bool Late) HandlersOf(Type type) =>
        handlersOfType.GetOrAdd(type, static t => (Overrides(t, nameof(Component.OnFrame)), Overrides(t, nameof(Component.OnLateFrame))));

    // Every component class keeps its methods in a trimmed build: the app's assemblies are kept whole.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The app's assemblies are rooted whole for trimming.")]
    private static bool Overrides(Type type, string handler) =>
        type.GetMethod(handler, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    private void Track(Component c)
    {
        if (!known.Add(c)) return;
        components.Add(c);
        var (frame, late) = HandlersOf(c.GetType());
        if (frame) { frameHandlers.Add(c); frameDirty = true; }
        if (late) { lateHandlers.Add(c); lateDirty = true; }
    }

    private void Untrack(Component c)
    {
        if (!known.Remove(c)) return;
        components.Remove(c);
        if (frameHandlers.Remove(c)) frameDirty = true;
        if (lateHandlers.Remove(c)) lateDirty = true;
    }

    /// <summary>The handlers as of now; handlers may add or remove components while it is walked.</summary>
    private Component[] FrameSnapshot()
    {
        if (frameDirty) { frameSnapshot = frameHandlers.ToArray(); frameDirty = false; }
        return frameSnapshot;
    }

    private Component[] LateSnapshot()
    {
        if (lateDirty) { lateSnapshot = lateHandlers.ToArray(); lateDirty = false; }
        return lateSnapshot;
    }

    /// <summary>Raised by every change of the tree, of an activation or of the components; the index follows it.</summary>
    public int StructureVersion { get; private set; }

    internal void Restructured() => StructureVersion++;

    /// <summary>The components the renderer and the interface look for, by kind.</summary>
    public SceneIndex Index { get; }

    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> survivors = new();
    private string? pendingAsyncLoad;
    private readonly Queue<Action> mainThreadQueue = new();
    private readonly object queueLock = new();

    public Engine(PlatformServices platform, SceneRegistry scenes)
    {
        Platform = platform;
        Scenes = scenes;
        Index = new SceneIndex(this);
        Routines = new RoutineRunner(this);
        Ui = new UiSystem(this);
        Tweens = new TweenRunner(this);
    }

    public PlatformServices Platform { get; }
    public SceneRegistry Scenes { get; }
    public Time Time { get; } = new();
    public InputState Input { get; } = new();
    public Screen Screen { get; } = new();
    public RoutineRunner Routines { get; }
    public UiSystem Ui { get; }
    public TweenRunner Tweens { get; }
    public Scene? ActiveScene { get; private set; }

    /// <summary>Notification with the loaded scene and the load mode.</summary>
    public event Action<Scene, LoadMode>? SceneLoaded;

    /// <summary>Every object, parents before children, into a reused list (no per-call garbage).</summary>
    public void CollectObjects(List<SceneObject> into)
    {
        into.Clear();
        foreach (var s in survivors) if (!s.Destroyed) Walk(s, into);
        if (ActiveScene != null)
            foreach (var r in ActiveScene.Roots)
                if (!r.SurvivesSceneChange) Walk(r, into);
    }

    private static void Walk(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, into);
    }

    private Camera? mainCamera;

    /// <summary>The enabled main camera, looked up once and kept while it stays valid.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainCamera is { Enabled: true } c && !c.SceneObject.Destroyed && c.SceneObject.Live) return c;
            mainCamera = null;
            var cameras = Index.Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i] is { IsMain: true, Enabled: true } cam && cam.SceneObject.Live) { mainCamera = cam; break; }
            return mainCamera;
        }
    }

    /// <summary>Every object, parents before children, as of this call.</summary>
    public IReadOnlyList<SceneObject> AllObjects()
    {
        var all = new List<SceneObject>();
        CollectObjects(all);
        return all;
    }

    /// <summary>Loads a scene at once, replacing the current one.</summary>
    public Scene OpenScene(string name)
    {
        var scene = Scenes.Build(name, this);
        Replace(scene);
        return scene;
    }

    /// <summary>Loads a scene in the background; it replaces the current one at the start of a later frame.</summary>
    public void OpenSceneInBackground(string name) => pendingAsyncLoad = name;

    /// <summary>Marks a top-level object to survive scene changes.</summary>
    public void KeepAcrossScenes(SceneObject o)
    {
        o.SurvivesSceneChange = true;
        if (!survivors.Contains(o)) survivors.Add(o);
        Restructured();
    }

    private void Replace(Scene scene)
    {
        if (ActiveScene != null)
            foreach (var r in ActiveScene.Roots.ToArray())
                if (!r.SurvivesSceneChange) DestroyNow(r);
        ActiveScene = scene;
        scene.Engine = this;
        Restructured();
        var all = scene.AllObjects().ToList();
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                Track(c);
        // Creation of every component first, then the enable handlers.
        foreach (var o in all)
            if (o.Live)
                foreach (var c in o.Components.ToArray()) Create(c);
        foreach (var o in all)
            if (o.Live)
                foreach (var c in o.Components.ToArray()) Enable(c);
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene, LoadMode.Single);
    }

    private void Create(Component c)
    {
        if (c.Created) return;
        c.Created = true;
        c.OnCreated();
    }

    private void Enable(Component c)
    {
        if (!c.Enabled || c.SceneObject.Destroyed || !c.SceneObject.Live) return;
        if (!c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.OnEnabled();
        }
        if (!c.Started && !pendingStart.Contains(c)) pendingStart.Add(c);
    }

    internal void EnableComponent(Component c)
    {
        Create(c);
        c.EnabledCalled = false;
        Enable(c);
    }

    internal void ComponentAdded(Component c)
    {
        Restructured();
        Track(c);
        if (c.SceneObject.Live && c.SceneObject.Scene?.IsLoaded == true)
        {
            Create(c);
            Enable(c);
        }
    }

    internal void ActivationChanged(SceneObject o, bool nowActive)
    {
        foreach (var x in o.SelfAndDescendants().ToList())
        {
            if (nowActive && !x.Live) continue;
            foreach (var c in x.Components.ToArray())
            {
                Track(c);
                if (nowActive)
                {
                    Create(c);
                    c.EnabledCalled = false;
                    Enable(c);
                }
            }
        }
    }

    /// <summary>Creates an instance of a packaged object template.</summary>
    public SceneObject CreateFromTemplate(string templatePath)
    {
        if (!Scenes.Templates.TryGetValue(templatePath, out var make))
            throw new KeyNotFoundException($"No template \"{templatePath}\".");
        var o = make(this);
        AdoptRoot(o);
        return o;
    }

    /// <summary>Puts a detached object tree into the active scene and runs its creation handlers.</summary>
    public void AdoptRoot(SceneObject o)
    {
        var scene = ActiveScene ?? throw new InvalidOperationException("No scene loaded.");
        scene.AddRoot(o);
        foreach (var x in o.SelfAndDescendants()) x.Scene = scene;
        foreach (var x in o.SelfAndDescendants().ToList())
            foreach (var c in x.Components.ToArray())
            {
                Track(c);
                if (x.Live) { Create(c); Enable(c); }
            }
    }

    public void Destroy(SceneObject o) => DestroyNow(o);

    private void DestroyNow(SceneObject o)
    {
        if (o.Destroyed) return;
        var all = o.SelfAndDescendants().ToList();
        foreach (var x in all)
            foreach (var c in x.Components)
            {
                if (c.Created) c.OnRemoved();
                Untrack(c);
                pendingStart.Remove(c);
                Routines.StopAll(c);
            }
        o.MarkDestroyed();
        if (o.Transform.Parent != null) o.Transform.SetParent(null, false);
        o.Scene?.RemoveRoot(o);
        survivors.Remove(o);
        Restructured();
    }

    public T? Single<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.SceneObject.Live && !c.SceneObject.Destroyed) return t;
        return null;
    }

    public IEnumerable<T> All<T>(bool includeInactive = true) where T : class
    {
        foreach (var o in AllObjects())
        {
            if (!includeInactive && !o.Live) continue;
            foreach (var c in o.Components)
                if (c is T t) yield return t;
        }
    }

    /// <summary>Hands work back to the main thread; it runs at the start of the next frame.</summary>
    public void Post(Action action)
    {
        lock (queueLock) mainThreadQueue.Enqueue(action);
    }

    /// <summary>One frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Tick(float deltaTime)
    {
        Time.FrameTime = deltaTime;
        Time.Now += deltaTime;
        Time.FrameCount++;
        Input.TakeQueued();

        while (true)
        {
            Action? a;
            lock (queueLock) a = mainThreadQueue.Count > 0 ? mainThreadQueue.Dequeue() : null;
            if (a is null) break;
            a();
        }

        if (pendingAsyncLoad is { } name)
        {
            pendingAsyncLoad = null;
            Replace(Scenes.Build(name, this));
        }

        // Before the first frame of each newly enabled component.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.Started || c.SceneObject.Destroyed || !c.Live) continue;
                c.Started = true;
                c.OnFirstFrame();
            }
        }

        Ui.ProcessPointer();

        foreach (var c in FrameSnapshot())
            if (c.Started && c.Live && !c.SceneObject.Destroyed) c.OnFrame();

        Routines.Tick();
        Tweens.Tick();

        foreach (var c in LateSnapshot())
            if (c.Started && c.Live && !c.SceneObject.Destroyed) c.OnLateFrame();

        Input.BeginFrame();
    }
}
