using System.Numerics;
using Plateful.Engine.Particles;
using Plateful.Engine.Physics;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Economy;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>
/// The chef the player steers, and the one face the rest of the game talks to. It holds what the level sets on him
/// and hands each job to its part: walking (<see cref="PlayerMovement"/>), outfits (<see cref="PlayerWardrobe"/>),
/// the mount and its ride (<see cref="PlayerMount"/>), the exchanges in zones and the money magnet
/// (<see cref="PlayerHandOffs"/>) and the incident tool (<see cref="PlayerIncidentTool"/>). What it does itself is
/// what ties the parts together: the upgrades, the changing room and the carried stack shown or hidden.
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

    /// <summary>How long the chef cheers a purchase before standing easy again.</summary>
    public const float CheerSeconds = 1.2f;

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
        public string animName = Constants.Animations.SIT;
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

    [NonSerialized] private readonly PlayerMovement _movement;
    [NonSerialized] private readonly PlayerWardrobe _wardrobe;
    [NonSerialized] private readonly PlayerMount _mount;
    [NonSerialized] private readonly PlayerHandOffs _handOffs;
    [NonSerialized] private readonly PlayerIncidentTool _incidentTool;
    [NonSerialized] private Subscription? _upgradeSubscription;
    private bool _isInsideChangingRoom;
    [NonSerialized] private readonly Action _endCheer;

    /// <summary>Extra speed once the speed upgrade is bought.</summary>
    public float _speedBuff;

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

    public PlayerController()
    {
        _movement = new PlayerMovement(this);
        _wardrobe = new PlayerWardrobe(this);
        _mount = new PlayerMount(this);
        _handOffs = new PlayerHandOffs(this);
        _incidentTool = new PlayerIncidentTool(this);
        _endCheer = EndCheer;
    }

    public float CurrentSpeed => _movement.CurrentSpeed;

    /// <summary>How fast the chef walks now, the mount's bonus included.</summary>
    public float WalkingSpeed => _movement.WalkingSpeed;

    public bool IsSpeedBuffActive => _mount.IsActive;

    public bool IsInsideChangingRoom => _isInsideChangingRoom;

    public int Capacity => PropHolder?.capacity ?? 0;

    public int ActiveSkin => _wardrobe.ActiveSkin;

    public bool IsTrashRoutineRunning => _handOffs.IsTrashRoutineRunning;

    public override void Initialize()
    {
        base.Initialize();
        var game = GameController;
        initialMoveSpeed = game.PlayerInitialSpeed;
        var upgrades = game.IncrementalManager;
        ApplySpeedLevel(UpgradeLevel(upgrades, IncrementalTypes.PlayerSpeed), includeBuff: false);
        _movement.Start(game.InputManager, game.MainCamera);
        SetInputEnabled(true);
        _upgradeSubscription?.End();
        if (upgrades != null)
            _upgradeSubscription = Listen<Action<IncrementalTypes, int>>(h => upgrades.OnIncrementalPurchased += h,
                h => upgrades.OnIncrementalPurchased -= h, OnIncrementalPurchased);
        ApplyCapacityLevel(UpgradeLevel(upgrades, IncrementalTypes.PlayerCapacity));
        _handOffs.Start();
        _wardrobe.Start();
        _mount.Load();
    }

    private static int UpgradeLevel(IncrementalManager? upgrades, IncrementalTypes type) =>
        upgrades?.GetIncrementalByType(type)?.Level ?? 0;

    // ---- Upgrades ----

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

    /// <summary>The speed upgrade is at <paramref name="level"/>; once bought, the scene's extra speed counts too.</summary>
    public void ApplySpeedLevel(int level, bool includeBuff = true) => _movement.ApplySpeedLevel(level, includeBuff ? _speedBuff : 0f);

    /// <summary>The capacity upgrade is at <paramref name="level"/>: one more prop per level.</summary>
    public void ApplyCapacityLevel(int level)
    {
        if (PropHolder != null)
            PropHolder.capacity = _initialCapacity + level;
    }

    // ---- Movement ----

    /// <summary>Walks where the stick points, turned by the camera's yaw, facing the way it walks.</summary>
    public void UpdateMovement(Vector2 direction) => _movement.Walk(direction);

    /// <summary>Turns steering on or off; never listens twice.</summary>
    public void SetInputEnabled(bool isEnabled) => _movement.SetSteering(isEnabled);

    /// <summary>The stick steers the chef: no offer, repair, desk or changing room holds him.</summary>
    public bool IsInputEnabled => _movement.IsSteering;

    // ---- Skins ----

    public void LoadSkinData() => _wardrobe.Load();

    public void SaveSkinData() => _wardrobe.Save();

    /// <summary>Wears skin <paramref name="n"/>, which grants it, and remembers it.</summary>
    public void ActivateSkin(int n) => _wardrobe.Activate(n);

    /// <summary>Tries a skin on: an owned one is worn, any other only shown, nothing saved. True when owned.</summary>
    public bool SkinPreview(int index) => _wardrobe.Preview(index);

    public void SkinPreviewEnd() => _wardrobe.Activate(_wardrobe.ActiveSkin);

    public int GetActiveSkinIndex() => _wardrobe.ActiveSkin;

    public IReadOnlyDictionary<int, bool> GetOwnedSkinData() => _wardrobe.OwnedSkins;

    public bool IsSkinOwned(int index) => _wardrobe.IsOwned(index);

    // ---- Mounts ----

    public void LoadSpeedBuffData() => _mount.Load();

    public void SaveSpeedBuffData() => _mount.Save();

    /// <summary>Starts a ride: the old timer stops, a new one runs for <paramref name="duration"/> seconds (−1: no
    /// timer), and the chef climbs on.</summary>
    public void ActivateSpeedBuff(float duration, SpeedBuffType speedBuffType, bool isPreview) =>
        _mount.Activate(duration, speedBuffType, isPreview);

    public void MountOnSpeedBuff(SpeedBuffType speedBuffType, bool isPreview) => _mount.MountOn(speedBuffType, isPreview);

    /// <summary>Climbs off; the ride itself ends only with its timer.</summary>
    public void DismountFromSpeedBuff() => _mount.Dismount();

    // ---- Changing room ----

    public void EnteredChangingRoom(Transform target)
    {
        _isInsideChangingRoom = true;
        SetInputEnabled(false);
        Transform.Position = target.Position;
        Transform.Rotation = Transform.LookRotation(target.Forward, Vector3.UnitY);
        if (_mount.IsActive)
            _mount.Dismount();
        ShowStack(false);
    }

    public void ExitedChangingRoom()
    {
        _isInsideChangingRoom = false;
        SetInputEnabled(true);
        _wardrobe.Activate(_wardrobe.ActiveSkin);
        _mount.Dismount();
        if (_mount.IsActive)
            _mount.MountOn(_mount.LastBuffType, isPreview: false);
        ShowStack(true);
    }

    /// <summary>Hides or shows a carried stack, and the carrying pose with it.</summary>
    internal void ShowStack(bool shown)
    {
        if (PropHolder is not { PropCount: > 0 } holder)
            return;
        holder.StackStartTransform.SceneObject.SetActive(shown);
        CharacterAnimator?.SetBool(Constants.AnimatorVariables.IS_CARRYING, shown);
    }

    // ---- Exchanges ----

    /// <summary>The player stopped in a rack's zone: one routine per rack, picking up from a supply rack, putting
    /// down on any other.</summary>
    public void RackInteractionStarted(Rack rack) => _handOffs.RackInteractionStarted(rack);

    public void RackInteractionEnded(Rack rack) => _handOffs.RackInteractionEnded(rack);

    /// <summary>An exchange with <paramref name="rack"/> is under way.</summary>
    public bool HasRackRoutine(Rack rack) => _handOffs.HasRackRoutine(rack);

    public void InteractWitTable(IPropRequester tableUnit)
    {
        InteractionStarted();
        _handOffs.ServeTable(tableUnit);
    }

    /// <summary>Hands the topmost roll over to a toilet cabin.</summary>
    public bool GiveToiletPaper(out Prop? returningProp) => _handOffs.GiveToiletPaper(out returningProp);

    public void EnteredTrashCan(TrashCan trashCan) => _handOffs.EnteredTrashCan(trashCan);

    public void ExitedTrashCan() => _handOffs.ExitedTrashCan();

    // ---- Incidents ----

    /// <summary>The chef steps up to a broken spot and works on it with the matching tool, held in place.</summary>
    public void ActivateBrokerFlow(BrokerFlowType brokerFlowType, Vector3 lookAtPos, Vector3 targetLocation) =>
        _incidentTool.Activate(brokerFlowType, lookAtPos, targetLocation);

    /// <summary>The chef's tool for an incident kind; null when he has none.</summary>
    public BrokerConfig? BrokerConfigFor(BrokerFlowType brokerFlowType) => _incidentTool.ConfigFor(brokerFlowType);

    /// <summary>The chef is held at a broken spot.</summary>
    public bool IsFixingBrokerFlow => _incidentTool.IsFixing;

    public void DeactivateBrokerFlow(BrokerFlowType brokerFlowType) => _incidentTool.Deactivate();

    // ---- Money magnet ----

    /// <summary>One sweep a physics step, up from under the floor, against money piles only.</summary>
    protected override void FixedUpdate()
    {
        if (!Initialized)
            return;
        _handOffs.PullMoney();
    }

    /// <summary>Something was bought: the chef throws his arms up and hops, then stands easy. Only from standing or
    /// walking; a ride, the tool or the changing room keep their own pose.</summary>
    public void Celebrate()
    {
        if (_isInsideChangingRoom || CharacterAnimator is not { } animator || animator.CurrentState != Constants.Animations.IDLE)
            return;
        animator.Play(Constants.Animations.CHEER);
        Engine.Tweening.Tween.Delay(CheerSeconds, _endCheer);
    }

    private void EndCheer()
    {
        if (CharacterAnimator is { CurrentState: Constants.Animations.CHEER } animator)
            animator.CrossFade(Constants.Animations.IDLE, 0.25f);
    }
}
