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
            Raylib.SetWindowMinSize(640, 360);
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen) Raylib.ToggleFullscreen();
            // Where vsync is not honoured (virtual displays) the loop is capped at the display's rate.
            if (options.BenchSeconds is null)
            {
                int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                Raylib.SetTargetFPS(hz is >= 30 and <= 240 ? hz : 60);
            }

            if (!options.Verbose) StartupChecks.QuietSoundLibrary();
            var audio = new AudioBridge();
            audio.Init();

            platform.Audio = audio;
            using var http = platform.StatsBaseUrl is null ? null
                : new HttpPoster(report: options.Verbose ? line => Console.Error.WriteLine(line) : null);
            platform.Http = http;
            var artClock = Stopwatch.StartNew();
            var art = Art.Create(deferStart: true);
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
            var bench = options.BenchSeconds is { } bs ? new Bench(engine, bs) : null;
            var resources = options.ResourceLogSeconds is { } rls ? new ResourceLog(rls, () => renderer.UploadedTextureBytes) : null;
            double firstFrameMs = -1;
            bool readyWritten = false;

            while (!Raylib.WindowShouldClose())
            {
                float dt = Math.Min(Raylib.GetFrameTime(), 0.1f);
                if (engine.Time.FrameCount == 0) dt = 1f / 60f;
                engine.Screen.Width = Raylib.GetScreenWidth();
                engine.Screen.Height = Raylib.GetScreenHeight();
                input.Fill(engine.Input);
                if (engine.Input.WentDown(Key.F11)) Raylib.ToggleFullscreen();
                bench?.BeforeFrame();
                long allocBefore = GC.GetAllocatedBytesForCurrentThread();
                long tickStart = Stopwatch.GetTimestamp();
                engine.Tick(dt);
                var tickTime = Stopwatch.GetElapsedTime(tickStart);
                if (engine.Time.FrameCount <= 2 && options.Verbose) Console.WriteLine($"frame {engine.Time.FrameCount}: tick {tickTime.TotalMilliseconds:F0} ms");
                bench?.CountTick(GC.GetAllocatedBytesForCurrentThread() - allocBefore, tickTime);
                audio.Update(engine);

                Raylib.BeginDrawing();
                long drawStart = Stopwatch.GetTimestamp();
                renderer.Draw();
                bench?.CountDraw(Stopwatch.GetElapsedTime(drawStart));
                TakeCaptures(platform);
                Raylib.EndDrawing();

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
                resources?.FrameEnded();
                if (engine.Time.FrameCount % 30 == 0) UpdateTitle(engine);
                if (bench != null && bench.AfterFrame()) break;
                if (options.QuitAfter is { } qa && clock.Elapsed.TotalSeconds >= qa) break;
            }

            bench?.Print(firstFrameMs, artCallMs, art, renderer.UploadedTextureBytes);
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
        /// Captures asked for during the frame, from the frame just drawn; each request hears whether its file
        /// was written, and why not.
        /// </summary>
        private static void TakeCaptures(PlatformServices platform)
        {
            while (platform.CaptureRequests.Count > 0)
            {
                var request = platform.CaptureRequests.Dequeue();
                string? failure = null;
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(request.Path))!);
                    var img = Raylib.LoadImageFromScreen();
                    bool written = Raylib.ExportImage(img, request.Path);
                    Raylib.UnloadImage(img);
                    if (!written || !File.Exists(request.Path)) failure = "the file could not be written";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    failure = e.Message;
                }
                request.Done?.Invoke(failure);
            }
        }
    }
}
