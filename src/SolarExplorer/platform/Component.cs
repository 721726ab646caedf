using System.Collections;

namespace SolarExplorer.Platform;

/// <summary>Behaviour attached to a scene object. The engine calls the handlers on its main thread.</summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;

    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // Outside a loaded scene the engine runs the handlers when it takes the object in.
            if (EngineIfLoaded is not { } engine) return;
            engine.Restructured();
            if (value && SceneObject.Live) engine.EnableComponent(this);
        }
    }

    private Engine? EngineIfLoaded => SceneObject?.Scene?.Engine;

    /// <summary>Sets a field that decides what the renderer and the interface find in the tree.</summary>
    private protected void SetStructural<T>(ref T field, T value)
    {
        bool changed = !EqualityComparer<T>.Default.Equals(field, value);
        field = value;
        if (changed) EngineIfLoaded?.Restructured();
    }

    /// <summary>Sets a field that decides what takes the pointer where, so the frame's hit test is made again.</summary>
    private protected void SetPointerShape<T>(ref T field, T value)
    {
        bool changed = !EqualityComparer<T>.Default.Equals(field, value);
        field = value;
        if (changed) EngineIfLoaded?.Ui.LayoutChanged();
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool Live => enabled && SceneObject != null && SceneObject.Live;

    public Engine Engine => SceneObject.Scene?.Engine ?? throw new InvalidOperationException($"{GetType().Name} is not in a loaded scene.");
    public Time Time => Engine.Time;
    public InputState Input => Engine.Input;
    public Screen Screen => Engine.Screen;
    public PlatformServices Platform => Engine.Platform;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    /// <summary>When the component is created.</summary>
    public virtual void OnCreated() { }

    public virtual void OnEnabled() { }

    /// <summary>Before the component's first frame.</summary>
    public virtual void OnFirstFrame() { }

    public virtual void OnFrame() { }

    /// <summary>Every frame, after every component's <see cref="OnFrame"/>.</summary>
    public virtual void OnLateFrame() { }

    public virtual void OnRemoved() { }

    /// <summary>Starts a resumable routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public T? Single<T>() where T : class => Engine.Single<T>();

    public IEnumerable<T> All<T>(bool includeInactive = true) where T : class =>
        Engine.All<T>(includeInactive);

    public void Destroy(SceneObject obj) => Engine.Destroy(obj);
}
