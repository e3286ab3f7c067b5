// Settings that would lock every client out are refused when the service is made, not discovered in play.
namespace VaccineRun.RoomServer.Tests.Service;

public class SettingsTests
{
    private static readonly string TooLong = new('k', Protocol.ProtocolLimits.MaxNameBytes + 1);

    public static TheoryData<string, Action<RoomServerSettings>> Unusable() => new()
    {
        // A key longer than a connection request carries, in one-byte and in two-byte letters.
        { nameof(RoomServerSettings.AppKey), s => s.AppKey = TooLong },
        { nameof(RoomServerSettings.AppKey), s => s.AppKey = new string('é', 40) },
        // Names that no client can read from its welcome, so that none would ever finish connecting.
        { nameof(RoomServerSettings.Templates), s => s.Templates = ["Jugador", TooLong] },
        { nameof(RoomServerSettings.RemoteMethods), s => s.RemoteMethods = [TooLong] },
        { nameof(RoomServerSettings.Templates), s => s.Templates = [""] },
        // More rooms than a room list may carry, so that every lobby member would drop the whole list.
        { nameof(RoomServerSettings.MaxRoomsPerGameVersion), s => s.MaxRoomsPerGameVersion = Protocol.ProtocolLimits.MaxRoomsListed + 1 },
    };

    [Theory, MemberData(nameof(Unusable))]
    public void An_unusable_setting_is_refused_at_creation_by_name(string setting, Action<RoomServerSettings> spoil)
    {
        var settings = new RoomServerSettings { Port = 0, HealthPort = 0 };
        spoil(settings);
        var refusal = Assert.Throws<ArgumentException>(() => new RoomService(settings));
        Assert.StartsWith($"Setting RoomService:{setting} is ", refusal.Message);
    }

    [Fact]
    public void The_longest_carried_key_still_connects()
    {
        string key = new('k', Protocol.ProtocolLimits.MaxNameBytes);
        using var h = new ServiceHarness(s => s.AppKey = key);
        var c = h.NewClient();
        c.Client.Connect("127.0.0.1", h.Port, key, ServiceHarness.Version);
        h.RunUntil(() => c.Client.IsConnected, "connected with the longest key");
    }
}
