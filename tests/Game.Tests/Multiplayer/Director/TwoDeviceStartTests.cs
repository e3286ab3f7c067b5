// Two devices meet in a room of a real loopback room service: who chooses the start data, who creates what, and the start of play.
using System.Numerics;
using VaccineRun.Game.Field;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Tests.Multiplayer.Director;

/// <summary>
/// Follows two devices from joining the room to the first moment of play. The master's choice of
/// vaccine place and weather must reach the guest as buffered calls, and both scenes must then be
/// laid out from that one choice. Landing on both devices lets each create its own soldier while
/// the zombies come from the master, and play begins after that with one flag message per device.
/// Each test builds a fresh MatchPair and waits with Require for a message or state before it
/// compares the two sides.
/// </summary>
public sealed class TwoDeviceStartTests
{
    [Fact]
    public void The_master_alone_chooses_the_vaccine_and_weather_and_the_late_joiner_has_them_before_its_landing()
    {
        using var pair = new MatchPair();
        var (master, guest) = (pair.Master, pair.Guest);
        Assert.True(master.Network.IsMasterClient);
        Assert.False(guest.Network.IsMasterClient);
        Assert.Equal("HordeRoom1", master.Director.RoomName);
        Assert.Equal("HordeRoom1", guest.Director.RoomName);
        Assert.Contains("conectado in Room", master.Game.Log.Lines);
        // The master logs one player and the guest two, because the master had entered the room
        // before the guest joined.
        Assert.Contains("Master: True | Players In Room: 1 | RoomName: HordeRoom1", master.Game.Log.Lines);
        Assert.Contains("Master: False | Players In Room: 2 | RoomName: HordeRoom1", guest.Game.Log.Lines);

        // The buffered calls reach the guest after its own name call, before anything lands.
        pair.Require(() => guest.Calls.Count("RPC_tiempo") == 1 && guest.Calls.Count("RPC_nombre") == 2, "the buffered calls");
        // Names keep their argument, so the list shows the guest's own call first and the master's
        // last; the other calls are cut at the colon, because their values are the master's choice
        // and differ from what a fixed list could hold.
        Assert.Equal(["RPC_nombre:Bruno", "RPC_medical", "RPC_tiempo", "RPC_nombre:Ana"],
            guest.Calls.Heard.Select(h => h.StartsWith("RPC_nombre", StringComparison.Ordinal) ? h : h.Split(':')[0]));
        // Two name calls at the master are its own and the guest's; without this wait OpponentName
        // could still be unset below.
        pair.Require(() => master.Calls.Count("RPC_nombre") == 2, "the guest's name at the master");
        // Each device heard the start data once: the guest sent none of its own.
        foreach (var d in pair.Both)
        {
            Assert.Equal(1, d.Calls.Count("RPC_medical"));
            Assert.Equal(1, d.Calls.Count("RPC_tiempo"));
        }
        Assert.Equal(master.Director.VaccinePlace, guest.Director.VaccinePlace);
        // The place serves as an index into DirectorScene.Vaccines once play starts, so it has to
        // lie within that list.
        Assert.InRange(master.Director.VaccinePlace, 0, 13);
        Assert.Equal(master.Director.WeatherChoice, guest.Director.WeatherChoice);
        Assert.InRange(master.Director.WeatherChoice.X, 1, 3);
        Assert.InRange(master.Director.WeatherChoice.Y, 0, 2);
        Assert.Equal("Bruno", master.Director.OpponentName);
        Assert.Equal("Ana", guest.Director.OpponentName);
        Assert.Equal("Bruno", master.TextOf("nombre_oponente"));
        Assert.Equal("Ana", master.TextOf("nombre_player"));
        Assert.Equal("Ana", guest.TextOf("nombre_oponente"));
        foreach (var d in pair.Both)
        {
            Assert.Equal(PlayingMulti.WaitingText, d.Director.WaitingTitle.Content);
            Assert.True(d.Shown("Paracaidas"));
            Assert.True(d.Shown("canvasMision"));
        }

        // The vaccine's position and the running weather are compared only after play has started
        // on both devices.
        pair.StartPlay();
        foreach (var d in pair.Both)
        {
            // Both devices lay the vaccine at the place the master chose, and the same weather.
            Assert.Equal(DirectorScene.Vaccines[master.Director.VaccinePlace], d.Game.Object("Medical").Transform.Position);
            var weather = d.Game.Get<RelampagoMulti>("Relampago");
            Assert.True(weather.Running);
            Assert.Equal(WeatherFor(master.Director.WeatherChoice), weather.Kind);
        }
    }

