// Play again on the two-player result panel: each device goes through the connection screen into a new room and match, with every result recorded once; the keys reach it too.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.Storage;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Match;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Tests.Multiplayer.TwoPlayer;
using static VaccineRun.Game.Tests.Multiplayer.TwoPlayer.TwoPlayerMatch;

namespace VaccineRun.Game.Tests.Multiplayer.PlayAgain;

public sealed class PlayAgainTests : IDisposable
{
    private readonly TwoPlayerMatch _match = new();

    public PlayAgainTests() => _match.Start();

    public void Dispose() => _match.Dispose();

    private static PlayingMulti DirectorOf(GameHost game) => TwoPlayerMatch.Director(game);

    private static string Scene(GameHost game) => game.Runtime.Scenes.Active.Name;

    private static bool InMatch(GameHost game) => Scene(game) == SceneNames.MainScene;

    /// <summary>The games won and lost stored on <paramref name="game"/>; null for a file never written.</summary>
    private static (int? Won, int? Lost) Totals(GameHost game) => (Stored(game, Ranking.Ganados), Stored(game, Ranking.Perdidos));

    private static int? Stored(GameHost game, string file)
    {
        var path = game.DataFolder + file;
        if (!File.Exists(path)) return null;
        using var stream = File.OpenRead(path);
        return Ranking.Decode(stream);
    }

    private static RankingMulti Result(GameHost game) => DirectorOf(game).Ranking.GetComponent<RankingMulti>()!;

    private static bool Recorded(GameHost game) => InMatch(game) && Result(game) is { Recorded: true, Saving: false };

    /// <summary>The scenes <paramref name="game"/> opens from now on, in order.</summary>
    private static List<string> Follow(GameHost game)
    {
        var opened = new List<string>();
        game.Runtime.Scenes.Loaded += s => opened.Add(s.Name);
        return opened;
    }

    private static void PressPlayAgain(GameHost game)
    {
        var panel = game.Object("CanvasResultados");
        Assert.True(panel.ActiveSelf, "no result panel to press on");
        // Beside the way to the menu, as on the one-player results.
        Assert.True(panel.FindChild("Salir")!.ActiveInHierarchy);
        panel.FindChild("Otra")!.GetComponent<Button>()!.Press();
    }

    [Fact]
    public void Each_device_goes_through_the_connection_screen_into_a_new_match_together_and_each_result_is_recorded_once()
    {
        var (master, guest) = (_match.Master, _match.Guest);
        // An undecided match has no way into another one.
        DirectorOf(master).PlayAgain();
        _match.RunTicks(20);
        Assert.True(DirectorOf(master).Playing && InMatch(master));

        DirectorOf(master).cojemedical();
        _match.Require(() => Recorded(master) && Recorded(guest) && DirectorOf(guest).MatchEnded, "the first match was never recorded on both");
        Assert.Equal((1, null), Totals(master));
        Assert.Equal((null, 1), Totals(guest));

        // The master goes first: through the connection screen into a room of its own, where it waits.
        var masterPath = Follow(master);
        PressPlayAgain(master);
        _match.Require(() => InMatch(master) && Network(master).InRoom && DirectorOf(master).PlayersInRoom == 1, "the master never got into a new room");
        Assert.Equal(new[] { SceneNames.Conectar, SceneNames.MainScene }, masterPath);
        Assert.True(DirectorOf(guest).CanvasResultados.ActiveSelf, "the guest left its results by itself");

        // The guest follows and joins it: a second match plays on both.
        var guestPath = Follow(guest);
        PressPlayAgain(guest);
        _match.Require(() => InMatch(guest) && DirectorOf(master).Playing && DirectorOf(guest).Playing, "the second match never started on both");
        Assert.Equal(new[] { SceneNames.Conectar, SceneNames.MainScene }, guestPath);
        Assert.Equal(Network(master).CurrentRoom!.Name, Network(guest).CurrentRoom!.Name);
        Assert.True(Network(master).IsMasterClient);
        // Starting again counted nothing.
        Assert.Equal((1, null), Totals(master));
        Assert.Equal((null, 1), Totals(guest));

        // The second match ends the other way round and adds only itself.
        DirectorOf(guest).cojemedical();
        _match.Require(() => Recorded(master) && Recorded(guest), "the second match was never recorded on both");
        _match.RunTicks(30);
        Assert.Equal((1, 1), Totals(master));
        Assert.Equal((1, 1), Totals(guest));
    }

    [Fact]
    public void Play_again_waits_for_the_result_to_be_stored_while_the_frames_go_on_and_opens_the_connection_screen_once()
    {
        var master = _match.Master;
        var won = master.DataFolder + Ranking.Ganados;
        // As another window in the middle of its own read and replace of the same file.
        master.Get<Ranking>("LeerDatos").LockWait = TimeSpan.FromMinutes(2);
        var opened = Follow(master);
        using (FileLock.TryAcquire(won, TimeSpan.Zero))
        {
            DirectorOf(master).cojemedical();
            PressPlayAgain(master);
            PressPlayAgain(master);
            long frame = master.Runtime.Time.FrameCount;
            _match.RunTicks(60);
            Assert.True(master.Runtime.Time.FrameCount >= frame + 60, "the frames waited for the disk");
            Assert.True(Result(master).Saving);
            Assert.True(InMatch(master) && DirectorOf(master).CanvasResultados.ActiveSelf);
            Assert.Empty(opened);
        }
        _match.Require(() => opened.Count == 2 && InMatch(master) && Network(master).InRoom, "the master never went into a new match");
        Assert.Equal(new[] { SceneNames.Conectar, SceneNames.MainScene }, opened);
        Assert.Equal((1, null), Totals(master));
    }

    [Fact]
    public void The_keys_reach_play_again_first_and_then_the_menu_and_enter_on_it_goes_into_a_new_match()
    {
        var master = _match.Master;
        void Keys(params Key[] keys)
        {
            foreach (var k in keys)
            {
                master.Host.Devices.HeldKeys.Add(k);
                _match.RunTicks(1);
                master.Host.Devices.HeldKeys.Remove(k);
                _match.RunTicks(1);
            }
        }
        string? Focused() => (master.Runtime.Navigation.Current as Component)?.GameObject.Name;

        DirectorOf(master).cojemedical();
        _match.Require(() => Recorded(master), "the match was never recorded");
        // The result frees the pointer and leaves the keys to its buttons.
        Assert.False(master.Runtime.Screen.PointerCaptured);
        var opened = Follow(master);
        Keys(Key.Tab);
        Assert.Equal("Otra", Focused());
        Keys(Key.Right);
        Assert.Equal("Salir", Focused());
        Keys(Key.Left);
        Assert.Equal("Otra", Focused());
        Keys(Key.Enter);
        _match.Require(() => opened.Count == 2 && InMatch(master) && Network(master).InRoom, "Enter on Play again never led into a new match");
        Assert.Equal(new[] { SceneNames.Conectar, SceneNames.MainScene }, opened);
        Assert.Equal((1, null), Totals(master));
    }
}
