// The room service a game hosts for the machine takes the game's own network settings.
using Microsoft.Extensions.Configuration;
using VaccineRun.App;

namespace VaccineRun.EndToEnd.Tests;

public class RoomHostingTests
{
    private static IConfiguration Settings(params (string Key, string Value)[] pairs) =>
        new ConfigurationBuilder().AddInMemoryCollection(pairs.Select(p => new KeyValuePair<string, string?>(p.Key, p.Value))).Build();

    [Fact]
    public void The_hosted_service_listens_where_the_games_connect_and_drops_a_silent_one_after_their_time_out()
    {
        var local = RoomHosting.LocalSettings(Settings(
            ("Network:Port", "6100"), ("Network:HealthPort", "6101"), ("Network:AppKey", "k-1"), ("Network:DisconnectTimeoutMs", "2000")));
        Assert.Equal((6100, 6101, "k-1", 2000), (local.Port, local.HealthPort, local.AppKey, local.DisconnectTimeoutMs));
    }

    [Theory]
    [InlineData(null, 5000)]
    // The games never wait less than half a second; the service follows them.
    [InlineData("100", 500)]
    public void Without_a_usable_time_out_the_service_keeps_the_games_default_or_floor(string? timeout, int expected)
    {
        var local = RoomHosting.LocalSettings(timeout is null ? Settings() : Settings(("Network:DisconnectTimeoutMs", timeout)));
        Assert.Equal(expected, local.DisconnectTimeoutMs);
        Assert.Equal(5055, local.Port);
    }
}
