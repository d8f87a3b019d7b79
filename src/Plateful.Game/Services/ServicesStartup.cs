using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Services;

/// <summary>The boot scene's start of the outside services: the loader may hand over once the core reports ready.</summary>
public sealed class ServicesStartup : Behaviour
{
    public LoadingScene? loader;

    // Back at the loading screen on the way to another restaurant, the services are up already.
    protected override void Start()
    {
        if (TaluCore.Instance.IsInitCompleted)
            OnReady();
        else
            TaluCore.Instance.Start(OnReady);
    }

    private void OnReady()
    {
        if (loader != null)
            loader.IsTaluCoreReady = true;
    }
}
