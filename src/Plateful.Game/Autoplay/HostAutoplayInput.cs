using System.Numerics;
using Plateful.Engine.Hosting;

namespace Plateful.Game.Autoplay;

/// <summary>Plays through a host's injected input, the way the scenario tests push the stick and click.</summary>
public sealed class HostAutoplayInput : IAutoplayInput
{
    private readonly HeadlessHost _host;

    public HostAutoplayInput(HeadlessHost host) => _host = host;

    public void PushStick(Vector2 direction) => _host.PushJoystick(direction);

    public void ReleaseStick() => _host.ReleaseJoystick();

    public void PointerDown(Vector2 screenPoint) => _host.PointerDown(screenPoint);

    public void PointerUp(Vector2 screenPoint) => _host.PointerUp(screenPoint);
}
