// The older HUD hub's chat: seven lines kept and the oldest six shown in colour, empty lines ignored, the blinking button.
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Tests.Multiplayer.HudHub;

/// <summary>
/// Feeds lines into the hub's chat from both sides and reads back the six text rows, their colours
/// and the picture on the chat button. Own lines go through the input field and opponent lines
/// straight into the hub, and both end in one shared list that the rows mirror. Only opponent lines
/// start the button blinking, which needs host ticks to advance. xUnit builds a new instance for
/// each test, so each starts with an empty chat.
/// </summary>
public sealed class HubChatTests : IDisposable
{
    private readonly HubScene _h = new();

    public void Dispose() => _h.Dispose();

    private static readonly Color Cyan = new(0, 1, 1);

    /// <summary>
    /// The hub takes the text from the input field and empties it after sending, so the field must
    /// be filled before each call.
    /// </summary>
    private void Own(string line)
    {
        _h.Field.Value = line;
        _h.Hub.mensajeplayer();
    }

    [Fact]
    public void Lines_fill_the_rows_from_the_top_own_ones_in_cyan_and_the_opponents_in_red()
    {
        Own("hola");
        _h.Hub.mensajeoponente("que tal");
        Assert.Equal(["-hola", "-que tal", "", "", "", ""], _h.Rows.Select(r => r.Content));
        Assert.Equal(Cyan, _h.Rows[0].Color);
        Assert.Equal(Color.Red, _h.Rows[1].Color);
        Assert.Equal("", _h.Field.Value);
    }

    [Fact]
    public void Seven_lines_are_kept_and_the_rows_show_the_oldest_six_of_them_so_the_newest_is_not_shown()
    {
        for (int i = 1; i <= 6; i++) Own($"m{i}");
        Assert.Equal(["-m1", "-m2", "-m3", "-m4", "-m5", "-m6"], _h.Rows.Select(r => r.Content));

        _h.Hub.mensajeoponente("o7");
        Assert.Equal(["-m1", "-m2", "-m3", "-m4", "-m5", "-m6"], _h.Rows.Select(r => r.Content));

        // The eighth pushes the first out; the seventh comes into view, red, and the eighth does not.
        Own("m8");
        Assert.Equal(["-m2", "-m3", "-m4", "-m5", "-m6", "-o7"], _h.Rows.Select(r => r.Content));
        Assert.Equal([Cyan, Cyan, Cyan, Cyan, Cyan, Color.Red], _h.Rows.Select(r => r.Color));
    }

    [Fact]
    public void Empty_lines_add_nothing_and_an_empty_opponent_line_does_not_blink()
    {
        Own("");
        _h.Hub.mensajeoponente("");
        _h.Game.Host.RunSeconds(1);
        Assert.All(_h.Rows, r => Assert.Equal("", r.Content));
        Assert.Same(_h.ChatNormal, _h.ChatButton);
    }

    [Fact]
    public void An_opponent_line_makes_the_chat_button_blink_each_half_second_until_the_chat_is_closed()
    {
        _h.Hub.mensajeoponente("aqui");
        var trace = new List<bool>();
        for (int i = 0; i < 100; i++)
        {
            _h.Game.Host.TickOnce();
            trace.Add(_h.ChatButton == _h.ChatWaiting);
        }
        var runs = new List<int>();
        // Turns the trace into run lengths: off, off, on, on, on becomes 2, 3. A change of picture
        // opens a new run, otherwise the last one grows.
        for (int i = 0; i < trace.Count; i++)
            if (i == 0 || trace[i] != trace[i - 1]) runs.Add(1); else runs[^1]++;
        Assert.False(trace[0]);
        Assert.True(runs.Count >= 4);
        // The first and last runs are left out because the start and end of the recording cut them
        // short; the inner ones must last about 25 ticks, half a second.
        Assert.All(runs[1..^1], r => Assert.InRange(r, 24, 27));

        // Opening leaves the blinking on; closing stops it on the normal picture.
        _h.Hub.verchat();
        Assert.True(_h.Shown(_h.Hub.entradachat));
        _h.Hub.verchat();
        Assert.False(_h.Shown(_h.Hub.entradachat));
        // Two seconds would span several blinks, so a blink still running would have had time to
        // show.
        _h.Game.Host.RunSeconds(2);
        Assert.Same(_h.ChatNormal, _h.ChatButton);
    }
}
