using System.Collections;
using System.Numerics;
using Plateful.Engine.Particles;
using Plateful.Engine.Physics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using Plateful.Game.Audio;
using Plateful.Game.Customers;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Player;

/// <summary>
/// The chef the player steers: walks where the stick points (turned by the camera's yaw) at the speed the upgrades
/// give, carries a stack as large as they allow, wears the chosen skin, rides a mount for a while, and runs the short
/// exchanges with racks, tables, toilets and the trash can while it stands in their zones. Money piles in reach fly
/// to it every physics step.
/// </summary>
public sealed class PlayerController : Character
{
    public const float PickUpSeconds = 0.2f;
    public const float ServeSeconds = 0.05f;
    public const float ThrowSeconds = 0.15f;
    public const float ThrowFlightSeconds = 0.25f;
    public const float MoneyCollectSeconds = 0.5f;
    public const float BrokerMoveSeconds = 0.5f;
    public const float ToolMoveSeconds = 1f;
    public const float ToolTurnSeconds = 0.8f;
    public const float ToolPoseSeconds = 2f;
    public const float MagnetStartHeight = -5f;

    /// <summary>How far short of a whole second the ride timer may be when it ticks: frame times do not add up exactly.</summary>
    private const float SecondTolerance = 1e-4f;

    /// <summary>A wearable outfit: the renderers shown only while it is worn.</summary>
    [Serializable]
    public sealed class Skin
    {
        public string skinName = string.Empty;
        public List<MeshRenderer> skinRenderersToEnable = new();
    }

    /// <summary>An animal to ride: its model, its kind, the pose played while riding and the saddle the chef sits on.</summary>
    [Serializable]
    public sealed class SpeedBuffVisual
    {
        public SceneObject? visualObject;
        public SpeedBuffType speedBuffType;
        public string animName = "Ride";
        public Transform? speedBuffParent;
    }

    /// <summary>What the chef holds to fix one kind of incident.</summary>
    [Serializable]
    public sealed class BrokerConfig
    {
        public BrokerFlowType brokerFlowType;
        public SceneObject? relatedBrokerGObj;
        public ParticleSystem? relatedObjParticle;
        public string soundName = string.Empty;
    }

    private bool _isSpeedBuffActive;
    private Routine _speedBuffRoutine = Routine.None;
    private Routine _trashCanRoutine = Routine.None;
    [NonSerialized] private Dictionary<Rack, Routine> _rackInteractionRoutines = new();
    private float _mainCamRotation;
    private float _currentSpeed;

    /// <summary>Extra speed once the speed upgrade is bought.</summary>
    public float _speedBuff;

    private int _activeSkin;
    private int _currentSpeedBuffVisualIndex;
    [NonSerialized] private Dictionary<int, bool> _skinSaveData = new();
    [NonSerialized] private Dictionary<int, bool> _speedBuffSaveData = new();

    public CharacterController? _characterController;

    public int _initialCapacity = 5;

    public float initialMoveSpeed;

    public float moneyCollectRadius = 1f;

    public List<BrokerConfig> brokerConfigs = new();

    public List<Skin> skins = new();

    /// <summary>Indexed by <see cref="SpeedBuffType"/>.</summary>
    public List<SpeedBuffVisual> speedBuffVisuals = new();

    /// <summary>Way-points of the incident tool.</summary>
    public List<Transform> FireEztinguisherPoses = new();

    /// <summary>The model's local scale while riding and while walking: the saddles are sized to our chef.</summary>
    public float mountedModelScale = 1f;
    public float walkingModelScale = 1f;

    private BrokerConfig? _currentBrokerConfig;
    private int _currentAudioClipID;
    private Routine _toolRoutine = Routine.None;
    private bool _isInsideChangingRoom;
    private SpeedBuffType _lastBuffType;

    [NonSerialized] private InputManager? _input;
    [NonSerialized] private Subscription? _movement;
    [NonSerialized] private Subscription? _upgradeSubscription;
    [NonSerialized] private readonly List<SweepHit> _magnetHits = new();
    [NonSerialized] private int _moneyMask;

