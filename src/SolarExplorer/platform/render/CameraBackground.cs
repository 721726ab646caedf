using System.Numerics;

namespace SolarExplorer.Platform.Render;

/// <summary>What a camera draws behind its layers: the sky, a flat colour, or what earlier cameras drew.</summary>
public enum CameraBackground { Skybox, FlatColor, Overlay }
