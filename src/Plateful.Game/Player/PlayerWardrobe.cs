using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>
/// The chef's outfits: which he owns (saved as "OwnedSkins"), which he wears (the preference "Active_Skin"), and
/// trying one on in the changing room without buying it.
/// </summary>
internal sealed class PlayerWardrobe
{
    private readonly PlayerController _player;
    private Dictionary<int, bool> _skinSaveData = new();
    private int _activeSkin;

    public PlayerWardrobe(PlayerController player) => _player = player;

    private List<PlayerController.Skin> Skins => _player.skins;

    public int ActiveSkin => _activeSkin;

    public IReadOnlyDictionary<int, bool> OwnedSkins => _skinSaveData;

    /// <summary>Reads what is owned and puts the saved outfit on (the first when the saved one is gone).</summary>
    public void Start()
    {
        Load();
        _activeSkin = _player.SceneObject.Runtime.Preferences.GetInt(PreferenceKeys.ActiveSkin, 0);
        if (_activeSkin < 0 || _activeSkin >= Skins.Count)
            _activeSkin = 0;
        Activate(_activeSkin);
    }

    public void Load() => _skinSaveData = OwnershipRecord.Load(DataKeys.OwnedSkins, Skins.Count);

    public void Save() => DataManager.SaveData(_skinSaveData, DataKeys.OwnedSkins);

    /// <summary>Wears skin <paramref name="n"/>, which grants it, and remembers it.</summary>
    public void Activate(int n)
    {
        if (n < 0 || n >= Skins.Count)
            return;
        var preferences = _player.SceneObject.Runtime.Preferences;
        preferences.SetInt(PreferenceKeys.ActiveSkin, n);
        preferences.Save();
        _activeSkin = n;
        _skinSaveData[n] = true;
        Save();
        Show(n);
    }

    /// <summary>Tries a skin on: an owned one is worn, any other only shown, nothing saved. True when owned.</summary>
    public bool Preview(int index)
    {
        if (IsOwned(index))
        {
            Activate(index);
            return true;
        }
        Show(index);
        return false;
    }

    public bool IsOwned(int index) => _skinSaveData.TryGetValue(index, out bool owned) && owned;

    private void Show(int index)
    {
        var skins = Skins;
        if (index < 0 || index >= skins.Count)
            return;
        for (int i = 0; i < skins.Count; i++)
        {
            if (i == index)
                continue;
            foreach (var renderer in skins[i].skinRenderersToEnable)
                renderer.SceneObject.SetActive(false);
        }
        foreach (var renderer in skins[index].skinRenderersToEnable)
            renderer.SceneObject.SetActive(true);
    }
}