    public float CurrentSpeed => _currentSpeed;

    /// <summary>How fast the chef walks now, the mount's bonus included.</summary>
    public float WalkingSpeed => _isSpeedBuffActive ? _currentSpeed + _currentSpeed * SpeedBuffMultiplier : _currentSpeed;

    public bool IsSpeedBuffActive => _isSpeedBuffActive;

    public bool IsInsideChangingRoom => _isInsideChangingRoom;

    public int Capacity => PropHolder?.capacity ?? 0;

    public int ActiveSkin => _activeSkin;

    public bool IsTrashRoutineRunning => !_trashCanRoutine.IsNone;

    private float SpeedBuffMultiplier => GameManager.HasInstance ? GameController.SpeedBuffMultiplier : 0.5f;

    private Transform? Model => CharacterAnimator?.Transform;

    public override void Initialize()
    {
        base.Initialize();
        var game = GameController;
        initialMoveSpeed = game.PlayerInitialSpeed;
        var upgrades = game.IncrementalManager;
        ApplySpeedLevel(UpgradeLevel(upgrades, IncrementalTypes.PlayerSpeed), includeBuff: false);
        _input = game.InputManager;
        SetInputEnabled(true);
        _upgradeSubscription?.End();
        if (upgrades != null)
            _upgradeSubscription = Listen<Action<IncrementalTypes, int>>(h => upgrades.OnIncrementalPurchased += h,
                h => upgrades.OnIncrementalPurchased -= h, OnIncrementalPurchased);
        ApplyCapacityLevel(UpgradeLevel(upgrades, IncrementalTypes.PlayerCapacity));
        _rackInteractionRoutines = new Dictionary<Rack, Routine>();
        if (game.MainCamera is { } camera)
        {
            var forward = camera.Transform.Forward;
            _mainCamRotation = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        }
        _moneyMask = Layers.Mask(CollectableMoney.MoneyLayerName);
        LoadSkinData();
        _activeSkin = Runtime.Preferences.GetInt(PreferenceKeys.ActiveSkin, 0);
        if (_activeSkin < 0 || _activeSkin >= skins.Count)
            _activeSkin = 0;
        ActivateSkin(_activeSkin);
        LoadSpeedBuffData();
    }

    private static int UpgradeLevel(IncrementalManager? upgrades, IncrementalTypes type) =>
        upgrades?.GetIncrementalByType(type)?.Level ?? 0;

    /// <summary>A speed or capacity level was bought; other upgrades are not the chef's.</summary>
    public void OnIncrementalPurchased(IncrementalTypes type, int cost)
    {
        int level = UpgradeLevel(GameController.IncrementalManager, type);
        GameController.OnCharacterUpgradeEvent(type, level, cost);
        switch (type)
        {
            case IncrementalTypes.PlayerSpeed:
                ApplySpeedLevel(level);
                break;
            case IncrementalTypes.PlayerCapacity:
                ApplyCapacityLevel(level);
                break;
        }
    }

    /// <summary>Walking speed at a speed-upgrade level: one step per level from the lowest speed, never past the top.</summary>
    public static float SpeedAtLevel(float initialSpeed, float increasePerLevel, float maxSpeed, int level, float extra = 0f) =>
        Math.Clamp(initialSpeed + increasePerLevel * level + extra, initialSpeed, Math.Max(initialSpeed, maxSpeed));

    /// <summary>The speed upgrade is at <paramref name="level"/>; once bought, the scene's extra speed counts too.</summary>
    public void ApplySpeedLevel(int level, bool includeBuff = true)
    {
        var game = GameController;
        _currentSpeed = SpeedAtLevel(initialMoveSpeed, game.PlayerSpeedIncreaseByUpgrade, game.PlayerMaxSpeed, level,
            includeBuff ? _speedBuff : 0f);
    }

    /// <summary>The capacity upgrade is at <paramref name="level"/>: one more prop per level.</summary>
    public void ApplyCapacityLevel(int level)
    {
        if (PropHolder != null)
            PropHolder.capacity = _initialCapacity + level;
    }

