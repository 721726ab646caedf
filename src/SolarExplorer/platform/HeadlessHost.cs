namespace SolarExplorer.Platform;

/// <summary>Runs scenes without a window: fixed frame step, scripted input.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(SceneRegistry scenes, PlatformServices? platform = null, int width = 1280, int height = 720)
    {
        Engine = new Engine(platform ?? new PlatformServices(), scenes);
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
    }

    public Engine Engine { get; }
    public InputState Input => Engine.Input;

    /// <summary>Seconds per frame.</summary>
    public float Step { get; set; } = 1f / 60f;

    public Scene Load(string sceneName) => Engine.OpenScene(sceneName);

    /// <summary>Runs one frame; <paramref name="script"/> sets the frame's input first.</summary>
    public void Frame(Action<InputState>? script = null, float? step = null)
    {
        float dt = step ?? Step;
        // The input clock of a frame is the engine time it runs at; queued events carry times on it.
        Engine.Input.Clock = Engine.Time.Now + dt;
        script?.Invoke(Engine.Input);
        Engine.Tick(dt);
    }

    /// <summary>A click at a point whose press and release both fall within one frame, as a touchpad tap gives.</summary>
    public void TapAt(System.Numerics.Vector2 point) => Frame(input =>
    {
        input.Queue(InputEvent.Move(input.Clock, point));
        input.Queue(InputEvent.Down(input.Clock, point));
        input.Queue(InputEvent.Up(input.Clock, point));
    });

    public void RunFrames(int count, Action<InputState>? script = null)
    {
        for (int i = 0; i < count; i++) Frame(script);
    }

    public void RunSeconds(float seconds, Action<InputState>? script = null)
    {
        int frames = (int)MathF.Ceiling(seconds / Step - 1e-4f);
        RunFrames(frames, script);
    }

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, Action<InputState>? script = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(script);
        }
        return condition();
    }

    public T Find<T>() where T : class =>
        Engine.All<T>().FirstOrDefault() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public SceneObject FindObject(string name) =>
        Engine.AllObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"No object named {name}.");
}
