// Chat lines between two devices through a real room service on 127.0.0.1: sent to the others, kept in the room's buffer for a late joiner.
using VaccineRun.Game.Multiplayer;
using static VaccineRun.Game.Tests.Multiplayer.LocalRoomService;

namespace VaccineRun.Game.Tests.Multiplayer;

public sealed class ChatNetworkTests
{
    /// <summary>Ticks one device until the condition holds, the others alongside, so that none falls silent.</summary>
    private static bool Until(AimingScene device, AimingScene[] others, Func<bool> condition) =>
        RunUntil(device.Game, () =>
        {
            foreach (var o in others) o.Game.Host.TickOnce();
            return condition();
        });

    private static void Join(AimingScene device, params AimingScene[] others)
    {
        device.Network.GameVersion = "z1";
        device.Network.ConnectUsingSettings();
        Assert.True(Until(device, others, () => device.Network.IsConnected));
        device.Network.JoinOrCreateRoom("HordeRoom1", ConectServer.RoomOptions);
        Assert.True(Until(device, others, () => device.Network.InRoom));
    }

    [Fact]
    public void A_line_reaches_the_other_device_even_when_it_joins_later_and_never_comes_back_to_the_sender()
    {
        int port = FreePort(udp: true), health = FreePort(udp: false);
        using var service = Start(port, health);
        using var a = new AimingScene(settings: Settings(port, health));
        using var b = new AimingScene(settings: Settings(port, health));
        a.Names("Ana", "Bruno");
        b.Names("Bruno", "Ana");

        Join(a, b);
        a.Playing.Ver_chat();
        a.Input.Value = "hola";
        a.Playing.chatenvia();
        Join(b, a);
        Assert.True(Until(b, [a], () => b.ChatArea.Length > 0));
        Assert.Equal("[Ana]hola\n", b.ChatArea);

        b.Input.Value = "hi\u0007";
        b.Playing.chatenvia();
        Assert.True(Until(a, [b], () => a.ChatArea.Contains("hi")));
        a.Game.Host.RunSeconds(0.5f);
        Assert.Equal("[Ana]hola\n[Bruno]hi\n", a.ChatArea);
        Assert.Equal("[Ana]hola\n[Bruno]hi\n", b.ChatArea);

        // b's panel was closed when the line came: its button blinks; a's was open: it does not.
        b.Game.Host.RunSeconds(1.2f);
        a.Game.Host.RunSeconds(1.2f);
        Assert.Equal((AimingScene.Chat[1], AimingScene.Chat[0]), (b.ChatButton, a.ChatButton));
    }
}
