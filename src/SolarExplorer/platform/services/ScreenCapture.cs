namespace SolarExplorer.Platform.Services;

/// <summary>
/// A capture of the frame being drawn into a PNG file. The backend writes the file after the frame and then
/// calls <see cref="Done"/> on the main thread with null, or with the reason it could not be written.
/// </summary>
public sealed record ScreenCapture(string Path, Action<string?>? Done = null);
