namespace Plateful.Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in memory and written to one human-readable JSON file and its backup (see
/// <see cref="SaveFile"/>): <see cref="Save"/> hands a snapshot to the <see cref="SaveWriter"/> and returns at once.
/// The file is read on first use; a damaged, wrong-shaped or unreadable file is kept aside and the backup takes its
/// place. A write the disk refuses is reported through <see cref="Health"/> when the writer's results are delivered;
/// the values stay in memory, the store counts as unsaved again and the next <see cref="Save"/> tries again.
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
    private readonly List<string> _sortedKeys = new();
    private readonly PreferenceJson _json = new();
    private bool _keysChanged;
    private bool _loaded;
    private bool _changed;

    /// <summary>A store on <paramref name="filePath"/> that saves through <paramref name="writer"/> (its own when none
    /// is given).</summary>
    public PreferenceStore(string filePath, SaveWriter? writer = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        Writer = writer ?? new SaveWriter();
        Slot = Writer.Slot(filePath);
        Slot.Finished += OnWritten;
    }

    public string FilePath => Slot.Path;

    /// <summary>The writer this store's snapshots go through.</summary>
    public SaveWriter Writer { get; }

    /// <summary>The preferences file as the writer knows it, for files that must be written after it.</summary>
    public SaveSlot Slot { get; }

    /// <summary>Whether this store's writes (and those of every file its writer writes) reach the disk.</summary>
    public SaveHealth Health => Writer.Health;

    /// <summary>True while a change has not been handed to the writer, or its write failed.</summary>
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
        if (!_values.Remove(key))
            return;
        _keysChanged = true;
        MarkChanged();
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        if (_values.Count == 0)
            return;
        _values.Clear();
        _keysChanged = true;
        MarkChanged();
    }

    /// <summary>Hands a snapshot to the writer when anything changed since it was read or last handed over; never
    /// waits for the disk. A refused write is reported through <see cref="Health"/> and play goes on.</summary>
    public void Save()
    {
        if (!_changed)
            return;
        if (_keysChanged)
        {
            _sortedKeys.Clear();
            _sortedKeys.AddRange(_values.Keys);
            _sortedKeys.Sort(StringComparer.Ordinal);
            _keysChanged = false;
        }
        Writer.Hand(Slot, _json.Write(_sortedKeys, _values));
        _changed = false;
    }

    /// <summary><see cref="Save"/>, then waits until the writer has written everything handed to it; true when this
    /// store is on disk. For quitting and for tests: play never waits for the disk.</summary>
    public bool Flush()
    {
        Save();
        Writer.Drain();
        return !_changed;
    }

    // A snapshot the disk refused: the store is unsaved again, so the next save deadline tries again.
    private void OnWritten(SaveOutcome outcome)
    {
        if (outcome == SaveOutcome.Failed)
            MarkChanged();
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
        if (_values.TryGetValue(key, out var old))
        {
            if (old == value)
                return;
        }
        else
        {
            _keysChanged = true;
        }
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
        if (Slot.File.TryRead(PreferenceFile.Parse, out var file))
            Fill(file);
        _keysChanged = true;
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
}
