/*
 * Defines the load mode as an enum whose sole value, Single, is also its default.
 */
namespace SolarExplorer.Platform;

public enum LoadMode { Single }
