namespace Plateful.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in memory and written to one human-readable JSON file and its backup on
/// <see cref="Save"/> (see <see cref="SaveFile"/>). The file is read on first use; a damaged, wrong-shaped or
/// unreadable file is kept aside and the backup takes its place. A write the disk refuses is reported through
/// <see cref="Health"/>, the values stay in memory and the next <see cref="Save"/> tries again.
/// <para>
/// Each key holds one kind, the one it was last set as. Reading a key as another kind: an int read as a float
/// gives its value (a whole number is a number too); a float read as an int, and any number read as a string
/// or string read as a number, gives the caller's default, because the stored value would have to be cut or
/// guessed at.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly SaveFile _file;
    private bool _loaded;
    private bool _changed;

    public PreferenceStore(string filePath, SaveHealth? health = null)
    {
        _file = new SaveFile(filePath);
        Health = health ?? new SaveHealth();
    }

    public string FilePath => _file.Path;

    /// <summary>Whether this store's writes (and those of every save that reports here) reach the disk.</summary>
    public SaveHealth Health { get; }

    /// <summary>True while a change has not been written.</summary>
    public bool HasUnsavedChanges => _changed;

    /// <summary>Raised when the first change after a save (or after loading) is made.</summary>
    public event Action? BecameUnsaved;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!TryGet(key, out var value))
            return defaultValue;
        return value.Kind switch
        {
            PreferenceKind.Float => value.Float,
            PreferenceKind.Int => value.Int,
            _ => defaultValue,
        };
    }

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var value) && value.Kind == PreferenceKind.String ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_values.Remove(key))
            MarkChanged();
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (_values.Count == 0)
            return;
        _values.Clear();
        MarkChanged();
    }

    /// <summary>Writes the file when anything changed since it was read or last saved; true when everything is on
    /// disk. A refused write is reported through <see cref="Health"/> and play goes on.</summary>
    public bool Save()
    {
        if (!_changed)
            return true;
        try
        {
            _file.Write(System.Text.Encoding.UTF8.GetBytes(Json.ToJson(ToFile(), indented: true)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Health.ReportFailed(FilePath, e);
            return false;
        }
        _changed = false;
        Health.ReportWritten(FilePath);
        return true;
    }

    private bool TryGet(string key, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values.TryGetValue(key, out value);
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        if (_changed)
            return;
        _changed = true;
        BecameUnsaved?.Invoke();
    }

    private void EnsureLoaded()
    {
        if (_loaded)
            return;
        if (_file.TryRead(PreferenceFile.Parse, out var file))
            Fill(file);
        _loaded = true;
    }

    private void Fill(PreferenceFile file)
    {
        // Read in a fixed order; a key a hand edit put under two kinds ends up as the later one.
        foreach (var (key, value) in file.Ints ?? new())
            _values[key] = PreferenceValue.Of(value);
        foreach (var (key, value) in file.Floats ?? new())
            _values[key] = PreferenceValue.Of(value);
        foreach (var (key, value) in file.Strings ?? new())
        {
            if (value != null)
                _values[key] = PreferenceValue.Of(value);
        }
    }

    private PreferenceFile ToFile()
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var file = new PreferenceFile { Ints = new(), Floats = new(), Strings = new() };
        foreach (var key in keys)
        {
            var value = _values[key];
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    file.Ints.Add(key, value.Int);
                    break;
                case PreferenceKind.Float:
                    file.Floats.Add(key, value.Float);
                    break;
                case PreferenceKind.String:
                    file.Strings.Add(key, value.Text);
                    break;
            }
        }
        return file;
    }
}
