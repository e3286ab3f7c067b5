// Idle connections to the health page do not stop it answering the game's probe within the probe's time limit.
using System.Net;
using System.Net.Sockets;
using VaccineRun.RoomServer.Health;

namespace VaccineRun.RoomServer.Tests.Hardening;

public class HealthPageLoadTests
{
    /// <summary>The game's connectivity probe gives the page this long.</summary>
    private static readonly TimeSpan ProbeLimit = TimeSpan.FromSeconds(3);

    [Theory]
    [InlineData(5)]
    [InlineData(HealthEndpoint.MaxOpenConnections + 4)]
    public async Task Idle_connections_do_not_stop_the_page_answering_the_probe_in_time(int idle)
    {
        using var h = new ServiceHarness();
        var sockets = new List<TcpClient>();
        try
        {
            for (int i = 0; i < idle; i++)
            {
                var s = new TcpClient();
                await s.ConnectAsync(IPAddress.Loopback, h.Server.HealthPort);
                sockets.Add(s);
            }
            using var http = new HttpClient { Timeout = ProbeLimit };
            var answer = await http.GetAsync($"http://127.0.0.1:{h.Server.HealthPort}/health");
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }
        finally
        {
            foreach (var s in sockets) s.Dispose();
        }
    }
}
