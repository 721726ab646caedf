using System.Numerics;

namespace SolarExplorer.Monkey;

/// <summary>
/// Random input for one frame at a time: clicks and taps (on live controls more often than not), drags and
/// flings, the wheel, pinches and pans with one to three touches, keys, window sizes, direct changes of
/// options. The pace changes now and then, from idle to a storm. Every gesture is also told to
/// <see cref="Said"/> as the window's input tool would perform it, for runs against the real window.
/// </summary>
public sealed class Hands(Random random)
{
    /// <summary>Where a control can be reached, and the control itself, as the scene lays them out now.</summary>
    public readonly record struct Target(Vector2 Min, Vector2 Max, Control Control);

    private readonly Queue<Action<InputState>> steps = new();
    private Vector2 mouse = new(640, 360);
    private float rate = 0.05f;
    private int moodLeft;
    private readonly List<Key> heldKeys = new();
    private readonly List<(Key Key, int Until)> releases = new();
    private int frame;

    /// <summary>The window's input tool commands for what was done, one gesture a line (null: nobody listens).</summary>
    public Action<string>? Said { get; set; }

    /// <summary>Window sizes to jump to, tiny and portrait ones included.</summary>
    public static readonly (int W, int H)[] Sizes =
        [(1280, 720), (1920, 1080), (640, 360), (800, 600), (360, 640), (720, 1280), (320, 240), (200, 120), (64, 48), (1, 1), (3840, 2160), (1000, 1000), (2560, 1080)];

