using System.Net;
using System.Net.Sockets;
using CardRoom.Engine.Services;
using CardRoom.Server;
using Microsoft.Extensions.Logging;

namespace CardRoom.App;

/// <summary>
/// The game server run inside the app, so a new user can log in at once. It starts in the
/// background (the first start hashes the demo accounts, which takes a moment) and only when the
/// port is free; when another server already listens there, the app simply talks to that one.
/// </summary>
public sealed class LocalServer
{
    private readonly ILog _log;
    private Task<GameServer?>? _starting;

    public LocalServer(ILog log) => _log = log;

    /// <summary>Starts listening on 127.0.0.1 at the port and path of the address, unless the port is taken.</summary>
    public void Start(Uri address)
    {
        if (!PortIsFree(address.Port))
        {
            _log.Info($"Port {address.Port} is in use; using the game server that is already running there.");
            return;
        }
        var options = new ServerOptions
        {
            Address = "127.0.0.1",
            Port = address.Port,
            Path = address.AbsolutePath,
            ConfigureLogging = b => b.AddProvider(new ServerLogBridge(_log)),
        };
        _starting = StartAsync(options);
    }

    private async Task<GameServer?> StartAsync(ServerOptions options)
    {
        try
        {
            var server = await GameServer.StartAsync(options);
            _log.Info($"Local game server running at {server.Uri}.");
            return server;
        }
        catch (Exception e)
        {
            _log.Error($"The local game server could not start: {e.Message}");
            return null;
        }
    }

    /// <summary>Stops the server if it was started, waiting a few seconds at most.</summary>
    public void Stop()
    {
        if (_starting == null) return;
        try
        {
            if (!_starting.Wait(TimeSpan.FromSeconds(10)) || _starting.Result is not { } server) return;
            if (!server.StopAsync().Wait(TimeSpan.FromSeconds(10))) _log.Warning("The local game server did not stop in time.");
        }
        catch (AggregateException e)
        {
            _log.Warning($"Stopping the local game server failed: {e.InnerException?.Message ?? e.Message}");
        }
    }

    private static bool PortIsFree(int port)
    {
        try
        {
            var probe = new TcpListener(IPAddress.Loopback, port);
            probe.Start();
            probe.Stop();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
