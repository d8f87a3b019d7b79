using System.Collections;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.Storage;
using Plateful.Engine.Timing;
using Plateful.Engine.UI;
using Plateful.Game.Economy;

namespace Plateful.Game.Frame;

/// <summary>
/// The boot scene's loader: wipes old progress once, loads the play scene on top of itself under a loading bar and a
/// tip line, waits for the services to report ready, fills the bar and hands over to the game manager.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public const string PlaySceneName = "Level";
    public const string BootSceneName = "LoadingScene";

    /// <summary>The most the bar shows while the play scene is still being built.</summary>
    public const float LoadShare = 0.6f;
    public const float FillDuration = 2f;

    public static readonly IReadOnlyList<string> TipLines = new[]
    {
        "Bon appetit!",
        "Savor Success, One Plate at a Time!",
        "Cooking Up Dreams, Serving Success!",
        "From Kitchen to Kingdom: Rule Your Culinary Empire!",
        "Feeding Passion, Feasting Prosperity!",
        "Where Every Dish Tells a Story of Triumph!",
        "Turn Up the Heat, Taste the Victory!",
        "From Tables to Empires: Crafting Culinary Legends!",
        "Rise to the Top, One Recipe at a Time!",
        "Indulge in Ambition, Taste the Triumph!",
        "Building Flavorful Fortunes, Bite by Bite!",
    };

    /// <summary>The loading bar; its fill amount is the progress shown.</summary>
    public Image? fillImage;

    /// <summary>Shows one tip line.</summary>
    public Text? text;

    private readonly List<string> _motivationTexts = new(TipLines);

    /// <summary>Set by the services once they have started; the loader hands over only after that.</summary>
    public bool IsTaluCoreReady { get; set; }

    /// <summary>True once the play scene has been handed over.</summary>
    public bool HasHandedOver { get; private set; }

    /// <summary>What the bar shows for a load progress while the scene is being built.</summary>
    public static float BarFill(float progress) => Math.Clamp(progress / LoadShare, 0f, LoadShare);

    /// <summary>On the very first launch: forgets every preference (the wallet file stays) and tops money up to the
    /// starting amount. Runs once for good.</summary>
    public static void WipeOldProgressOnce(PreferenceStore preferences)
    {
        if (preferences.HasKey(PreferenceKeys.AreaDataWiped))
            return;
        preferences.DeleteAll();
        preferences.Save();
        preferences.SetInt(PreferenceKeys.AreaDataWiped, 1);
        preferences.Save();
        BalanceManager.GetInstance().SetStartingMoney();
    }

    protected override void Start() => StartRoutine(LoadingSceneAsyncRoutine());

    private IEnumerator LoadingSceneAsyncRoutine()
    {
        var bar = Required(fillImage, nameof(fillImage));
        WipeOldProgressOnce(Runtime.Preferences);
        var load = Runtime.Scenes.LoadSceneAsync(PlaySceneName, additive: true);
        load.AllowActivation = false;
        Required(text, nameof(text)).Content = _motivationTexts[GameRandom.Range(0, _motivationTexts.Count)];

        while (!load.IsDone)
        {
            if (StartFailure.Message is { } failure)
            {
                // The start stops here; the host reports the same line.
                Required(text, nameof(text)).Content = failure;
                yield break;
            }
            bar.FillAmount = BarFill(load.Progress);
            yield return null;
        }
        // A play scene that failed to build was taken down: there is nothing to hand over to.
        if (load.IsFailed)
            yield break;
        bar.FillAmount = BarFill(load.Progress);
        yield return Wait.Until(() => IsTaluCoreReady);

        // The bar is full when the tween ends, even if something cut it short.
        var fill = bar.FillTo(1f, FillDuration);
        yield return Wait.While(() => bar.FillAmount < 1f && fill.IsActive);
        bar.FillAmount = 1f;

        load.AllowActivation = true;
        Runtime.Scenes.UnloadSceneAsync(BootSceneName);
        HasHandedOver = true;
        GameManager.Instance.OnSceneLoaded();
    }

    private T Required<T>(T? reference, string name) where T : class =>
        reference ?? throw new InvalidOperationException($"'{Name}' has no {name} set: the boot scene must provide one.");
}
