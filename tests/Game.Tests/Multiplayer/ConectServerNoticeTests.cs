// The waiting-player notice: armed by a list with a lone player, shown for three seconds, never re-armed while up.
using VaccineRun.Protocol;

namespace VaccineRun.Game.Tests.Multiplayer;

/// <summary>
/// Room lists are handed straight to a lobby component and the notice is then followed frame by
/// frame. A delivery only sets or clears sw_mensaje; the next tick turns that flag into the
/// e_mensaje animation and sets sw_fin, and once tmp_mensaje has run three seconds s_mensaje takes
/// the notice out. The tests therefore assert between delivery and tick, where the two flags
/// differ.
/// </summary>
public sealed class ConectServerNoticeTests
{
    private static readonly RoomInfo[] Waiting = [new("HordeRoom1", 1, 2, true, true, false)];
    private static readonly RoomInfo[] NoneWaiting = [new("HordeRoom1", 2, 2, true, true, false)];

    [Fact]
    public void A_waiting_player_brings_the_notice_in_and_it_goes_out_after_three_seconds()
    {
        using var lobby = new LobbyFixture();
        lobby.Deliver(Waiting);
        Assert.True(lobby.Room.sw_mensaje);
        // Delivering the list only arms the notice; nothing is visible until a frame has run.
        Assert.False(lobby.NoticeShown);
        lobby.Game.Host.TickOnce();
        Assert.True(lobby.Playing("e_mensaje"));
        Assert.True(lobby.NoticeShown);
        Assert.True(lobby.Room.sw_fin);
        Assert.False(lobby.Room.sw_mensaje);

        // 2.9 s and then 0.2 s more straddle the three-second limit, so the notice must end
        // neither early nor late.
        lobby.Game.Host.RunSeconds(2.9f);
        Assert.True(lobby.Room.sw_fin);
        lobby.Game.Host.RunSeconds(0.2f);
        Assert.False(lobby.Room.sw_fin);
        Assert.True(lobby.Playing("s_mensaje"));
        // The picture stays visible while s_mensaje plays, so it is hidden only after a further
        // half second.
        Assert.True(lobby.NoticeShown);
        lobby.Game.Host.RunSeconds(0.5f);
        Assert.False(lobby.NoticeShown);
    }

    [Fact]
    public void While_the_notice_is_up_updates_do_not_rearm_it_and_after_it_the_next_waiting_player_shows_it_again()
    {
        using var lobby = new LobbyFixture();
        lobby.Deliver(Waiting);
        lobby.Game.Host.RunSeconds(1f);
        lobby.Deliver(Waiting);
        Assert.False(lobby.Room.sw_mensaje);
        float shownFor = lobby.Room.tmp_mensaje;
        // One second has been stepped, so a timer restarted by the second delivery would read near
        // zero here.
        Assert.True(shownFor >= 0.9f, "the timer was not restarted");

        // 1 s plus 2.1 s passes the three seconds, which ends the notice and lets the next
        // delivery arm it again from zero.
        lobby.Game.Host.RunSeconds(2.1f);
        Assert.True(lobby.Playing("s_mensaje"));
        lobby.Deliver(Waiting);
        Assert.True(lobby.Room.sw_mensaje);
        Assert.Equal(0f, lobby.Room.tmp_mensaje);
        lobby.Game.Host.TickOnce();
        Assert.True(lobby.Playing("e_mensaje"));
    }

    [Fact]
    public void An_update_without_a_waiting_player_cancels_a_notice_that_has_not_come_in()
    {
        using var lobby = new LobbyFixture();
        lobby.Deliver(Waiting);
        // No tick may run between the two deliveries, or the first would already have brought the
        // notice in.
        lobby.Deliver(NoneWaiting);
        Assert.False(lobby.Room.sw_mensaje);
        lobby.Game.Host.TickOnce();
        Assert.False(lobby.Playing("e_mensaje"));
        Assert.False(lobby.Room.sw_fin);
    }
}
