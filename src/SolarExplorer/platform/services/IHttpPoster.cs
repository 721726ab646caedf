namespace SolarExplorer.Platform.Services;

/// <summary>Sends a POST request; completes off the main thread.</summary>
public interface IHttpPoster
{
    Task PostAsync(string url, byte[] body, string contentType);
}
