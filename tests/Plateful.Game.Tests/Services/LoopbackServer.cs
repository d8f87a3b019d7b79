using System.Net;
using System.Net.Sockets;

namespace Plateful.Game.Tests.Services;

/// <summary>A web server on a free loopback port that answers every request with one status; the port is chosen
/// at once, so a test can point the game at it before it is started.</summary>
public sealed class LoopbackServer : IDisposable
{
    private HttpListener? _listener;

    public LoopbackServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}/";

    public int Requests { get; private set; }

    public void Start(HttpStatusCode status = HttpStatusCode.OK)
    {
        _listener = new HttpListener();
        _listener.Prefixes.Add(Url);
        _listener.Start();
        var listener = _listener;
        _ = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
                Requests++;
                context.Response.StatusCode = (int)status;
                context.Response.Close();
            }
        });
    }

    public void Stop()
    {
        _listener?.Close();
        _listener = null;
    }

    public void Dispose() => Stop();
}
