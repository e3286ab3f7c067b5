// The flag chooser: the 204-entry list and its rebuilds, choosing an entry or none, stored values out of range, and the settings' own chooser.
using VaccineRun.Engine.UI;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Tests.Frontend;

public sealed class FlagChooserTests
{
    private static Sprite Picture(int i) => ListaBandera.Pictures[i];

    /// <summary>
    /// The sprites of the menu's image and the settings' image, paired so that one comparison fails
    /// if either of them lags behind the stored number.
    /// </summary>
    private static (Sprite? Menu, Sprite? Settings) Shown(MenuRun run) => (run.SpriteOf("tubandera"), run.SpriteOf("tubandera1"));

    [Fact]
    public void The_picture_list_holds_204_pictures_with_no_flag_first()
    {
        using var run = new MenuRun();
        var list = ListaBandera.Find(run.Runtime)!;
        Assert.Equal(204, list.banderines.Length);
        // With no picture repeated, comparing sprites in the other tests tells exactly which entry
        // is shown.
        Assert.Equal(204, list.banderines.Distinct().Count());
    }

    [Fact]
    public void First_launch_stores_zero_and_both_images_show_no_flag()
    {
        using var run = new MenuRun();
        // The default of -1 tells a stored zero from a number that was never stored.
        Assert.Equal(0, run.Runtime.Stored.GetInt("Banderas", -1));
        Assert.Equal((Picture(0), Picture(0)), Shown(run));
    }

    [Theory]
    [InlineData(204)]
    [InlineData(500)]
    [InlineData(-3)]
    public void A_stored_number_outside_the_list_shows_no_flag_and_is_left_as_it_is(int stored)
    {
        // Valid numbers run from 0 to 203, so 204 is the first one past the end. Falling back to
        // picture 0 is for display only: the stored number must survive the menu's start.
        using var run = new MenuRun(before: g => g.Runtime.Stored.SetInt("Banderas", stored));
        Assert.Equal((Picture(0), Picture(0)), Shown(run));
        Assert.Equal(stored, run.Runtime.Stored.GetInt("Banderas"));
    }

    [Fact]
    public void A_stored_flag_is_shown_at_menu_start()
    {
        using var run = new MenuRun(before: g => g.Runtime.Stored.SetInt("Banderas", 120));
        Assert.Equal((Picture(120), Picture(120)), Shown(run));
    }

    [Theory]
    [InlineData(57)]
    [InlineData(203)]
    [InlineData(0)]
    public void Touching_an_entry_stores_its_number_shows_its_picture_and_returns_to_the_menu(int id)
    {
        // Starts from 9, which is none of the ids tried, so even the case of entry 0 has to change
        // both the stored number and the pictures.
        using var run = new MenuRun(before: g => g.Runtime.Stored.SetInt("Banderas", 9));
        run.Menu.activar();
        var entry = run.Menu.Entries[id];
        entry.GetComponent<Button>()!.Press();
        Assert.Equal(id, run.Runtime.Stored.GetInt("Banderas"));
        Assert.Equal((Picture(id), Picture(id)), Shown(run));
        Assert.True(run.Shown("CanvasMenu"));
        Assert.False(run.Shown("CanvaBandera"));
    }

    [Fact]
    public void The_no_flag_button_does_what_entry_zero_does()
    {
        // A flag other than 0 is stored first, so the zero read below can only come from the
        // button press.
        using var run = new MenuRun(before: g => g.Runtime.Stored.SetInt("Banderas", 33));
        run.Menu.activar();
        run.Press("CanvaBandera", "NoFlag");
        Assert.Equal(0, run.Runtime.Stored.GetInt("Banderas"));
        Assert.Equal((Picture(0), Picture(0)), Shown(run));
        Assert.True(run.Shown("CanvasMenu"));
    }

