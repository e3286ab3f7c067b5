// What the menu says once: the no-connection notice at the first entry of a run only, the quit question once before quitting, each flag's country.
using VaccineRun.Game.Tests.Frontend;

namespace VaccineRun.Game.Tests.Newcomer;

/// <summary>
/// Drives the menu by pressing its named buttons and reads back which panels show, whether the
/// runtime was asked to quit and what the flag entries say. Every test builds its own MenuRun, so
/// what was shown or asked in one run does not reach another.
/// </summary>
public sealed class MenuOnceTests
{
    [Fact]
    public void The_no_connection_notice_shows_at_the_first_entry_of_a_run_only()
    {
        using var run = new MenuRun();
        Assert.True(run.Shown("Internet"));
        run.Press("Internet", "Ok");

        // Loading the menu again inside the same run makes this the second entry, which a new
        // MenuRun would not be.
        run.Runtime.Scenes.Load(SceneNames.Menu);
        run.Game.Host.RunTicks(3);
        Assert.False(run.Shown("Internet"));
    }

    [Fact]
    public void Quit_asks_once_and_no_goes_back_to_the_menu()
    {
        using var run = new MenuRun();
        run.Press("CanvasMenu", "Quit");
        Assert.True(run.Shown("CanvasSalir"));
        run.Press("CanvasSalir", "No");
        Assert.False(run.Shown("CanvasSalir"));
        Assert.False(run.Runtime.QuitRequested);
        run.Press("CanvasMenu", "Quit");
        run.Press("CanvasSalir", "Si");
        Assert.True(run.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("Spanish", 0, "SIN BANDERA")]
    [InlineData("English", 1, "Afghanistan")]
    [InlineData("Greek", 57, null)]
    public void Each_flag_of_the_chooser_carries_its_country_under_its_number(string language, int id, string? name)
    {
        using var run = new MenuRun(settings: new Dictionary<string, string?> { ["Language"] = language });
        run.Menu.activar();
        run.Game.Host.TickOnce();
        // Single fails on a missing number and on a duplicate one, so exactly one entry may carry
        // the id.
        var entry = run.Object("CanvaBandera").GetComponentsInChildren<Game.Frontend.Item>().Single(i => i.Id == id).GameObject;
        Assert.Equal(id.ToString(), entry.FindChild("Id")!.GetComponent<Engine.UI.Text>()!.Content);
        // A null name, as for 57, takes the expected text from FlagTable; ids 0 and 1 are held to
        // the literal names.
        Assert.Equal(name ?? Game.Content.Flags.FlagTable.Name(id), entry.FindChild("Nombre")!.GetComponent<Engine.UI.Text>()!.Content);
    }
}
