using Plateful.Engine.Core;
using Plateful.Engine.Hosting;
using Plateful.Engine.Services;
using Plateful.Engine.Storage;
using Plateful.Game.Frame;

namespace Plateful.Game.Services;

/// <summary>
/// The services' diagnostics: lines printed only while app logging is on (the remote switch "app_logging", kept in
/// the preference store), and caught exceptions logged and kept as reports in the document store.
/// </summary>
internal sealed class ServiceDiagnostics
{
    private readonly IDocumentStore _documents;
    private bool _appLogging;

    public ServiceDiagnostics(IDocumentStore documents)
    {
        _documents = documents;
        _appLogging = Preferences.GetInt(PreferenceKeys.AppLogging, 0) == 1;
    }

    public bool AppLogging => _appLogging;

    public void UpdateAppLoggingState(bool value)
    {
        _appLogging = value;
        Preferences.SetInt(PreferenceKeys.AppLogging, value ? 1 : 0);
    }

    /// <summary>Writes a diagnostic line while app logging is on.</summary>
    public void Logging(string message)
    {
        if (_appLogging)
            Log.Info(TaluCore.LogPrefix + message);
    }

    /// <summary>Logs a caught exception and keeps a report of it; never throws.</summary>
    public void Logging(Exception ex, string placement, string detail)
    {
        Logging("Logging_EXCEPTION: " + ex);
        CloudLogging(ex, placement, detail);
    }

    private void CloudLogging(Exception ex, string placement, string detail)
    {
        try
        {
            _documents.Add(TaluCore.ExceptionsCollection,
            [
                new("ex", ex.ToString()),
                new("placement", placement),
                new("detail", detail),
                new("appPlatform", Application.Platform),
                new("appVersion", Application.Version),
                new("appLang", Application.SystemLanguage),
            ]);
        }
        catch (Exception)
        {
            // A report that cannot be written must not take the game down with it.
        }
    }
}
