// Entering the match scene: the mission by language, no lobby, every room taken, a join refused, and the nicknames as shown.
using VaccineRun.Engine.Network;
using VaccineRun.Game.Multiplayer;
using static VaccineRun.Game.Tests.Multiplayer.LocalRoomService;

namespace VaccineRun.Game.Tests.Multiplayer.Director;

/// <summary>
/// Covers what happens between entering the match scene and being in a room, mostly where no room
/// is reached. A MatchDevice runs one game; real RoomClient instances stand for other players and
/// must be polled by hand while that game is stepped, or their connections make no progress. Tests
/// with a service wait for the lobby's list to show the intended state before EnterMatch, because
/// the director chooses its room from that list. The nickname tests call the text cleaning
/// directly, and the last one follows a name to the other device.
/// </summary>
public sealed class EntryTests
{
    /// <summary>
    /// Languages arrive either as names or as culture codes, so es-MX must lead to Spanish and
    /// pt-BR to Portuguese. German and Japanese have no mission text and fall back to English.
    /// </summary>
    [Theory]
    [InlineData("English", PlayingMulti.ingles)]
    [InlineData("Spanish", PlayingMulti.espanol)]
    [InlineData("es-MX", PlayingMulti.espanol)]
    [InlineData("French", PlayingMulti.frances)]
    [InlineData("Italian", PlayingMulti.italiano)]
    [InlineData("pt-BR", PlayingMulti.portugal)]
    [InlineData("German", PlayingMulti.ingles)]
    [InlineData("Japanese", PlayingMulti.ingles)]
    public void The_mission_is_shown_in_the_device_language_with_English_for_the_others(string language, string mission)
    {
        using var device = new MatchDevice(settings: null, language: language);
        device.EnterMatch();
        // The text is fetched before the tick because this device has no lobby, so the menu soon
        // replaces the scene; the reference held here can still be read.
        var shown = device.Director.myString;
        device.Game.Host.TickOnce();
        Assert.Equal(mission, shown.Content);
    }

    [Fact]
    public void Without_the_lobby_the_menu_opens_at_once()
    {
        using var device = new MatchDevice(settings: null);
        device.EnterMatch();
        // The start step asks for the menu, which opens at the next frame.
        device.Game.Host.RunTicks(2);
        Assert.Equal(SceneNames.Menu, device.Scene);
        Assert.Contains("Not in the lobby of the room service; back to the menu", device.Game.Log.Lines);
    }

    [Fact]
    public void With_every_room_taken_a_panel_says_so_nothing_is_joined_and_its_button_leads_back()
    {
        int port = FreePort(udp: true), health = FreePort(udp: false);
        using var service = Start(port, health);
        // Declared outside the try so that the finally block can close whatever clients were
        // opened, even when an assertion fails halfway.
        var others = new List<RoomClient>();
        try
        {
            using var device = new MatchDevice(Settings(port, health));
            // Two clients for each of the four rooms, eight in all, fill every room the lobby
            // could choose.
            foreach (var room in ConectServer.RoomNames)
                for (int i = 0; i < 2; i++)
                {
                    var client = new RoomClient();
                    // Listed before it connects, so a failed connection is still disposed.
                    others.Add(client);
                    client.Connect("127.0.0.1", port, Key, ConectServer.GameVersion);
                    Assert.True(RunUntil(device.Game, () => { client.Poll(); return client.IsConnected; }));
                    client.JoinOrCreateRoom(room, ConectServer.RoomOptions);
                    Assert.True(RunUntil(device.Game, () => { client.Poll(); return client.InRoom; }));
                }
            // Entering any earlier could let the lobby offer a room that it does not yet know to
            // be full.
            Assert.True(RunUntil(device.Game, () => device.Lobby.conectado && device.Lobby.room_j.Count == 4 && device.Lobby.room_j.Values.All(n => n == 2)));

            device.EnterMatch();
            // Thirty frames leave room for a mistaken join to show itself before the test asserts
            // that there was none.
            device.Game.Host.RunTicks(30);
            Assert.True(device.Shown("CanvasSalasLlenas"));
            Assert.True(device.Shown("canvasMision"));
            Assert.Equal("", device.Director.RoomName);
            Assert.False(device.Network.InRoom);
            Assert.Contains("Every room is taken; no room to join", device.Game.Log.Lines);
            device.Game.Host.Tap(Engine.Input.Key.Escape);
            Assert.True(device.Shown("CanvasSalir"));

            device.Director.salir();
            // As with entering, leaving only asks for the menu; the scene changes in a following
            // frame.
            device.Game.Host.RunTicks(2);
            Assert.Equal(SceneNames.Menu, device.Scene);
        }
        finally
        {
            foreach (var c in others) c.Dispose();
        }
    }