    /// <summary>
    /// X alone decides the kind of weather: (2, 0) and (2, 2) both give QuietNight, and 3, the last
    /// value the range check allows, falls to Day. Y has no part in this mapping.
    /// </summary>
    private static WeatherKind WeatherFor(Vector2 pair) => pair.X switch
    {
        1 => WeatherKind.StormyNight,
        2 => WeatherKind.QuietNight,
        _ => WeatherKind.Day,
    };

    [Fact]
    public void Each_device_creates_its_own_soldier_and_only_the_master_creates_the_zombies()
    {
        using var pair = new MatchPair();
        var (master, guest) = (pair.Master, pair.Guest);
        // Both devices must land before EveryoneHere can be awaited, as the soldiers and zombies
        // are counted only after that.
        foreach (var d in pair.Both) d.Director.paraca_suelo();
        pair.Require(() => pair.Both.All(d => d.Director.EveryoneHere), "everyone sees everyone");

        Assert.Equal(PlayingMulti.MasterSoldierSpawn, master.Director.MyPlayer!.Transform.Position);
        Assert.Equal(PlayingMulti.GuestSoldierSpawn, guest.Director.MyPlayer!.Transform.Position);
        foreach (var d in pair.Both)
        {
            // A device's own soldier goes by "Player" and one more object by the
            // MainSceneField.Soldier name. With each zombie name also counted once, a second
            // creation of any of them would raise a count to 2.
            Assert.Equal("Player", d.Director.MyPlayer!.Name);
            Assert.Equal(1, d.Count("Player"));
            Assert.Equal(1, d.Count(MainSceneField.Soldier));
            foreach (var z in MainSceneField.Zombies) Assert.Equal(1, d.Count(z));
        }
        // Spawn k belongs to zombie k, so a shift in either array's order fails here.
        for (int k = 0; k < 6; k++)
            Assert.Equal(PlayingMulti.ZombieSpawns[k], master.Game.Object(MainSceneField.Zombies[k]).Transform.Position);
        // The guest's zombies are the master's, seen through the room.
        Assert.All(MainSceneField.Zombies, z => Assert.False(guest.Game.Object(z).GetComponent<Engine.Network.NetworkView>()!.IsMine));
    }

    [Fact]
    public void Play_starts_once_on_each_device_with_one_flag_message_each()
    {
        // The two flags differ so that a device showing its own flag as the opponent's would be
        // caught: the master must end with 12 and the guest with 7.
        using var pair = new MatchPair(masterFlag: 7, guestFlag: 12);
        var (master, guest) = (pair.Master, pair.Guest);
        pair.StartPlay();
        pair.Require(() => master.Calls.Count("RPC_bandera") == 1 && guest.Calls.Count("RPC_bandera") == 1, "the flags");
        // Sixty further ticks give a repeated flag message time to arrive before the counts are
        // checked again.
        pair.Ticks(60);
        Assert.Equal(1, master.Calls.Count("RPC_bandera"));
        Assert.Equal(1, guest.Calls.Count("RPC_bandera"));
        Assert.Equal(12, master.Director.OpponentFlag);
        Assert.Equal(7, guest.Director.OpponentFlag);
        Assert.Same(DirectorScene.Flags[12], master.Director.Bande_oponent.Sprite);
        Assert.Same(DirectorScene.Flags[7], master.Director.Bande_player.Sprite);
        foreach (var d in pair.Both)
        {
            Assert.True(d.Shown("Panel_Marcador"));
            Assert.True(d.Shown("controles"));
            Assert.False(d.Shown("CanvaCarga"));
            Assert.False(d.Shown("Canva_waiting"));
            Assert.False(d.Game.Object("Camara_pri").GetComponent<Engine.Rendering.Camera>()!.Enabled);
            Assert.Equal(100f, d.Director.LoadingCounter);
            Assert.Contains("Zombie 6: start", d.Game.Log.Lines);
        }
    }
}