    private static readonly Key[] DigitKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];
    private static readonly Key[] ZoomKeys = [Key.Plus, Key.Minus, Key.Equals, Key.KeypadPlus, Key.KeypadMinus];
    private static readonly Key[] Arrows = [Key.Left, Key.Right, Key.Up, Key.Down];
    private static readonly Key[] Singles = [Key.Escape, Key.F11, Key.Space, Key.Enter, Key.Tab];

    /// <summary>Sets the input of the next frame. <paramref name="resize"/> is called with a new window size.</summary>
    /// <summary>While set, the window keeps its size: for runs measured at one size.</summary>
    public bool KeepSize { get; set; }

    /// <summary>While set, the hands let go of everything and do nothing.</summary>
    public bool Still { get; set; }

    public void Fill(InputState input, Screen screen, Func<IReadOnlyList<Target>> targets, Action<int, int> resize, Action<string> note)
    {
        frame++;
        if (Still)
        {
            steps.Clear();
            releases.Clear();
            input.ReleaseAllKeys();
            input.SetTouches([]);
            input.MouseLeftHeld = false;
            return;
        }
        if (--moodLeft <= 0)
        {
            moodLeft = random.Next(60, 1200);
            rate = random.Next(5) switch { 0 => 0f, 1 => 0.01f, 2 => 0.05f, 3 => 0.2f, _ => 0.8f };
        }
        for (int i = releases.Count - 1; i >= 0; i--)
            if (releases[i].Until <= frame) { input.SetHeld(releases[i].Key, false); releases.RemoveAt(i); }

        if (steps.Count == 0 && random.NextSingle() < rate) Plan(screen, targets(), resize, note);
        // Keys come on top of whatever the pointer does.
        if (random.NextSingle() < rate * 0.3f) PressKey(input);

        input.MouseDelta = Vector2.Zero;
        if (steps.Count > 0) steps.Dequeue()(input);
        else if (input.TouchCount > 0) input.SetTouches([]);
    }

    private void PressKey(InputState input)
    {
        int kind = random.Next(10);
        Key key;
        int hold = 1;
        if (kind < 3) key = DigitKeys[random.Next(DigitKeys.Length)];
        else if (kind < 5) { key = ZoomKeys[random.Next(ZoomKeys.Length)]; hold = random.Next(1, 90); }
        else if (kind < 7) { key = Arrows[random.Next(Arrows.Length)]; hold = random.Next(1, 90); }
        else if (kind < 9) key = Singles[random.Next(Singles.Length)];
        else
        {
            // Letters, "i" more often: the app knows only the letters its key table has; the window gets all.
            char letter = random.Next(3) == 0 ? 'i' : (char)('a' + random.Next(26));
            if (!Enum.TryParse(letter.ToString().ToUpperInvariant(), out key))
            {
                Said?.Invoke($"key {letter}");
                return;
            }
        }
        input.Press(key);
        releases.Add((key, frame + hold));
        Said?.Invoke(hold <= 1 ? $"key {XName(key)}" : $"keydown {XName(key)} sleep {hold / 60f:0.###} keyup {XName(key)}");
    }

    private Vector2 Anywhere(Screen s) => new(random.NextSingle() * Math.Max(1, s.Width), random.NextSingle() * Math.Max(1, s.Height));

    /// <summary>A point on a live control more often than not, else anywhere in the window.</summary>
    private Vector2 Aim(Screen s, IReadOnlyList<Target> targets)
    {
        if (targets.Count == 0 || random.NextSingle() < 0.35f) return Anywhere(s);
        var t = targets[random.Next(targets.Count)];
        return new Vector2(t.Min.X + random.NextSingle() * (t.Max.X - t.Min.X), t.Min.Y + random.NextSingle() * (t.Max.Y - t.Min.Y));
    }

    private void Plan(Screen s, IReadOnlyList<Target> targets, Action<int, int> resize, Action<string> note)
    {
        switch (random.Next(100))
        {
            case < 30: Click(Aim(s, targets), random.Next(1, 7)); break;
            case < 42: Tap(Aim(s, targets)); break;
            case < 54: Drag(Aim(s, targets), Anywhere(s), random.Next(3, 60), fling: random.Next(2) == 0); break;
            case < 62: Wheel(Aim(s, targets)); break;
            case < 74: Touches(s, random.Next(1, 4)); break;
            case < 80: Pinch(s); break;
            case < 85 when KeepSize: Idle(random.Next(10, 200)); break;
            case < 85:
                var (w, h) = random.Next(3) == 0 ? (random.Next(1, 2000), random.Next(1, 2000)) : Sizes[random.Next(Sizes.Length)];
                resize(w, h);
                Said?.Invoke($"windowsize {w} {h}");
                break;
            case < 95: ChangeOption(targets, note); break;
            default: Idle(random.Next(10, 200)); break;
        }
    }

    private void Idle(int frames)
    {
        for (int i = 0; i < frames; i++) steps.Enqueue(_ => { });
        Said?.Invoke($"sleep {frames / 60f:0.###}");
    }

    private void MoveTo(InputState input, Vector2 p)
    {
        input.MouseDelta = p - mouse;
        mouse = p;
        input.MousePosition = p;
    }

    private void Click(Vector2 p, int holdFrames)
    {
        steps.Enqueue(i => { MoveTo(i, p); i.MouseLeftPressed = true; i.MouseLeftHeld = true; });
        for (int k = 1; k < holdFrames; k++) steps.Enqueue(_ => { });
        steps.Enqueue(i => { i.MouseLeftHeld = false; i.MouseLeftReleased = true; });
        Said?.Invoke($"mousemove {(int)p.X} {(int)p.Y} click 1");
    }

    private void Tap(Vector2 p)
    {
        steps.Enqueue(i => i.SetTouches([new Touch(0, p, Vector2.Zero)]));
        steps.Enqueue(i => i.SetTouches([]));
        Said?.Invoke($"mousemove {(int)p.X} {(int)p.Y} click 1");
    }

    /// <summary>A mouse drag; a fling lets go while still moving fast.</summary>
    private void Drag(Vector2 from, Vector2 to, int frames, bool fling)
    {
        steps.Enqueue(i => { MoveTo(i, from); i.MouseLeftPressed = true; i.MouseLeftHeld = true; });
        var chain = new System.Text.StringBuilder($"mousemove {(int)from.X} {(int)from.Y} mousedown 1");
        for (int k = 1; k <= frames; k++)
        {
            float t = k / (float)frames;
            if (!fling) t = t * t * (3 - 2 * t); // eases out: still at the end
            var p = Vector2.Lerp(from, to, t);
            steps.Enqueue(i => MoveTo(i, p));
            if (k % 4 == 0 || k == frames) chain.Append($" mousemove {(int)p.X} {(int)p.Y} sleep 0.05");
        }
        steps.Enqueue(i => { i.MouseLeftHeld = false; i.MouseLeftReleased = true; });
        Said?.Invoke(chain.Append(" mouseup 1").ToString());
    }

    private void Wheel(Vector2 at)
    {
        int frames = random.Next(1, 12);
        float step = (random.Next(2) == 0 ? -1 : 1) * random.Next(1, 6);
        for (int k = 0; k < frames; k++) steps.Enqueue(i => { MoveTo(i, at); i.Wheel = step; });
        Said?.Invoke($"mousemove {(int)at.X} {(int)at.Y} click --repeat {frames * (int)MathF.Abs(step)} --delay 16 {(step > 0 ? 4 : 5)}");
    }

    /// <summary>One to three contacts moving together: a turn, a pinch-free pan, a three-finger pan.</summary>
    private void Touches(Screen s, int count)
    {
        var start = Anywhere(s);
        var velocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * random.Next(1, 80);
        int frames = random.Next(2, 60);
        var points = Enumerable.Range(0, count).Select(k => start + new Vector2(k * 40, k * 25)).ToArray();
        for (int f = 0; f < frames; f++)
        {
            var now = points.Select(p => p + velocity * f).ToArray();
            steps.Enqueue(i => i.SetTouches(now.Select((p, k) => new Touch(k, p, f == 0 ? Vector2.Zero : velocity))));
        }
        steps.Enqueue(i => i.SetTouches([]));
        // The window has one pointer: a mouse drag stands in for every number of contacts.
        var end = start + velocity * frames;
        Said?.Invoke($"mousemove {(int)start.X} {(int)start.Y} mousedown 1 mousemove {(int)end.X} {(int)end.Y} sleep 0.05 mouseup 1");
    }

    private void Pinch(Screen s)
    {
        var centre = Anywhere(s);
        float gap = random.Next(10, 400), speed = (random.Next(2) == 0 ? -1 : 1) * random.Next(1, 30);
        int frames = random.Next(2, 60);
        for (int f = 0; f < frames; f++)
        {
            float g = Math.Max(1, gap + speed * f);
            var d = new Vector2(speed / 2, 0);
            steps.Enqueue(i => i.SetTouches([new Touch(0, centre - new Vector2(g / 2, 0), -d), new Touch(1, centre + new Vector2(g / 2, 0), d)]));
        }
        steps.Enqueue(i => i.SetTouches([]));
        Said?.Invoke($"mousemove {(int)centre.X} {(int)centre.Y} click --repeat {Math.Min(frames, 20)} --delay 16 {(speed > 0 ? 4 : 5)}");
    }

    /// <summary>What a user does with a control in one go: moves a slider, flips a switch, picks an option.</summary>
    private void ChangeOption(IReadOnlyList<Target> targets, Action<string> note)
    {
        var choices = targets.Where(t => t.Control is Slider or Toggle or Dropdown).ToList();
        if (choices.Count == 0) { Click(new Vector2(mouse.X, mouse.Y), 1); return; }
        var target = choices[random.Next(choices.Count)];
        var c = target.Control;
        var at = (target.Min + target.Max) / 2;
        steps.Enqueue(_ =>
        {
            if (!c.SceneObject.Live || !c.Usable) return;
            switch (c)
            {
                case Slider sl: sl.Value = sl.MinValue + random.NextSingle() * (sl.MaxValue - sl.MinValue); note($"slider {c.SceneObject.Name} {sl.Value:0.###}"); break;
                case Toggle tg: tg.IsOn = !tg.IsOn; note($"switch {c.SceneObject.Name} {tg.IsOn}"); break;
                case Dropdown dd when dd.Options.Count > 0: dd.Value = random.Next(dd.Options.Count); note($"option {c.SceneObject.Name} {dd.Value}"); break;
            }
        });
        Said?.Invoke($"mousemove {(int)at.X} {(int)at.Y} click 1");
    }

    /// <summary>The window's input tool name of a key.</summary>
    public static string XName(Key key) => key switch
    {
        >= Key.Digit1 and <= Key.Digit9 => ((int)(key - Key.Digit1) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Plus => "plus",
        Key.Minus => "minus",
        Key.Equals => "equal",
        Key.KeypadPlus => "KP_Add",
        Key.KeypadMinus => "KP_Subtract",
        Key.Escape => "Escape",
        Key.Space => "space",
        Key.Left or Key.Right or Key.Up or Key.Down or Key.F11 => key.ToString(),
        _ when key.ToString().Length == 1 => key.ToString().ToLowerInvariant(),
        _ => key.ToString(),
    };
}
