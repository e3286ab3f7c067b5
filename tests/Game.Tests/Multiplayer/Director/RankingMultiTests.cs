// The two-player result panel and statistics: who is named winner and loser, the picture, and what is added to the stored totals, once.
using VaccineRun.Engine.UI;
using VaccineRun.Game.Match;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Tests.Multiplayer.Director;

/// <summary>
/// Puts nothing but the result panel and its statistics store in a scene, calls grabarpuntos
/// directly and reads back the texts, the picture and the stored totals. xUnit constructs the class
/// anew for each test case, so every case has its own GameHost and an unrecorded panel. The panel's
/// texts can be checked as soon as the call returns, but the totals are saved afterwards, so a test
/// runs AwaitSave before it reads them.
/// </summary>
public sealed class RankingMultiTests : IDisposable
{
    private const string Scene = "ResultOnly";
    private readonly GameHost _game = new();

    public RankingMultiTests()
    {
        // The sprite order matters: tipo 1 shows the first picture and tipo 2 the second. The "-"
        // is the text before any result, which lets a test see that nothing was written.
        _game.Runtime.Scenes.Register(Scene, scene => DirectorScene.Ranking(scene, UiFactory.Canvas(scene, "Resultados"), "-",
            [new Sprite(new Engine.Rendering.Texture(1, 1, "vaccine")), new Sprite(new Engine.Rendering.Texture(1, 1, "death"))]));
        _game.Runtime.Scenes.Load(Scene);
        _game.Host.TickOnce();
    }

    public void Dispose() => _game.Dispose();

    private RankingMulti Result => _game.Get<RankingMulti>("Ranking");
    private Ranking Store => _game.Get<Ranking>("LeerDatos");
    private string TextOf(string name) => _game.Object(name).GetComponent<Text>()!.Content;
    private string Picture => _game.Object("img_medical").GetComponent<Image>()!.Sprite?.Name ?? "";

    /// <summary>
    /// Ticks the host until the panel has finished saving, and fails the test if that does not
    /// happen.
    /// </summary>
    private void AwaitSave() => Assert.True(LocalRoomService.RunUntil(_game, () => !Result.Saving));

    [Theory]
    [InlineData(1, 1, "Ana", "3", "Olga", "5", "vaccine", 1, 0)]
    [InlineData(1, 2, "Ana", "3", "Olga Dead", "5", "death", 1, 0)]
    [InlineData(2, 1, "Olga", "5", "Ana", "3", "vaccine", 0, 1)]
    [InlineData(2, 2, "Olga", "5", "Ana Dead", "3", "death", 0, 1)]
    public void The_panel_names_winner_and_loser_and_the_totals_gain_the_match_and_this_players_kills(
        int ganador, int tipo, string winner, string winnerKills, string loser, string loserKills, string picture, int won, int lost)
    {
        // The three totals start at different values, so a sum written to the wrong counter shows
        // up: with 3 kills a win gives 5, 6, 13 and a loss gives 4, 7, 13.
        Store.GuardarGanado(4);
        Store.GuardarPerdido(6);
        Store.GuardarZombi(10);
        Result.grabarpuntos(ganador, tipo, oponent: 5, playe: 3, nomO: "Olga", nomP: "Ana");
        Assert.Equal(winner, TextOf("text_nombre_ganador"));
        Assert.Equal(winnerKills, TextOf("text_zombi_ganador"));
        Assert.Equal(loser, TextOf("text_nombre_derrota"));
        Assert.Equal(loserKills, TextOf("text_zombi_derrota"));
        Assert.Equal(picture, Picture);
        AwaitSave();
        // The opponent's kills are shown, never stored.
        Assert.Equal((4 + won, 6 + lost, 13), (Store.LeerGanado(), Store.LeerPerdido(), Store.LeerZombi()));
        Assert.False(File.Exists(Path.Combine(_game.DataFolder, "juegosganadoslocal.dat")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_call_without_a_result_changes_nothing(int ganador)
    {
        // Only 1 and 2 name a winner. Any of these other values must leave the text, both flags
        // and the data folder as they were.
        Result.grabarpuntos(ganador, 1, 5, 3, "Olga", "Ana");
        Assert.Equal("-", TextOf("text_nombre_ganador"));
        Assert.False(Result.Recorded);
        Assert.False(Result.Saving);
        Assert.Empty(Directory.GetFiles(_game.DataFolder, "*.dat"));
    }

    [Fact]
    public void A_match_is_recorded_once_and_absent_names_show_empty()
    {
        Result.grabarpuntos(1, 2, 1, 2, null!, null!);
        // Had this call counted, it would have added a loss and two more kills; the totals stay at
        // one win, no loss and 2 kills.
        Result.grabarpuntos(2, 2, 1, 2, "Olga", "Ana");
        AwaitSave();
        Assert.Equal("", TextOf("text_nombre_ganador"));
        Assert.Equal(" Dead", TextOf("text_nombre_derrota"));
        Assert.Equal((1, 0, 2), (Store.LeerGanado(), Store.LeerPerdido(), Store.LeerZombi()));
        Assert.Contains("The match result was already recorded; a second one is not", _game.Log.Lines);
    }

    [Fact]
    public void The_win_and_loss_sounds_play_from_the_panel()
    {
        var win = new Engine.Audio.AudioClip("win", new float[44100], 44100);
        // The clip has to be set before grabarpuntos, because that call starts the sound.
        Result.s_ganado = win;
        Result.grabarpuntos(1, 1, 0, 0, "Olga", "Ana");
        var source = _game.Object("Ranking").GetComponent<Engine.Audio.AudioSource>()!;
        Assert.Same(win, source.Clip);
        Assert.True(source.IsPlaying);
        AwaitSave();
    }
}