    [Fact]
    public void The_list_has_exactly_204_numbered_entries_after_two_rebuilds_and_is_scrolled_to_its_start()
    {
        using var run = new MenuRun();
        run.Menu.activar();
        var scroll = run.Object("CanvaBandera").FindChild("Scroll View")!.GetComponent<ScrollView>()!;
        run.Game.Host.TickOnce();
        // Moves the view away from its start, so that the zero offset checked at the end is the
        // work of the rebuild and not just where the list began.
        scroll.HorizontalPosition = 0.7f;
        Assert.True(scroll.ContentOffset.X > 0);

        // Two rebuilds with no tick between them: entries left over from an earlier build would
        // push the count past 204.
        run.Menu.RefreshList();
        run.Menu.RefreshList();
        run.Game.Host.RunTicks(2);
        var grid = run.Object("CanvaBandera").FindChild("Content")!;
        var entries = grid.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(204, entries.Count);
        // Compares in child order, so the ids must run 0 to 203 without gaps. The label and the
        // picture are then held to the same order, which ties all three to one number: child 57
        // has Id 57, the text "57" and picture 57.
        Assert.Equal(Enumerable.Range(0, 204), entries.Select(e => e.GetComponent<Item>()!.Id));
        Assert.Equal(Enumerable.Range(0, 204).Select(i => i.ToString()), entries.Select(e => e.FindChild("Id")!.GetComponent<Text>()!.Content));
        Assert.Equal(Enumerable.Range(0, 204).Select(Picture), entries.Select(e => e.GetComponent<Image>()!.Sprite));
        Assert.Equal(0, scroll.ContentOffset.X);
        Assert.True(scroll.MaxOffset.X > 0, "the list is wider than its view");
    }

    [Fact]
    public void An_entry_writes_only_into_a_direct_child_named_id()
    {
        using var run = new MenuRun();
        var o = run.Runtime.Scenes.Active.CreateObject("Loose");
        var deep = run.Runtime.Scenes.Active.CreateObject("Holder", o);
        // The text called Id sits two levels down, under Holder. A search through all descendants
        // would find it and replace "untouched" with 42.
        var nested = UiFactory.Text(deep, "Id", "untouched", 20);
        o.AddComponent(new Item { Id = 42 });
        run.Game.Host.TickOnce();
        Assert.Equal("untouched", nested.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_settings_chooser_opens_and_closes_over_the_rows_and_its_entries_report_to_the_menu()
    {
        using var run = new MenuRun();
        run.Menu.Entrar_ajuste();
        run.Game.Host.TickOnce();
        // Opening the settings must leave the chooser closed, so the no-flag button is still
        // hidden at this point.
        var chooser = run.Object("CanvasAjustes").GetComponent<ActivarBanderas>()!;
        Assert.False(run.Shown("nobandera"));

        run.Press("Rows", "ChangeFlag");
        Assert.True(chooser.IsOpen);
        Assert.True(run.Shown("CanvasBanderas"));
        Assert.True(run.Shown("nobandera"));
        Assert.False(run.Shown("Rows"));
        // Closing without a choice goes back to the settings' rows, whereas touching an entry,
        // further down, leaves the settings for the menu.
        run.Press("FlagStrip", "Close");
        Assert.False(chooser.IsOpen);
        Assert.False(run.Shown("CanvasBanderas"));
        Assert.True(run.Shown("Rows"));

        run.Press("Rows", "ChangeFlag");
        run.Game.Host.TickOnce();
        Assert.Equal(204, chooser.Entries.Count);
        // This list is the settings' own, apart from the menu's Entries, yet a touch here must
        // store the number and change both images just the same.
        chooser.Entries[77].GetComponent<Button>()!.Press();
        Assert.Equal(77, run.Runtime.Stored.GetInt("Banderas"));
        Assert.Equal((Picture(77), Picture(77)), Shown(run));
        Assert.True(run.Shown("CanvasMenu"));
        Assert.False(run.Shown("CanvasAjustes"));

        // Opened again, the settings show their rows, not the list left open.
        run.Menu.Entrar_ajuste();
        // The chooser was left by touching an entry and Close was never pressed, so this shows
        // that the open state does not outlast that way out.
        Assert.False(chooser.IsOpen);
        Assert.True(run.Shown("Rows"));
        run.Press("Rows", "ChangeFlag");
        // The no-flag button stores 0 like entry 0 but ends with the settings' rows showing. The
        // 77 stored above makes the change visible.
        run.Press("FlagStrip", "nobandera");
        Assert.Equal(0, run.Runtime.Stored.GetInt("Banderas"));
        Assert.Equal((Picture(0), Picture(0)), Shown(run));
        Assert.True(run.Shown("Rows"));
    }
}
