using System.Globalization;
using System.Net.Sockets;

namespace Plateful.Desktop.Hosting;

/// <summary>
/// Asks the X server a display name points at whether it is there, over its socket and without Xlib: opening a
/// connection through Xlib before the window library starts its own leaves Xlib in a state that crashes it. Any reply
/// to the connection request counts, even a refusal for want of a key: a server that answers is the window library's
/// to judge.
/// The connection that answered is kept open until <see cref="ReleaseProbe"/>: a server that has just seen a client
/// hang up drops the next connection now and then (one in six, measured against Xvfb), and the next one is the window
/// library's, which crashes when it cannot connect.
/// </summary>
public static class X11Server
{
    private const int TcpPortBase = 6000;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    // Little-endian, protocol 11.0, no authorisation.
    private static readonly byte[] ConnectionRequest = [(byte)'l', 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    private static Socket? _probe;

    /// <summary>True when something answers the X connection request at <paramref name="display"/>
    /// ("[host]:number[.screen]").</summary>
    public static bool Answers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0)
            return false;
        string host = display[..colon];
        string numberText = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            return false;
        Socket? socket = null;
        try
        {
            socket = Connect(host, number);
            if (socket == null)
                return false;
            socket.SendTimeout = socket.ReceiveTimeout = (int)Patience.TotalMilliseconds;
            socket.Send(ConnectionRequest);
            var reply = new byte[1];
            if (socket.Receive(reply) != 1)
                return false;
            // The earlier probe goes only once this one is open, so no connection ever follows a hang-up.
            var earlier = _probe;
            _probe = socket;
            socket = null;
            earlier?.Dispose();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
        finally
        {
            socket?.Dispose();
        }
    }

    /// <summary>Hangs up the connection the last answer came on, once the window has its own.</summary>
    public static void ReleaseProbe()
    {
        _probe?.Dispose();
        _probe = null;
    }

    private static Socket? Connect(string host, int number)
    {
        if (host.Length == 0 || host == "unix")
        {
            // Linux servers listen on an abstract socket as well as on the file; either will do.
            foreach (var path in new[] { $"/tmp/.X11-unix/X{number}", $"\0/tmp/.X11-unix/X{number}" })
            {
                var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                try
                {
                    local.Connect(new UnixDomainSocketEndPoint(path));
                    return local;
                }
                catch (SocketException)
                {
                    local.Dispose();
                }
            }
            return host.Length == 0 ? ConnectTcp("localhost", number) : null;
        }
        return ConnectTcp(host, number);
    }

    private static Socket? ConnectTcp(string host, int number)
    {
        var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            if (tcp.ConnectAsync(host, TcpPortBase + number).Wait(Patience))
                return tcp;
        }
        catch (AggregateException e) when (e.InnerException is SocketException)
        {
        }
        tcp.Dispose();
        return null;
    }
}
