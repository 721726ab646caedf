using System.Collections;

namespace SolarExplorer.Platform;

/// <summary>Behaviour attached to a scene object. The engine calls the handlers on its main thread.</summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (value && SceneObject?.ActiveInHierarchy == true) Engine?.EnableComponent(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && SceneObject != null && SceneObject.ActiveInHierarchy;

    public Engine Engine => SceneObject.Scene?.Engine ?? throw new InvalidOperationException($"{GetType().Name} is not in a loaded scene.");
    public Time Time => Engine.Time;
    public InputState Input => Engine.Input;
    public Screen Screen => Engine.Screen;
    public Platform Platform => Engine.Platform;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    /// <summary>When the component is created.</summary>
    public virtual void Awake() { }

    public virtual void OnEnable() { }

    /// <summary>Before the component's first frame.</summary>
    public virtual void Start() { }

    public virtual void Update() { }

    /// <summary>Every frame, after every component's <see cref="Update"/>.</summary>
    public virtual void LateUpdate() { }

    public virtual void OnDestroy() { }

    /// <summary>Starts a resumable routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();

    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = true) where T : class =>
        Engine.FindObjectsOfType<T>(includeInactive);

    public void Destroy(SceneObject obj) => Engine.Destroy(obj);
}
