// The menu's panel table: what each operation shows, hides and leaves alone; and the back key closing what is open.
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Input;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Tests.Frontend;

/// <summary>
/// Checks which panels each menu operation switches and how the back key unwinds them. The table
/// lists the expected state for each operation, in the order of MenuRun.Panels, and the main test
/// runs every row from two opposite starting states. Invoke turns the operation's name into a call
/// on RankingTotales, because theory data carries names and not methods. The remaining tests cover
/// the click sound, Escape on each open panel and the state right after the pre-load. A panel added
/// to MenuRun.Panels needs a matching column in each row.
/// </summary>
public sealed class MenuPanelTests
{
    // Per operation, in MenuRun.Panels order (menu, totals, settings, nickname, flags, loading): true on, false off, null unchanged.
    public static TheoryData<string, bool?[]> Table() => new()
    {
        { "Entrar_rankingt", [false, true, null, null, false, null] },
        { "Salir_rankingt", [true, false, null, null, false, null] },
        { "One_Player", [false, null, null, null, null, true] },
        { "Entrar_ajuste", [false, null, true, false, false, null] },
        { "Salir_ajuste", [true, null, false, false, false, null] },
        { "VerNickname", [false, null, false, true, false, null] },
        { "SaveName", [true, null, false, false, false, null] },
        { "SalirNickname", [true, null, false, false, false, null] },
        { "activar", [false, null, false, false, true, null] },
        { "sinbandera", [true, null, false, null, false, null] },
        { "banderaseleccionada", [true, null, false, null, false, null] },
        { "Salir_Juego", [false, null, null, null, null, null] },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_operation_switches_its_panels_and_leaves_the_others(string operation, bool?[] expected)
    {
        // Both starts are needed to prove "unchanged": from all on, a panel wrongly switched on
        // would go unnoticed, and from all off, one wrongly switched off would.
        foreach (bool start in new[] { true, false })
        {
            // A fresh run for each start keeps what the first call set off, such as One_Player's
            // delayed match load, out of the second.
            using var run = new MenuRun();
            foreach (var p in MenuRun.Panels) run.Object(p).SetActive(start);
            Invoke(run.Menu, operation);
            // Read with no tick in between, so only what the call itself switched is judged.
            var states = run.PanelStates();
            // A null falls back to the start state. One_Player from all off must leave only the
            // loading picture on; from all on, only the menu goes off.
            for (int i = 0; i < expected.Length; i++)
                Assert.True(states[i] == (expected[i] ?? start), $"{operation} from all {(start ? "on" : "off")}: {MenuRun.Panels[i]} is {(states[i] ? "on" : "off")}");
        }
    }

    [Theory]
    [InlineData("Entrar_rankingt", true)]
    [InlineData("Salir_rankingt", true)]
    [InlineData("One_Player", true)]
    [InlineData("Entrar_ajuste", false)]
    [InlineData("Salir_ajuste", false)]
    public void The_totals_and_match_buttons_click_and_the_settings_buttons_do_not(string operation, bool clicks)
    {
        using var run = new MenuRun();
        // The click source sits on the same object as the RankingTotales component, so both are
        // found by ObjectName.
        var click = run.Object(RankingTotales.ObjectName).GetComponent<AudioSource>()!;
        // The source must be silent beforehand, or playing afterwards would prove nothing.
        Assert.False(click.IsPlaying);
        Invoke(run.Menu, operation);
        Assert.Equal(clicks, click.IsPlaying);
    }

    /// <summary>
    /// An operation added to the table needs a case here; an unknown name throws, so a misspelt row
    /// fails instead of passing without a call.
    /// </summary>
    private static void Invoke(RankingTotales menu, string operation)
    {
        switch (operation)
        {
            case "Entrar_rankingt": menu.Entrar_rankingt(); break;
            case "Salir_rankingt": menu.Salir_rankingt(); break;
            case "One_Player": menu.One_Player(); break;
            case "Entrar_ajuste": menu.Entrar_ajuste(); break;
            case "Salir_ajuste": menu.Salir_ajuste(); break;
            case "VerNickname": menu.VerNickname(); break;
            case "SaveName": menu.SaveName(); break;
            case "SalirNickname": menu.SalirNickname(); break;
            case "activar": menu.activar(); break;
            case "sinbandera": menu.sinbandera(); break;
            // Any entry number would do for the panels; the call needs one because it also chooses
            // the flag.
            case "banderaseleccionada": menu.banderaseleccionada(12); break;
            case "Salir_Juego": menu.Salir_Juego(); break;
            default: throw new ArgumentException(operation);
        }
    }

    [Theory]
    [InlineData("Entrar_rankingt", "CanvasTotales")]
    [InlineData("Entrar_ajuste", "CanvasAjustes")]
    [InlineData("VerNickname", "CanvaNickname")]
    [InlineData("activar", "CanvaBandera")]
    [InlineData("Entrar_ayuda", "CanvasAyuda")]
    [InlineData("politicaMy", "PanelPrivacyMenu")]
    public void The_back_key_closes_an_open_panel_and_shows_the_menu(string open, string panel)
    {
        using var run = new MenuRun();
        // There is no default case: a name without one opens nothing, and the check that the panel
        // is shown then fails.
        switch (open)
        {
            case "Entrar_rankingt": run.Menu.Entrar_rankingt(); break;
            case "Entrar_ajuste": run.Menu.Entrar_ajuste(); break;
            case "VerNickname": run.Menu.VerNickname(); break;
            case "activar": run.Menu.activar(); break;
            case "Entrar_ayuda": run.Menu.Entrar_ayuda(); break;
            // This panel is opened through its button, found under the Revoca object, and not by a
            // call on the menu component.
            case "politicaMy": run.Press("Revoca", "botonPrivacy"); break;
        }
        Assert.True(run.Shown(panel));
        run.Game.Host.Tap(Key.Escape);
        Assert.False(run.Shown(panel));
        Assert.True(run.Shown("CanvasMenu"));
        // Escape must close the panel without leaving the menu scene.
        Assert.Equal(SceneNames.Menu, run.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void The_back_key_on_the_menu_itself_changes_nothing_and_closes_the_record_before_the_totals()
    {
        using var run = new MenuRun();
        run.Game.Host.Tap(Key.Escape);
        // One more frame lets a delayed reaction to Escape show up before the states are read.
        run.Game.Host.TickOnce();
        Assert.Equal([true, false, false, false, false, false], run.PanelStates());
        Assert.False(run.Runtime.QuitRequested);

        run.Menu.Entrar_rankingt();
        run.Press("CanvasTotales", "RecordButton");
        // One Escape closes one layer: the record lies over the totals, so the totals must still
        // be open afterwards.
        run.Game.Host.Tap(Key.Escape);
        Assert.False(run.Shown("CanvasRecord"));
        Assert.True(run.Shown("CanvasTotales"));
    }

    [Fact]
    public void After_the_preload_only_the_menu_is_shown_of_all_its_panels()
    {
        using var run = new MenuRun();
        Assert.Equal([true, false, false, false, false, false], run.PanelStates());
        // These three are not among MenuRun.Panels, so PanelStates cannot cover them; the name is
        // passed along to appear in a failure.
        foreach (var other in new[] { "CanvasRecord", "CanvasAyuda", "CanvaPrecarga" }) Assert.False(run.Shown(other), other);
    }
}
