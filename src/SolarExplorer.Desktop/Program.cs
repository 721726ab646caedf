using System.Diagnostics;
using Raylib_cs;
using SolarExplorer.Desktop;
using SolarExplorer.Looks;
using SolarExplorer.Platform;

var (options, error, help) = Options.Parse(args);
if (help) { Console.WriteLine(Options.Help); return 0; }
if (options is null) { Console.Error.WriteLine($"SolarExplorer: {error}"); return 2; }
if (DesktopSettings.Refusal(options.SettingsPath) is { } refusal)
{
    Console.Error.WriteLine($"SolarExplorer: --settings {options.SettingsPath} is refused: {refusal}; nothing was changed");
    return 2;
}
StartupChecks.LimitSoftwareRendererThreads(Environment.GetEnvironmentVariable);
if (StartupChecks.DisplayProblem(Environment.GetEnvironmentVariable) is { } noDisplay)
{
    Console.Error.WriteLine($"SolarExplorer: {noDisplay}");
    return 1;
}
StartupChecks.KeepLargeBlocksReturnable();
return new App(options).Run();

namespace SolarExplorer.Desktop
{
    internal sealed class App(Options options)
    {
        public int Run()
        {
            var clock = Stopwatch.StartNew();
            Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.All : TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            if (options.BenchSeconds is null) flags |= ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(flags);
            var platform = new PlatformServices
            {
                DeviceLanguage = PlatformServices.LanguageFromEnvironment(Environment.GetEnvironmentVariable),
                StatsBaseUrl = StatsBaseUrl(),
                ScreenshotFolder = options.ScreenshotDir ?? Options.DefaultScreenshotDir(),
                Settings = DesktopSettings.Open(options.SettingsPath),
                LogSink = line => Console.WriteLine(line),
            };
            // The window library's own failure lines say less than ours; they show with --verbose.
            if (!options.Verbose) Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitWindow(options.Width, options.Height,
                Content.Languages.WindowTitle(Content.Languages.LanguageOf(platform.Settings, platform.DeviceLanguage), platform.Assets));
            if (!options.Verbose) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if ((Raylib.IsWindowReady() ? StartupChecks.ContextProblem() : StartupChecks.WindowProblem()) is { } noGl)
            {
                Console.Error.WriteLine($"SolarExplorer: {noGl}");
                if (Raylib.IsWindowReady()) Raylib.CloseWindow();
                return 1;
            }
            // Below this the interface, with its text no smaller than 12 px, leaves the body too little room.
            Raylib.SetWindowMinSize(800, 500);
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen) Raylib.ToggleFullscreen();
            // Where vsync is not honoured (virtual displays) the loop is capped at the display's rate.
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            int displayRate = hz is >= 30 and <= 240 ? hz : 60;
            Raylib.SetTargetFPS(displayRate);
            bool uncapped = false;

            if (!options.Verbose) StartupChecks.QuietSoundLibrary();
            var audio = new AudioBridge();
            audio.Init();

            platform.Audio = audio;
            using var http = platform.StatsBaseUrl is null ? null
                : new HttpPoster(report: options.Verbose ? line => Console.Error.WriteLine(line) : null);
            platform.Http = http;
            var artClock = Stopwatch.StartNew();
            var art = Art.Create(new ArtOptions(CacheRoot: ArtCache.DefaultRoot(Environment.GetEnvironmentVariable)), deferStart: true);
            double artCallMs = artClock.Elapsed.TotalMilliseconds;
            var engine = new Engine(platform, AppScenes.CreateRegistry(art));
            engine.Screen.Width = Raylib.GetScreenWidth();
            engine.Screen.Height = Raylib.GetScreenHeight();

            var renderer = new Renderer(engine);
            var (regular, bold) = Fonts.Find();
            renderer.Init(regular, bold, Fonts.Codepoints());
            string first = options.Scene ?? AppScenes.FirstScene;
            if (!engine.Scenes.Contains(first))
            {
                Console.Error.WriteLine($"SolarExplorer: no scene named {first}");
                Raylib.CloseWindow();
                return 2;
            }
            engine.OpenScene(first);

            var input = new InputBridge();
            input.Init();
            // Where long frames go, part by part (slows every frame a little).
            renderer.TimeParts = Environment.GetEnvironmentVariable("SOLAR_FRAME_PARTS") == "1";
            var bench = options.BenchSeconds is { } bs ? new Bench(engine, bs) : null;
            var resources = options.ResourceLogSeconds is { } rls ? new ResourceLog(rls, () => renderer.UploadedTextureBytes, () => renderer.Work, renderer.TextureKinds,
                renderer.TimeParts ? () => FormattableString.Invariant($"pictures {renderer.Parts.Pictures:0} ms, scene {renderer.Parts.Scene:0} ms, interface {renderer.Parts.Interface:0} ms") : null) : null;
            double firstFrameMs = -1;
            bool readyWritten = false;

