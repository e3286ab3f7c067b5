/*
 * Checks when the results panel redraws and what it then shows. The constructor builds the panel
 * through a registered scene and runs one frame, after which each test calls setters, advances
 * frames and looks up the row's text and trophy by object name. Setters only store values; the
 * opponent's count is what causes the redraw, in the next frame. Each row shows the other side's
 * count but its own trophy.
 */
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Match;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Tests.Match;

public sealed class ResultadosTests : IDisposable
{
    private readonly GameHost _game = new();
    /// <summary>
    /// Assigned by the scene's builder, so it is usable only once the constructor has loaded the
    /// scene.
    /// </summary>
    private Resultados _results = null!;

    public ResultadosTests()
    {
        _game.Runtime.Scenes.Register("Results", s => _results = ResultadosPanel.Build(UiFactory.Canvas(s, "Canvas"), "You", "Rival"));
        _game.Runtime.Scenes.Load("Results");
        _game.Host.TickOnce();
    }

    public void Dispose() => _game.Dispose();

    private string Count(string row) => _game.Object(row + "Count").GetComponent<Text>()!.Content;
    private Sprite? Icon(string row) => _game.Object(row + "Trophy").GetComponent<Image>()!.Sprite;

    [Fact]
    public void All_four_setters_in_one_frame_redraw_once_in_the_next_with_each_row_showing_the_other_sides_count()
    {
        _results.Settrofeoplayer(1);
        _results.Settrofeooponente(0);
        _results.Setdisparosplayer(3);
        _results.Setdisparosoponente(2.5f);
        Assert.Equal("", Count("Player"));
        _game.Host.TickOnce();
        Assert.Equal("2.5", Count("Player"));
        Assert.Equal("3", Count("Oponente"));
        Assert.Same(UiArt.Trophy, Icon("Player"));
        Assert.Same(UiArt.NoTrophy, Icon("Oponente"));
    }

    [Fact]
    public void Setters_without_the_opponents_count_change_nothing_on_screen()
    {
        _results.Settrofeoplayer(1);
        _results.Setdisparosplayer(9);
        // Three frames rule out a redraw that is merely late.
        _game.Host.RunTicks(3);
        Assert.Equal("", Count("Oponente"));
        Assert.Same(UiArt.NoTrophy, Icon("Player"));
    }

    /// <summary>
    /// The value is compared with 1 exactly, neither rounded nor taken as a minimum: 0.99 and 2
    /// both show no trophy.
    /// </summary>
    [Theory]
    [InlineData(0.99f, false)]
    [InlineData(1f, true)]
    [InlineData(2f, false)]
    public void Only_exactly_one_shows_the_trophy(float value, bool trophy)
    {
        _results.Settrofeoplayer(value);
        _results.Setdisparosoponente(0);
        _game.Host.TickOnce();
        Assert.Same(trophy ? UiArt.Trophy : UiArt.NoTrophy, Icon("Player"));
    }
}
