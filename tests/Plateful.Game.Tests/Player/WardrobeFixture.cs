using System.Numerics;
using Plateful.Engine.Hosting;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Layout;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

/// <summary>
/// The chef at the origin beside a changing room, built by the level's own builders with the loot manager, the
/// cameras and the interface; the room stands to the chef's left facing him, its zone between them. The game is
/// started.
/// </summary>
internal sealed class WardrobeFixture : IDisposable
{
    public static string Level(string state = "Unlocked", string loot = "") => $$"""
        {
          "areas": [
            { "type": "Experiment", "units": [
              { "kind": "changing-room", "id": "room", "position": [-8, 0, 0], "facing": 90, "price": 0, "state": "{{state}}"{{loot}} }
            ] }
          ],
          "steps": [],
          "fixtures": [],
          "pickupSpawnGroups": []
        }
        """;

    private readonly bool _ownsGame;

    public WardrobeFixture(TestGame? game = null, string? level = null, int gems = 0)
    {
        _ownsGame = game == null;
        Game = game ?? new TestGame();
        if (gems > 0)
            BalanceManager.GetInstance().EarnCurrency(Currency.Gem, gems);
        var rig = new LevelBuilder(LevelFileLoader.Parse(level ?? Level(), "wardrobe.json"), LevelContent.Chef | LevelContent.Camera | LevelContent.Interface) { ChefStart = Vector3.Zero }.Build();
        Manager = rig.GameManager;
        Areas = Manager.AreaManager!;
        Chef = rig.Chef!;
        Manager.StartGame();
        Host.RunSeconds(0.5f); // the room pops in
    }

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameManager Manager { get; }

    public AreaManager Areas { get; }

    public PlayerController Chef { get; }

    public ChangingRoomUnit Room => Areas.Unit<ChangingRoomUnit>("room");

    public LootManager Loot => Manager.LootManager!;

    public static int Gems => BalanceManager.GetInstance().GetBalance(Currency.Gem);

    public SkinButtonConfig Entry(string skinName) => Room.skinButtonConfigs.Find(e => e.skinConfig.skinName == skinName)
        ?? throw new KeyNotFoundException(skinName);

    public int Index(string skinName) => Entry(skinName).skinConfig.skinIndex;

    /// <summary>Whether the renderers of the skin named <paramref name="skinName"/> are the ones shown.</summary>
    public bool Shows(string skinName) => Chef.skins[Index(skinName)].skinRenderersToEnable.TrueForAll(r => r.SceneObject.ActiveSelf);

    public void Open()
    {
        Room.StartSkinChangeProcess();
        Host.RunFrame();
    }

    public void Dispose()
    {
        if (_ownsGame)
            Game.Dispose();
    }
}
