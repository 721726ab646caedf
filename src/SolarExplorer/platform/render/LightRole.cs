namespace SolarExplorer.Platform.Render;

/// <summary>What a light is for: the renderer lights the scene with the sun and a cutaway from inside.</summary>
public enum LightRole { Sun, Cutaway }
