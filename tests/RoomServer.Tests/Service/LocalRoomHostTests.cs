// The embedded default: the first game on a machine hosts, the next one joins it, a configured server is left alone.
using System.Net;
using VaccineRun.RoomServer.Embedding;

namespace VaccineRun.RoomServer.Tests.Service;

/// <summary>
/// Checks how LocalRoomHost.Choose settles between hosting a service inside the game, joining one
/// already on the machine and using a configured remote server, and how a joined game later takes
/// over hosting. Two hosts in one process play two games and find each other through equal UDP and
/// health ports, so helpers pick free ports beforehand. Disposing a host stands for that game
/// quitting. Connects then opens a real client to show that the resulting address admits players.
/// </summary>
public class LocalRoomHostTests
{
    /// <summary>
    /// Health port 0 lets the system choose, so tests using these settings must read the real port
    /// or URL from the host.
    /// </summary>
    private static RoomServerSettings Free() => new() { Port = FreeUdpPort(), HealthPort = 0, AppKey = ServiceHarness.Key };

    /// <summary>
    /// Binding to port 0 yields an unused port, and the probe releases it on return so that a
    /// service can bind it.
    /// </summary>
    private static int FreeUdpPort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    /// <summary>
    /// Null, empty and the loopback address all count as having no remote host, so each leads to
    /// hosting.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("127.0.0.1")]
    public async Task Without_a_remote_host_the_first_game_hosts_and_its_probe_page_answers(string? configured)
    {
        using var first = LocalRoomHost.Choose(configured, Free());
        Assert.True(first.IsHosting);
        Assert.Equal("127.0.0.1", first.Host);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(first.HealthUrl)).StatusCode);
    }

    [Fact]
    public void Settings_the_service_cannot_use_leave_the_game_running_without_a_local_service()
    {
        var settings = Free();
        // One byte over the name limit makes the settings unusable. Choose must still return a
        // host object, only one that does not host, and a later takeover with the same settings
        // fails too.
        settings.AppKey = new string('k', Protocol.ProtocolLimits.MaxNameBytes + 1);
        using var host = LocalRoomHost.Choose(null, settings);
        Assert.False(host.IsHosting);
        Assert.False(host.TakeOverIfVacant());
    }

    [Fact]
    public void A_second_game_on_the_same_machine_joins_the_first_ones_service()
    {
        var settings = Free();
        using var first = LocalRoomHost.Choose(null, settings);
        // Takes the ports from the running first host: its health port was 0 in the settings, so
        // only the host knows the real number.
        using var second = LocalRoomHost.Choose(null, new RoomServerSettings { Port = first.Port, HealthPort = first.HealthPort, AppKey = ServiceHarness.Key });
        Assert.False(second.IsHosting);
        Assert.Equal((first.Host, first.Port, first.HealthUrl), (second.Host, second.Port, second.HealthUrl));

        Assert.True(Connects(second));
        // The second game's connection landed on the first one's service (in a full run other suites share the loopback ports, so it need not be the only one).
        Assert.True(first.Service!.Counters.ConnectionsAccepted >= 1);
    }

    [Fact]
    public void A_configured_server_is_used_as_it_is_and_nothing_is_hosted()
    {
        using var remote = LocalRoomHost.Choose("rooms.example.net", Free());
        Assert.False(remote.IsHosting);
        Assert.Equal("rooms.example.net", remote.Host);
        Assert.Null(remote.HealthUrl);
        Assert.False(remote.TakeOverIfVacant());
        // Asked again because the refused takeover must not have started a service on the side.
        Assert.False(remote.IsHosting);
    }

    /// <summary>Both games must agree on the health port, so it is a real one here rather than "any".</summary>
    private static RoomServerSettings Shared(int udp, int health) => new() { Port = udp, HealthPort = health, AppKey = ServiceHarness.Key };

    /// <summary>
    /// The TCP counterpart of FreeUdpPort: the listener is stopped before returning so that the
    /// health page can bind the port.
    /// </summary>
    private static int FreeTcpPort()
    {
        var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// There is no harness to pump the client here, so it is polled directly. It is disposed on
    /// return, so the connection lasts only for the check.
    /// </summary>
    private static bool Connects(LocalRoomHost host)
    {
        using var client = new Engine.Network.RoomClient();
        client.Connect(host.Host, host.Port, ServiceHarness.Key, "z1");
        return Wait.Until(() => client.IsConnected, client.Poll);
    }

    [Fact]
    public async Task When_the_hosting_game_quits_a_joined_game_takes_the_service_over_on_the_same_ports()
    {
        int udp = FreeUdpPort(), health = FreeTcpPort();
        // Has no using, because the test itself ends this host partway through.
        var first = LocalRoomHost.Choose(null, Shared(udp, health));
        using var second = LocalRoomHost.Choose(null, Shared(udp, health));
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        // The probe has used the page, so the quitting host leaves closed connections behind on its port.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(second.HealthUrl)).StatusCode);
        // While the host is alive the takeover must be refused and leave both roles as they were.
        Assert.False(second.TakeOverIfVacant());
        Assert.True(first.IsHosting);
        Assert.False(second.IsHosting);

        first.Dispose();
        Assert.True(second.TakeOverIfVacant());
        // The ports must stay the same so that the address and health URL already handed out
        // remain good; the same URL is fetched before and after.
        Assert.Equal((udp, health), (second.Service!.Port, second.Service.HealthPort));
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(second.HealthUrl)).StatusCode);
        Assert.True(Connects(second));
    }

    [Fact]
    public void The_watch_takes_the_service_over_by_itself_once_the_host_has_quit()
    {
        int udp = FreeUdpPort(), health = FreeTcpPort();
        var first = LocalRoomHost.Choose(null, Shared(udp, health));
        using var second = LocalRoomHost.Choose(null, Shared(udp, health));
        using var tookOver = new ManualResetEventSlim();
        // Subscribed before the watch starts, so a takeover cannot slip by unheard. The test never
        // calls TakeOverIfVacant: the watch has to do it.
        second.TookOver += tookOver.Set;
        second.WatchForVacancy(TimeSpan.FromMilliseconds(20));

        first.Dispose();
        // The watch is given 20 ms, so the 30 seconds are only a ceiling for a slow machine.
        Assert.True(tookOver.Wait(TimeSpan.FromSeconds(30)));
        Assert.True(second.IsHosting);
        Assert.True(Connects(second));
    }
}
