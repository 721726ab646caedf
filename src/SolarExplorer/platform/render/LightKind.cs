/*
 * Tells directional lights from point lights; Directional is the zero value.
 */
using System.Numerics;

namespace SolarExplorer.Platform.Render;

public enum LightKind { Directional, Point }