    [Fact]
    public void A_room_that_filled_up_meanwhile_refuses_the_join_and_the_menu_opens()
    {
        int port = FreePort(udp: true), health = FreePort(udp: false);
        using var service = Start(port, health);
        using var first = new RoomClient();
        using var second = new RoomClient();
        using var device = new MatchDevice(Settings(port, health));
        // The clients take both places in HordeRoom2 one after the other, each confirmed in the
        // room before the next step.
        foreach (var client in new[] { first, second })
        {
            client.Connect("127.0.0.1", port, Key, ConectServer.GameVersion);
            Assert.True(RunUntil(device.Game, () => { client.Poll(); return client.IsConnected; }));
            client.JoinOrCreateRoom("HordeRoom2", ConectServer.RoomOptions);
            Assert.True(RunUntil(device.Game, () => { client.Poll(); return client.InRoom; }));
        }
        // The true list must arrive first. Otherwise it could come in after the stale entry is
        // planted below and overwrite it, and the director would pick another room instead of
        // being refused.
        Assert.True(RunUntil(device.Game, () => device.Lobby.conectado && device.Lobby.room_j.GetValueOrDefault("HordeRoom2") == 2));
        // The lobby's list still tells of the waiting player that has just been joined by another.
        device.Lobby.room_j = new(StringComparer.Ordinal) { ["HordeRoom2"] = 1 };

        device.EnterMatch();
        Assert.True(RunUntil(device.Game, () => device.Scene == SceneNames.Menu));
        // The log names both the room and the service's reason, which shows that the menu opened
        // because of the refusal and not for want of a lobby.
        Assert.Contains(device.Game.Log.Lines, l => l.StartsWith("Joining room HordeRoom2 failed (RoomFull", StringComparison.Ordinal));
    }

    /// <summary>
    /// Outer spaces, control characters and invisible direction marks go, while Greek and Cyrillic
    /// letters stay. The limit counts letters as seen, not UTF-16 units: each thumbs-up takes two
    /// units, so 24 of them are kept whole as 48 units. A null name becomes an empty string.
    /// </summary>
    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("  Ana  ", "Ana")]
    [InlineData("A\u0000n\u001Ba\r\n", "Ana")]
    [InlineData("\u202Eevil\u200F", "evil")]
    [InlineData("Ελένη Дмитрий", "Ελένη Дмитрий")]
    [InlineData("xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", "xxxxxxxxxxxxxxxxxxxxxxxx")]
    [InlineData("\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D",
        "\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D\U0001F44D")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Nicknames_lose_control_characters_and_are_cut_to_24_letters(string? raw, string shown) =>
        Assert.Equal(shown, PlayingMulti.RemoteText.Nickname(raw));

    [Fact]
    public void A_letter_piled_with_marks_is_cut_whole_so_no_name_grows_past_64_units()
    {
        // The e with its 200 marks is one letter of 201 units, too long for the 64-unit limit. It
        // is dropped whole, and the cut ends there: the x after it is not taken either.
        var piled = "Al" + "e" + new string('\u0301', 200) + "x";
        Assert.Equal("Al", PlayingMulti.RemoteText.Nickname(piled));
        // Each accented a is one letter of two units, so 24 letters make 48 units and the letter
        // limit is reached before the unit limit. No accent is separated from its a.
        var accented = string.Concat(Enumerable.Repeat("a\u0301", 40));
        var cut = PlayingMulti.RemoteText.Nickname(accented);
        Assert.Equal(string.Concat(Enumerable.Repeat("a\u0301", 24)), cut);
    }

    [Fact]
    public void A_long_stored_nickname_goes_out_cut_so_the_call_can_always_be_sent()
    {
        // 600 letters are far over the limit, so the name has to be cut on the sending side for
        // the other device to hear exactly 24.
        using var solo = new SoloMatch(nickname: new string('n', 600));
        solo.JoinOpponent();
        solo.Require(() => solo.OpponentHeard.Contains("RPC_nombre:" + new string('n', 24)), "the cut name at the other device");
        // The player's own label shows the same cut name, so both devices agree on it.
        Assert.Equal(new string('n', 24), solo.Device.TextOf("nombre_player"));
    }
}