            // Frames run at the display's rate; one is drawn only when its picture differs from the last one
            // drawn. Between frames that draw nothing the loop sleeps until the next frame's time, or until an
            // event comes, so input and the start of any motion are drawn at once.
            var picture = new PictureState(engine);
            // A drawn frame draws only the part of the screen that changed, where the last frame is still in its buffer.
            var damage = new FrameDamage(engine);
            picture.InkOf = renderer.InkOf;
            var drawnMarks = new InterfaceMarks();
            var kept = new BackBufferCheck();
            kept.Init();
            bool partial = !options.WholeFrames;
            ulong shownState = 0;
            bool everDrawn = false;
            long framesDrawn = 0;
            double lastDrawAt = 0, previousTick = 0;
            var frameClock = Stopwatch.StartNew();
            var heap = new HeapTrim();

            while (!Raylib.WindowShouldClose())
            {
                double now = frameClock.Elapsed.TotalSeconds;
                float dt = engine.Time.FrameCount == 0 ? 1f / 60f : (float)Math.Min(now - previousTick, 0.1);
                previousTick = now;
                input.Fill(engine.Input);
                engine.Input.TakeQueued();
                AnswerCaptures();
                FollowWindowSize(engine, options.Verbose);
                if (engine.Input.WentDown(Key.F11))
                {
                    ToggleFullScreen();
                    // The new size is there before anything is laid out or drawn in this frame.
                    FollowWindowSize(engine, options.Verbose);
                }
                bench?.BeforeFrame();
                long allocBefore = GC.GetAllocatedBytesForCurrentThread();
                long tickStart = Stopwatch.GetTimestamp();
                engine.Tick(dt);
                var tickTime = Stopwatch.GetElapsedTime(tickStart);
                if (engine.Time.FrameCount <= 2 && options.Verbose) Console.WriteLine($"frame {engine.Time.FrameCount}: tick {tickTime.TotalMilliseconds:F0} ms");
                bench?.CountTick(GC.GetAllocatedBytesForCurrentThread() - allocBefore, tickTime);
                audio.Update(engine);

                double drawMs = 0, showMs = 0;
                ulong state = picture.Take();
                // Now and then, when the window system lost the window's content, after a frame that left out a
                // texture still being prepared, and when a stretched sky is due to be drawn again, a frame is drawn whole.
                bool whole = now - lastDrawAt >= RedrawAtLeastEvery || NativeWindow.RefreshAsked || renderer.Waiting;
                NativeWindow.RefreshAsked = false;
                bool draw = !everDrawn || state != shownState || uncapped || platform.CaptureRequests.Count > 0 || whole
                    || renderer.InterfaceRepaintDue;
                if (draw)
                {
                    Raylib.BeginDrawing();
                    Viewport.Match(engine.Screen);
                    long drawStart = Stopwatch.GetTimestamp();
                    var region = damage.Next(InterfaceMarks.Between(drawnMarks, picture.Marks));
                    drawnMarks.CopyFrom(picture.Marks);
                    if (!partial || whole || !kept.Kept(engine.Screen)) region = null;
                    bench?.CountRegion(region is { } rr ? rr.Width * rr.Height / (double)(engine.Screen.Width * engine.Screen.Height) : null);
                    renderer.InterfaceState = picture.Interface;
                    renderer.InterfaceMarks = picture.Marks;
                    renderer.Draw(region);
                    bench?.CountDraw(Stopwatch.GetElapsedTime(drawStart));
                    TakeCaptures(platform);
                    kept.Mark(engine.Screen);
                    drawMs = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
                    long showStart = Stopwatch.GetTimestamp();
                    Raylib.EndDrawing();
                    showMs = Stopwatch.GetElapsedTime(showStart).TotalMilliseconds;
                    shownState = state;
                    everDrawn = true;
                    lastDrawAt = now;
                    framesDrawn++;
                }
                else
                {
                    double left = 1.0 / displayRate - (frameClock.Elapsed.TotalSeconds - now);
                    if (!NativeWindow.Installed) Raylib.PollInputEvents();
                    if (!engine.Input.HasQueued) NativeWindow.Wait(left);
                }

                if (firstFrameMs < 0)
                {
                    firstFrameMs = clock.Elapsed.TotalMilliseconds;
                    art.Start();
                    if (options.Verbose) Console.WriteLine($"first frame after {firstFrameMs:F0} ms");
                }
                if (!readyWritten && options.ReadyFile is { } rf && engine.Time.FrameCount >= 3)
                {
                    File.WriteAllText(rf, $"{firstFrameMs:F0}\n");
                    readyWritten = true;
                }
                heap.EndFrame();
                resources?.FrameEnded(tickTime.TotalMilliseconds, drawMs, showMs);
                if (engine.Time.FrameCount % 30 == 0) UpdateTitle(engine);
                if (bench != null)
                {
                    if (bench.AfterFrame(framesDrawn, engine.Time.FrameCount)) break;
                    if (bench.Uncapped != uncapped) Raylib.SetTargetFPS((uncapped = bench.Uncapped) ? 0 : displayRate);
                }
                if (options.QuitAfter is { } qa && clock.Elapsed.TotalSeconds >= qa) break;
            }

