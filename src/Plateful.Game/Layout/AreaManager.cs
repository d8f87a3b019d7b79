using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Locations;
using Plateful.Game.Player;

namespace Plateful.Game.Layout;

/// <summary>
/// Owns the restaurant's areas: restores and saves every unit (the <see cref="LayoutRecord"/> keeps the document),
/// works out which unlock step is current and has it reveal its payable units with camera flights, keeps the list of payable
/// places and holds the store level.
/// </summary>
public sealed class AreaManager : OlmarBehaviour
{
    /// <summary>Where an unreadable layout document is kept, so nothing is thrown away.</summary>
    public const string DamagedAreaDataKey = PreferenceKeys.AreaData + "_damaged";

    public AreaData AreaData = new();

    public MainArea MainArea = new();

    public Transform? restaurantExitTransform;

    /// <summary>What the restaurant's bills and tips are worth against the house amounts; set by the level.</summary>
    public int billMultiplier = 1;

    /// <summary>The tip box leaving guests drop a tip into; none in a restaurant without one.</summary>
    public Customers.ITipBox? piggyBank;

    /// <summary>Plays the reveal flights (the game manager's focus camera unless set); none play while there is none.</summary>
    public ICameraFocus? CameraFocus;

    /// <summary>The joystick's finger-up event that pay and interaction zones start from (the input manager unless set).</summary>
    public IFingerUpSource? FingerUpSource;

    private readonly List<Transform> _nextUnlockPositions = new();
    private readonly LayoutRecord _layout = new();
    private int _lastCamShowIndex = -1;
    private int _lastUnitIndex;
    private int _storeLevel = 1;
    private bool _isUnlockAvaliable = true;
    [NonSerialized] private Subscription? _tutorial;

    /// <summary>The general units numbered below this are the room expansions: each one bought raises the store level.</summary>
    public const int StoreLevelUnits = 3;

    public int StoreLevel => _storeLevel;

    public Transform? RestaurantExitTransform => restaurantExitTransform;

    /// <summary>The index of the current unlock step.</summary>
    public int CurrentStepIndex => _lastUnitIndex;

    public bool IsUnlockAvailable => _isUnlockAvaliable;

    /// <summary>Steps done, counted from the first: <see cref="CurrentStepIndex"/> points back at the first one once
    /// every step is done, so it cannot say how far the restaurant got.</summary>
    public int StepsDone
    {
        get
        {
            var steps = MainArea.UnlockHierarchies;
            for (int i = 0; i < steps.Count; i++)
            {
                if (!CheckIfAllComplete(steps[i]))
                    return i;
            }
            return steps.Count;
        }
    }

    /// <summary>True once every unlock step of the restaurant is done.</summary>
    public bool IsFinished => MainArea.UnlockHierarchies.Count > 0 && StepsDone == MainArea.UnlockHierarchies.Count;

    /// <summary>Pay zones that can be paid now, in the order they became payable.</summary>
    public IReadOnlyList<Transform> NextUnlockPositions => _nextUnlockPositions;

    public override void Initialize()
    {
        base.Initialize();
        CameraFocus ??= GameController.FocusCamera;
        FingerUpSource ??= GameController.InputManager;
        _nextUnlockPositions.Clear();
        AreaData = new AreaData();
        Load();
        foreach (var area in MainArea.AreaList)
            area.Initialize();
        CheckUnlockHierarchy(false);
        // The tip box reads the store level for its tips, so it starts once the layout is restored.
        (piggyBank as OlmarBehaviour)?.Initialize();
        _isUnlockAvaliable = ReadUnlockAvailable(Runtime.Preferences);
        ListenToTutorial();
    }

    // Switched off, the manager stops hearing the hub; switched on again, it listens again.
    protected override void OnEnable()
    {
        if (Initialized)
            ListenToTutorial();
    }

    // The hub is static: the subscription ends with this manager, so a destroyed one never hears it.
    private void ListenToTutorial()
    {
        if (_tutorial is not { IsActive: true })
        {
            _tutorial = Listen(static h => StaticActions.OnToiletTutorialStateChanged += h,
                static h => StaticActions.OnToiletTutorialStateChanged -= h, OnToiletTutorialStateChanged);
        }
    }

    /// <summary>Restores every unit from the saved layout (or shows its level state on a first start) and fixes the
    /// store level the first time.</summary>
    public void Load()
    {
        foreach (var area in MainArea.AreaList)
        {
            // Restored units must know their kind before they show: general units do not pop in.
            foreach (var unit in area.UnitList)
                unit.Type = area.Type;
        }

        var saved = _layout.Restore(Runtime.Preferences, MainArea.AreaList);
        if (saved != null)
            AreaData = saved;

        var prefs = Runtime.Preferences;
        if (!prefs.HasKey(LocationKeys.Of(PreferenceKeys.StoreLevel)))
        {
            _storeLevel = CountFirstGeneralUnitsUnlocked() + 1;
            prefs.SetInt(LocationKeys.Of(PreferenceKeys.StoreLevel), _storeLevel);
            prefs.Save();
        }
        else
        {
            // Each room expansion bought raises the level by one from 1: nothing else can be saved.
            _storeLevel = SavedNumbers.ReadClamped(prefs, LocationKeys.Of(PreferenceKeys.StoreLevel), 1, 1, StoreLevelUnits + 1);
        }
    }

