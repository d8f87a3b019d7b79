using Plateful.Engine.Scene;
using Plateful.Game.Frame;

namespace Plateful.Game.Services;

/// <summary>The boot scene's start of the outside services: the loader may hand over once the core reports ready.</summary>
public sealed class ServicesStartup : Behaviour
{
    public LoadingScene? loader;

    protected override void Start() => TaluCore.Instance.Start(OnReady);

    private void OnReady()
    {
        if (loader != null)
            loader.IsTaluCoreReady = true;
    }
}
