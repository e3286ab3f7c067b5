// Clients that come and go under ever new names must leave nothing behind on the service.
namespace VaccineRun.RoomServer.Tests.Security;

/// <summary>
/// Five clients in turn connect under a version nobody else uses, enter a room or only the lobby,
/// and disconnect. The service keeps state per game version, and GameVersionsInUse must fall back
/// to zero after the last one has gone.
/// </summary>
public class ChurnTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clients_cycling_through_invented_game_versions_leave_no_lobby_behind(bool createRoom)
    {
        using var h = new ServiceHarness();
        for (int i = 0; i < 5; i++)
        {
            var raw = h.NewRaw(version: $"x{i}");
            h.RunUntil(() => raw.Welcomed, "welcomed");
            if (createRoom)
            {
                raw.Send(new Protocol.JoinOrCreateRoom($"Room{i}", true, true, 2));
                h.RunUntil(() => raw.Joined is not null, "in its room");
            }
            else
            {
                raw.Send(Protocol.JoinLobby.Instance);
                h.RunUntil(() => raw.Received.OfType<Protocol.RoomList>().Any(), "in the lobby");
            }
            // Shows that the version was really counted; otherwise the final zero would prove
            // nothing.
            Assert.True(h.Server.Counters.GameVersionsInUse >= 1);
            raw.Dispose();
        }
        // The service notices a disconnect only as it runs, hence a wait and not a direct
        // assertion.
        h.RunUntil(() => h.Server.Counters.GameVersionsInUse == 0, "every version forgotten once its clients left");
    }
}
