using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.GeneralLibrary;
using Plateful.Game.Player;
using Plateful.Game.UI;
using Plateful.Game.Layout;

namespace Plateful.Game.Level;

/// <summary>
/// What the play scene's content builders share while the scene is built: the game manager (held inactive until
/// everything it refers to exists), the object the managers live under, the object the furniture lives under, and
/// where the chef starts.
/// </summary>
public sealed class LevelRig
{
    public const string ManagersName = "Managers";
    public const string EnvironmentName = "Environment";

    private LevelRig(GameManager gameManager, Transform managers, Transform environment)
    {
        GameManager = gameManager;
        Managers = managers;
        Environment = environment;
    }

    public GameManager GameManager { get; }

    /// <summary>Parent of every manager object.</summary>
    public Transform Managers { get; }

    /// <summary>Parent of the room and its furniture.</summary>
    public Transform Environment { get; }

    /// <summary>Where the chef stands when play starts; the main camera frames it.</summary>
    public Vector3 ChefStart { get; set; } = new(0f, 0f, -4f);

    /// <summary>The chef, once built; the gameplay camera follows him.</summary>
    public PlayerController? Chef { get; set; }

    /// <summary>The hall's inside size on the floor, centred on the origin: width along X, depth along Z.</summary>
    public Vector2 RoomSize { get; set; } = new(18f, 18f);

    /// <summary>The hall and its room expansions, once the level file has laid them out; the hall alone before.</summary>
    public FloorPlan? Plan { get; set; }

    /// <summary>The level file's points and fixtures, once the restaurant is built.</summary>
    public LevelPlaces Places { get; } = new();

    /// <summary>Every manager on its own object, each set on the game manager here and nowhere else; the game manager
    /// waits to start.</summary>
    public static LevelRig Create()
    {
        var managers = new SceneObject(ManagersName).Transform;
        var environment = new SceneObject(EnvironmentName).Transform;
        var gameManagerObject = new SceneObject(nameof(Frame.GameManager));
        gameManagerObject.SetActive(false);
        var gameManager = gameManagerObject.AddComponent<GameManager>();
        gameManager.InputManager = InputRig.Create(managers);
        gameManager.PoolManager = AddManager<PoolManager>(managers);
        gameManager.PlayerManager = AddManager<PlayerManager>(managers);
        gameManager.IncrementalManager = AddManager<IncrementalManager>(managers);
        gameManager.AreaManager = AddManager<AreaManager>(managers);
        gameManager.CustomerSpawner = AddManager<CustomerSpawner>(managers);
        gameManager.UIController = AddManager<UIController>(managers);
        gameManager.RewardedManager = AddManager<Rewards.RewardedManager>(managers);
        return new LevelRig(gameManager, managers, environment);
    }

    /// <summary>A manager on its own object under <see cref="Managers"/>.</summary>
    internal static T AddManager<T>(Transform managers) where T : OlmarBehaviour, new() =>
        new SceneObject(typeof(T).Name, managers).AddComponent<T>();

    /// <summary>Wakes the game manager: its start-up runs now, with every reference in place.</summary>
    public void StartGameManager() => GameManager.SceneObject.SetActive(true);
}