            bench?.Print(firstFrameMs, artCallMs, art, renderer.UploadedTextureBytes, (renderer.SkyRedraws, renderer.InterfaceRepaints, renderer.Fonts.Loaded));
            FinishCaptures();
            audio.Close();
            Raylib.CloseWindow();
            return 0;
        }

        /// <summary>
        /// The command line's address, else the environment's. A bad address in the environment is not fatal:
        /// one warning, and no statistics.
        /// </summary>
        private string? StatsBaseUrl()
        {
            if (options.StatsBaseUrl is { } fromOptions) return fromOptions;
            var fromEnvironment = Environment.GetEnvironmentVariable(Stats.StatsAddress.EnvironmentVariable);
            if (string.IsNullOrWhiteSpace(fromEnvironment)) return null;
            if (Stats.StatsAddress.Check(fromEnvironment, out var url) is { } refused)
                Console.Error.WriteLine($"SolarExplorer: warning: {Stats.StatsAddress.EnvironmentVariable} ignored ({refused}); no usage statistics will be sent");
            return url;
        }

        private string? title;

        /// <summary>Seconds after which a frame is drawn even if nothing seems to have changed.</summary>
        private const double RedrawAtLeastEvery = 2.0;

        /// <summary>
        /// The engine's screen is the window's drawable size as the window system has it now: after a resize,
        /// a switch to or from full screen or a move to another monitor, the interface is laid out again
        /// before the frame runs.
        /// </summary>
        private static void FollowWindowSize(Engine engine, bool verbose)
        {
            var (w, h) = NativeWindow.DrawableSize() ?? (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            if (w <= 0 || h <= 0) return;
            if (w == engine.Screen.Width && h == engine.Screen.Height) return;
            if (verbose) Console.WriteLine($"window {engine.Screen.Width}x{engine.Screen.Height} -> {w}x{h} (library: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})");
            engine.Screen.Width = w;
            engine.Screen.Height = h;
        }

        /// <summary>Full screen at the monitor's own size, and back to the window as it was.</summary>
        private static void ToggleFullScreen()
        {
            if (NativeWindow.ToggleFullScreen(Raylib.GetCurrentMonitor())) return;
            Raylib.ToggleFullscreen();
        }

        /// <summary>The window title follows the interface language.</summary>
        private void UpdateTitle(Engine engine)
        {
            if (engine.Single<Content.Languages>() is not { } languages) return;
            var t = languages.CurrentWindowTitle();
            if (t == title) return;
            title = t;
            Raylib.SetWindowTitle(t);
        }

        /// <summary>
        /// Captures asked for during the frame, from the frame just drawn. The picture is read at once; it is
        /// encoded and written on a worker, since a PNG of the whole window takes longer than a frame.
        /// </summary>
        private void TakeCaptures(PlatformServices platform)
        {
            while (platform.CaptureRequests.Count > 0)
            {
                var request = platform.CaptureRequests.Dequeue();
                // Everything drawn so far, into a buffer of the window's present size.
                BackBufferCheck.BringUpToDate();
                var img = Raylib.LoadImageFromScreen();
                captureWrites.RemoveAll(t => t.IsCompleted);
                captureWrites.Add(Task.Run(() =>
                {
                    string? failure = null;
                    try
                    {
                        var folder = Path.GetDirectoryName(Path.GetFullPath(request.Path))!;
                        Directory.CreateDirectory(folder);
                        // Written under a hidden name and then renamed: the picture never shows half-written.
                        var temp = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(request.Path)}.{Guid.NewGuid():N}.png");
                        bool written = Raylib.ExportImage(img, temp) && File.Exists(temp);
                        if (written) File.Move(temp, request.Path, overwrite: false);
                        else
                        {
                            failure = "the file could not be written";
                            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
                        }
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                    {
                        failure = e.Message;
                    }
                    finally { Raylib.UnloadImage(img); }
                    capturesWritten.Enqueue((request.Done, failure));
                }));
            }
        }

        private readonly List<Task> captureWrites = new();
        private readonly System.Collections.Concurrent.ConcurrentQueue<(Action<string?>? Done, string? Failure)> capturesWritten = new();

        /// <summary>On the frame's own thread: each capture written since the last frame hears whether it was, and why not.</summary>
        private void AnswerCaptures()
        {
            while (capturesWritten.TryDequeue(out var written)) written.Done?.Invoke(written.Failure);
        }

        /// <summary>Before the window goes: captures still being written finish, so no file is left cut short.</summary>
        private void FinishCaptures()
        {
            Task.WaitAll(captureWrites.ToArray(), TimeSpan.FromSeconds(10));
            AnswerCaptures();
        }
    }
}