    /// <summary>Writes the record of every unit, in area and unit order, and flushes the store.</summary>
    public void Save()
    {
        var prefs = Runtime.Preferences;
        _layout.Write(prefs, MainArea.AreaList, AreaData);
        // The location screen reads how far each restaurant got without building it.
        prefs.SetInt(LocationKeys.Of(LocationKeys.StepsDone), StepsDone);
        prefs.Save();
    }

    /// <summary>Works out the current step and, when asked for camera effects, reveals it if it has not been yet.</summary>
    public void CheckUnlockHierarchy(bool playCameraEffect)
    {
        if (!_isUnlockAvaliable)
            return;
        var steps = MainArea.UnlockHierarchies;
        // Every step done points back at the first.
        int done = StepsDone;
        _lastUnitIndex = done < steps.Count ? done : 0;
        if (!playCameraEffect)
        {
            _lastCamShowIndex = -1;
            return;
        }
        if (_lastCamShowIndex == _lastUnitIndex)
            return;
        _lastCamShowIndex = _lastUnitIndex;
        if (_lastUnitIndex >= steps.Count)
            return;
        steps[_lastUnitIndex].Reveal(CameraFocus);
    }


    /// <summary>True when every entry of the step is done; a step without entries is done.</summary>
    public static bool CheckIfAllComplete(UnlockHierarchy step)
    {
        foreach (var config in step.unlockConfigs)
        {
            if (!IsComplete(config))
                return false;
        }
        return true;
    }

    private static bool IsComplete(UnitUnlockConfig config) => config.unit switch
    {
        null => true,
        var unit => config.unlockType switch
        {
            UnitUnlockType.Standard => unit.GetUnitState() == UnitUnlockState.Unlocked,
            UnitUnlockType.Level => unit.UnitData.level >= config.level,
            UnitUnlockType.SingleEmployee => unit is EmployeeUnit { HasEmployee: true },
            _ => throw new ArgumentOutOfRangeException(nameof(config.unlockType), config.unlockType, "Unknown unlock type."),
        },
    };

    public AreaBase? GetArea(AreaType areaType)
    {
        foreach (var area in MainArea.AreaList)
        {
            if (area.Type == areaType)
                return area;
        }
        return null;
    }

    /// <summary>The largest entry price of the current step (what a money reward is sized by).</summary>
    public int GetAverageUnlockPayment()
    {
        var steps = MainArea.UnlockHierarchies;
        if (_lastUnitIndex >= steps.Count)
            return 0;
        int largest = 0;
        foreach (var config in steps[_lastUnitIndex].unlockConfigs)
            largest = Math.Max(largest, config.price);
        return largest;
    }

    public void AddNextUnlockableTransform(Transform nextTarget)
    {
        if (!_nextUnlockPositions.Contains(nextTarget))
            _nextUnlockPositions.Add(nextTarget);
    }

    public void RemoveNextUnlockableTransform(Transform unlockedTarget) => _nextUnlockPositions.Remove(unlockedTarget);

    /// <summary>Flies the camera past every payable place, in list order.</summary>
    public void ShowNextUnlockableUnits()
    {
        foreach (var target in _nextUnlockPositions)
            CameraFocus?.FocusOnPoint(target, insertFirst: false, canWait: false);
    }

    /// <summary>Raises the store level by one, up to one less than the number of general units, and saves it.</summary>
    public void UpgradeStore()
    {
        int generalUnits = GetArea(AreaType.General)?.UnitList.Count ?? 0;
        _storeLevel = Math.Clamp(_storeLevel + 1, 1, Math.Max(1, generalUnits - 1));
        Runtime.Preferences.SetInt(LocationKeys.Of(PreferenceKeys.StoreLevel), _storeLevel);
        Runtime.Preferences.Save();
    }

    public int GetStoreLevel() => Runtime.Preferences.GetInt(LocationKeys.Of(PreferenceKeys.StoreLevel), 1);

    /// <summary>Whether revealing was allowed when the game last saved. Only a toilet tutorial still running may hold
    /// it back: a pause saved with the tutorial already passed (the game stopped between the two saves at its end) or
    /// not yet begun, or a damaged value, would otherwise stop the restaurant growing for good.</summary>
    public static bool ReadUnlockAvailable(Engine.Storage.PreferenceStore prefs)
    {
        return !TutorialProgress.Toilet(prefs).IsRunning || prefs.GetInt(LocationKeys.Of(PreferenceKeys.UnlockAvailable), PreferenceKeys.UnlockAvailableDefault) != 0;
    }

    /// <summary>While the toilet tutorial runs no new step is revealed; the pause is saved, and the pending step is
    /// revealed when it ends.</summary>
    public void OnToiletTutorialStateChanged(bool state)
    {
        _isUnlockAvaliable = !state;
        Runtime.Preferences.SetInt(LocationKeys.Of(PreferenceKeys.UnlockAvailable), _isUnlockAvaliable ? 1 : 0);
        Runtime.Preferences.Save();
        if (!_isUnlockAvaliable)
            return;
        CheckUnlockHierarchy(true);
        Save();
    }

    private int CountFirstGeneralUnitsUnlocked()
    {
        int count = 0;
        var general = GetArea(AreaType.General);
        if (general == null)
            return 0;
        foreach (var unit in general.UnitList)
        {
            if (unit.UnitData.ID < StoreLevelUnits && unit.GetUnitState() == UnitUnlockState.Unlocked)
                count++;
        }
        return count;
    }
}
