using System.Globalization;
using System.Net.Sockets;

namespace Plateful.Desktop.Hosting;

/// <summary>
/// Asks the X server a display name points at whether it is there, over its socket and without Xlib: opening a
/// connection through Xlib before the window library starts its own leaves Xlib in a state that crashes it. Any reply
/// to the connection request counts, even a refusal for want of a key: a server that answers is the window library's
/// to judge.
/// </summary>
public static class X11Server
{
    private const int TcpPortBase = 6000;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    // Little-endian, protocol 11.0, no authorisation.
    private static readonly byte[] ConnectionRequest = [(byte)'l', 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0];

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
        try
        {
            using var socket = Connect(host, number);
            if (socket == null)
                return false;
            socket.SendTimeout = socket.ReceiveTimeout = (int)Patience.TotalMilliseconds;
            socket.Send(ConnectionRequest);
            var reply = new byte[1];
            return socket.Receive(reply) == 1;
        }
        catch (SocketException)
        {
            return false;
        }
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
