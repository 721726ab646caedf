using SolarExplorer.Looks;
using SolarExplorer.Platform;
using SolarExplorer.Scenes;

namespace SolarExplorer.Tests;

/// <summary>The real main scene on the headless host; the art is made once per test run.</summary>
public static class TestScenes
{
    internal static readonly Lazy<Art> SharedArtLazy = new(() => Art.Create());
    private static Lazy<Art> SharedArt => SharedArtLazy;

    public static Art Art => SharedArt.Value;

    public static HeadlessHost MainScene(int width = 1280, int height = 720, PlatformServices? platform = null)
    {
        var host = new HeadlessHost(SolarScenes.CreateRegistry(Art), platform, width, height);
        host.Load(SistemaSolarScene.SceneName);
        return host;
    }
}
