namespace Plateful.Engine.Services;

/// <summary>Plain web requests, answered off the main thread.</summary>
public static class WebRequest
{
    private static readonly HttpClient Client = new();

    /// <summary>True when a GET of <paramref name="url"/> is answered with a success status within
    /// <paramref name="timeout"/>; false for any error, refusal or silence. Never throws.</summary>
    public static async Task<bool> GetSucceedsAsync(string url, TimeSpan timeout)
    {
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or OperationCanceledException
                                   or InvalidOperationException or UriFormatException)
        {
            return false;
        }
    }
}