    /// <summary>Walks where the stick points, turned by the camera's yaw, facing the way it walks.</summary>
    public void UpdateMovement(Vector2 direction)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _mainCamRotation * MathF.PI / 180f);
        var forward = Vector3.Transform(new Vector3(direction.X, 0f, direction.Y), turn);
        if (forward.LengthSquared() > 0f)
            Transform.Rotation = Transform.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
        var velocity = forward * direction.LengthSquared() * WalkingSpeed;
        if (_characterController != null)
            _characterController.SimpleMove(velocity);
        else
            Transform.Position += velocity * Time.DeltaTime;
    }

    /// <summary>Turns steering on or off; never listens twice.</summary>
    public void SetInputEnabled(bool isEnabled)
    {
        _movement?.End();
        _movement = null;
        if (isEnabled && _input is { } input)
            _movement = Listen<Action<Vector2>>(h => input.JoystickInputEvent += h, h => input.JoystickInputEvent -= h, UpdateMovement);
    }

    // ---- Skins ----

    public void LoadSkinData() => _skinSaveData = LoadOwnership(DataKeys.OwnedSkins, skins.Count);

    public void SaveSkinData() => DataManager.SaveData(_skinSaveData, DataKeys.OwnedSkins);

    /// <summary>Wears skin <paramref name="n"/>, which grants it, and remembers it.</summary>
    public void ActivateSkin(int n)
    {
        if (n < 0 || n >= skins.Count)
            return;
        Runtime.Preferences.SetInt(PreferenceKeys.ActiveSkin, n);
        Runtime.Preferences.Save();
        _activeSkin = n;
        _skinSaveData[n] = true;
        SaveSkinData();
        ShowSkin(n);
    }

    /// <summary>Tries a skin on: an owned one is worn, any other only shown, nothing saved. True when owned.</summary>
    public bool SkinPreview(int index)
    {
        if (IsSkinOwned(index))
        {
            ActivateSkin(index);
            return true;
        }
        ShowSkin(index);
        return false;
    }

    public void SkinPreviewEnd() => ActivateSkin(_activeSkin);

    public int GetActiveSkinIndex() => _activeSkin;

    public IReadOnlyDictionary<int, bool> GetOwnedSkinData() => _skinSaveData;

    public bool IsSkinOwned(int index) => _skinSaveData.TryGetValue(index, out bool owned) && owned;

    private void ShowSkin(int index)
    {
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

    // ---- Mounts ----

    public void LoadSpeedBuffData() => _speedBuffSaveData = LoadOwnership(DataKeys.OwnedSpeedBuff, speedBuffVisuals.Count);

    public void SaveSpeedBuffData() => DataManager.SaveData(_speedBuffSaveData, DataKeys.OwnedSpeedBuff);

    /// <summary>
    /// An ownership record for <paramref name="count"/> entries: a new one owns entry 0; a shorter saved one is widened
    /// with unowned entries and saved again; one of the right length, or a longer one written by a build with more
    /// entries, is used as it is so nothing the player earned is dropped.
    /// </summary>
    private static Dictionary<int, bool> LoadOwnership(string key, int count)
    {
        var saved = DataManager.LoadData<Dictionary<int, bool>>(key);
        if (saved != null && saved.Count >= count)
            return saved;
        var record = new Dictionary<int, bool>(count);
        for (int i = 0; i < count; i++)
            record[i] = saved == null ? i == 0 : saved.TryGetValue(i, out bool owned) && owned;
        if (saved != null)
        {
            // Entries past the list (a build with more) stay as they were.
            foreach (var (index, owned) in saved)
                record.TryAdd(index, owned);
        }
        DataManager.SaveData(record, key);
        return record;
    }

    /// <summary>Starts a ride: the old timer stops, a new one runs for <paramref name="duration"/> seconds (−1: no
    /// timer), and the chef climbs on.</summary>
    public void ActivateSpeedBuff(float duration, SpeedBuffType speedBuffType, bool isPreview)
    {
        _isSpeedBuffActive = true;
        if (!_speedBuffRoutine.IsNone)
            StopRoutine(_speedBuffRoutine);
        _speedBuffRoutine = Routine.None;
        if (duration != -1f)
            _speedBuffRoutine = StartRoutine(SpeedBuffRoutine(duration));
        MountOnSpeedBuff(speedBuffType, isPreview);
    }

    public void MountOnSpeedBuff(SpeedBuffType speedBuffType, bool isPreview)
    {
        if ((int)_lastBuffType < speedBuffVisuals.Count)
            speedBuffVisuals[(int)_lastBuffType].visualObject?.SetActive(false);
        int index = speedBuffVisuals.FindIndex(v => v.speedBuffType == speedBuffType);
        if (index < 0)
            throw new InvalidOperationException($"{HierarchyPath()} has no mount for {speedBuffType}.");
        if (!isPreview)
            _currentSpeedBuffVisualIndex = index;
        _lastBuffType = speedBuffType;
        var visual = speedBuffVisuals[index];
        visual.visualObject?.SetActive(true);
        if (Model is { } model && visual.speedBuffParent != null)
        {
            model.SetParent(visual.speedBuffParent, worldPositionStays: false);
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
            model.LocalScale = new Vector3(mountedModelScale);
            CharacterAnimator!.Play(visual.animName);
        }
        if (!isPreview)
        {
            Runtime.Preferences.SetInt(PreferenceKeys.ActiveSpeedBuff, _currentSpeedBuffVisualIndex);
            Runtime.Preferences.Save();
        }
    }

    /// <summary>Climbs off; the ride itself ends only with its timer.</summary>
    public void DismountFromSpeedBuff()
    {
        if (CharacterAnimator != null && Model is { } model)
        {
            CharacterAnimator.Enabled = true;
            model.SetParent(Transform, worldPositionStays: false);
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
            CharacterAnimator.Play(Constants.Animations.IDLE);
            model.LocalScale = new Vector3(walkingModelScale);
        }
        foreach (var visual in speedBuffVisuals)
            visual.visualObject?.SetActive(false);
    }

    private IEnumerator SpeedBuffRoutine(float duration)
    {
        int remaining = (int)duration;
        float elapsed = 0f;
        while (remaining > 0)
        {
            yield return null;
            if (_isInsideChangingRoom)
                continue;
            // Counted frame by frame so a second is sixty frames at 60 fps, not sixty-one from rounding.
            elapsed += Time.DeltaTime;
            if (elapsed < 1f - SecondTolerance)
                continue;
            elapsed -= 1f;
            remaining--;
            StaticActions.OnPlayerSpeedBuffTick?.Invoke(remaining);
        }
        _isSpeedBuffActive = false;
        _speedBuffRoutine = Routine.None;
        DismountFromSpeedBuff();
        StaticActions.OnPlayerSpeedBuffDismounted?.Invoke();
    }

    // ---- Changing room ----

    public void EnteredChangingRoom(Transform target)
    {
        _isInsideChangingRoom = true;
        SetInputEnabled(false);
        Transform.Position = target.Position;
        Transform.Rotation = Transform.LookRotation(target.Forward, Vector3.UnitY);
        if (_isSpeedBuffActive)
            DismountFromSpeedBuff();
        ShowStack(false);
    }

    public void ExitedChangingRoom()
    {
        _isInsideChangingRoom = false;
        SetInputEnabled(true);
        ActivateSkin(_activeSkin);
        DismountFromSpeedBuff();
        if (_isSpeedBuffActive)
            MountOnSpeedBuff(_lastBuffType, isPreview: false);
        ShowStack(true);
    }

    /// <summary>Hides or shows a carried stack, and the carrying pose with it.</summary>
    private void ShowStack(bool shown)
    {
        if (PropHolder is not { PropCount: > 0 } holder)
            return;
        holder.StackStartTransform.SceneObject.SetActive(shown);
        CharacterAnimator?.SetBool(Constants.AnimatorVariables.IS_CARRYING, shown);
    }

    // ---- Exchanges ----

    /// <summary>The player stopped in a rack's zone: one routine per rack, picking up from a supply rack, putting
    /// down on any other. A routine that ended (stack full, rack full) does not count: the player may have emptied
    /// the stack, or a guest taken a prop, without leaving the zone, and stopping again must work.</summary>
    public void RackInteractionStarted(Rack rack)
    {
        if (HasRackRoutine(rack))
            return;
        var routine = StartRoutine(rack.IsSupply ? PickUpFromSupplyRack(rack) : PlaceOnRack(rack));
        _rackInteractionRoutines[rack] = routine;
    }

    public void RackInteractionEnded(Rack rack)
    {
        if (!_rackInteractionRoutines.Remove(rack, out var routine))
            return;
        StopRoutine(routine);
    }

    /// <summary>An exchange with <paramref name="rack"/> is under way.</summary>
    public bool HasRackRoutine(Rack rack) =>
        _rackInteractionRoutines.TryGetValue(rack, out var routine) && Runtime.Routines.IsRunning(routine);

    public void InteractWitTable(IPropRequester tableUnit)
    {
        InteractionStarted();
        StartRoutine(TransferPlatesToTable(tableUnit));
    }

    /// <summary>Hands the topmost roll over to a toilet cabin.</summary>
    public bool GiveToiletPaper(out Prop? returningProp)
    {
        returningProp = null;
        return PropHolder != null && PropHolder.GetNextAvailableProp(PropType.ToiletPaper, out returningProp);
    }

    public void EnteredTrashCan(TrashCan trashCan)
    {
        if (_trashCanRoutine.IsNone)
            _trashCanRoutine = StartRoutine(TransferPropsToTrashCan(trashCan));
    }

    public void ExitedTrashCan()
    {
        if (_trashCanRoutine.IsNone)
            return;
        StopRoutine(_trashCanRoutine);
        _trashCanRoutine = Routine.None;
    }

    private IEnumerator PickUpFromSupplyRack(Rack rack)
    {
        // A figure with no stack has nothing to hand over.
        if (PropHolder is not { } holder)
            yield break;
        while (true)
        {
            yield return Wait.Seconds(PickUpSeconds);
            if (!holder.IsAvailableToPickUp())
                yield break;
            if (rack.GetRandomProp() is { } prop)
            {
                holder.AddProp(prop, playAudio: true, playHaptic: true);
                if (GameManager.HasInstance)
                    GameController.ShowInterstitial();
            }
        }
    }

    private IEnumerator PlaceOnRack(Rack rack)
    {
        // A figure with no stack has nothing to hand over.
        if (PropHolder is not { } holder)
            yield break;
        while (true)
        {
            yield return Wait.Seconds(PickUpSeconds);
            if (!holder.IsAvailableToDrop() || rack.GetUnitState() != UnitUnlockState.Unlocked
                || !rack.HasAvailableUnitForDrop() || !holder.GetNextAvailableProp(rack.AcceptedPropType, out var prop))
                yield break;
            rack.AttachProp(prop!, playAudio: true, playHaptic: true);
        }
    }

    private IEnumerator TransferPlatesToTable(IPropRequester table)
    {
        // A figure with no stack has nothing to hand over.
        if (PropHolder is not { } holder)
            yield break;
        while (_isInteractingWithUnit)
        {
            bool unlocked = table is not UnitBase unit || unit.GetUnitState() == UnitUnlockState.Unlocked;
            if (holder.IsAvailableToDrop() && unlocked && table.IsWaitingProp()
                && holder.GetNextAvailableProp(table.AcceptedPropType, out var prop))
                table.GetProp(prop!, playAudio: true);
            yield return Wait.Seconds(ServeSeconds);
        }
    }

    private IEnumerator TransferPropsToTrashCan(TrashCan trashCan)
    {
        // A figure with no stack has nothing to hand over.
        if (PropHolder is not { } holder)
            yield break;
        while (holder.IsAvailableToDrop())
        {
            var prop = holder.RemovePropAtTheTop();
            prop.StopMoving();
            prop.Transform.SetParent(null, worldPositionStays: true);
            prop.Transform.JumpTo(trashCan.propDestroyPoint.Position, 1f, 1, ThrowFlightSeconds)
                .SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Late)
                .OnComplete(() => Landed(prop, trashCan));
            yield return Wait.Seconds(ThrowSeconds);
        }
        _trashCanRoutine = Routine.None;
    }

    private void Landed(Prop prop, TrashCan trashCan)
    {
        prop.Discard();
        trashCan.PlayTrashAnim();
        Runtime.Haptics.Light();
    }

    // ---- Incidents ----

    /// <summary>The chef steps up to a broken spot and works on it with the matching tool, held in place.</summary>
    public void ActivateBrokerFlow(BrokerFlowType brokerFlowType, Vector3 lookAtPos, Vector3 targetLocation)
    {
        _currentBrokerConfig = BrokerConfigFor(brokerFlowType);
        ShowStack(false);
        // Riding, the chef works from the saddle.
        if (!_isSpeedBuffActive)
            CharacterAnimator?.Play(CookAnimation.CookState);
        StopToolRoutine();
        _toolRoutine = StartRoutine(FireExtinguishing());
        var look = lookAtPos - Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() > 0f)
            Transform.Rotation = Transform.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        Transform.MoveTo(targetLocation, BrokerMoveSeconds);
        SetInputEnabled(false);
    }

    /// <summary>The chef's tool for an incident kind; null when he has none.</summary>
    public BrokerConfig? BrokerConfigFor(BrokerFlowType brokerFlowType)
    {
        foreach (var config in brokerConfigs)
        {
            if (config.brokerFlowType == brokerFlowType)
                return config;
        }
        return null;
    }

    /// <summary>The chef is held at a broken spot.</summary>
    public bool IsFixingBrokerFlow => _currentBrokerConfig != null;

    private IEnumerator FireExtinguishing()
    {
        if (_currentBrokerConfig?.relatedBrokerGObj is not { } tool)
            yield break;
        var config = _currentBrokerConfig;
        tool.SetActive(true);
        foreach (var pose in FireEztinguisherPoses)
        {
            tool.Transform.MoveTo(pose.Position, ToolMoveSeconds).SetEase(Ease.OutFlash);
            tool.Transform.RotateTo(pose.Rotation, ToolTurnSeconds);
            config.relatedObjParticle?.Play();
            // Only the newest copy of a sound is heard, so the last one started is the one to stop.
            if (config.soundName.Length > 0)
                _currentAudioClipID = AudioManager.Instance.PlaySoundOnGameObject(config.soundName, SceneObject, loop: true);
            yield return Wait.Seconds(ToolPoseSeconds);
        }
    }

    private void StopToolRoutine()
    {
        if (!_toolRoutine.IsNone)
            StopRoutine(_toolRoutine);
        _toolRoutine = Routine.None;
    }

    public void DeactivateBrokerFlow(BrokerFlowType brokerFlowType)
    {
        StopToolRoutine();
        if (_currentBrokerConfig is { } config)
        {
            if (!_isSpeedBuffActive)
                CharacterAnimator?.CrossFade(Constants.Animations.IDLE, 0.5f);
            if (config.relatedBrokerGObj is { } tool)
            {
                Tween.Kill(tool.Transform);
                tool.SetActive(false);
            }
            config.relatedObjParticle?.Stop();
            ShowStack(true);
            AudioManager.Instance.StopSound(_currentAudioClipID);
            _currentAudioClipID = 0;
            _currentBrokerConfig = null;
        }
        SetInputEnabled(true);
    }

    // ---- Money magnet ----

    /// <summary>One sweep a physics step, up from under the floor, against money piles only.</summary>
    protected override void FixedUpdate()
    {
        if (!Initialized)
            return;
        var p = Transform.Position;
        int hits = Physics.SphereCastAll(new Vector3(p.X, MagnetStartHeight, p.Z), moneyCollectRadius, Vector3.UnitY,
            float.PositiveInfinity, _moneyMask, _magnetHits);
        for (int i = 0; i < hits; i++)
        {
            if (_magnetHits[i].Collider.GetComponent<CollectableMoney>() is { } money)
                money.GetCollected(Transform, MoneyCollectSeconds, playAudio: true);
        }
    }
}
