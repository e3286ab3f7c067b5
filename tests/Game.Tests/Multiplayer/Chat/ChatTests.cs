// The in-match chat: opening and closing, sending and receiving lines, the six-line area, the blinking button and lines that cannot be trusted.
using VaccineRun.Engine.UI;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Tests.Multiplayer;

/// <summary>
/// Checks the chat on a single device outside any room. Own lines go through the input and
/// chatenvia; lines from the other device are imitated by calling RPC_chat directly. Both end in
/// the same text area, each behind its sender's nickname in brackets. Ver_chat opens and closes the
/// panel, and whether it is open when a line arrives decides if the chat button blinks, which
/// ButtonAfter follows by running game time.
/// </summary>
public sealed class ChatTests : IDisposable
{
    /// <summary>
    /// Outside a room an attempted remote call leaves this text in the log, so finding it or not
    /// tells whether a send was tried.
    /// </summary>
    private const string NotSent = "Remote call RPC_chat not sent";
    private readonly AimingScene _s = new();

    public void Dispose() => _s.Dispose();

    private PlayingMulti Playing => _s.Playing;

    private void Send(string line)
    {
        _s.Input.Value = line;
        Playing.chatenvia();
    }

    /// <summary>Which sprite the chat button shows after each of the given stretches of time.</summary>
    private int[] ButtonAfter(params float[] seconds) => seconds.Select(t =>
    {
        // The stretches add up: 0.5, 1, 1, 1 looks at 0.5, 1.5, 2.5 and 3.5 seconds.
        _s.Game.Host.RunSeconds(t);
        return Array.IndexOf(AimingScene.Chat, _s.ChatButton);
    }).ToArray();

    [Fact]
    public void The_chat_button_opens_the_panel_with_an_empty_input_and_closes_it_again()
    {
        _s.Input.Value = "draft";
        Playing.Ver_chat();
        Assert.Equal((true, ""), (_s.ChatOpen, _s.Input.Value));
        Playing.Ver_chat();
        Assert.False(_s.ChatOpen);
    }

    [Fact]
    public void A_sent_line_shows_with_the_own_nickname_and_empties_the_input_leaving_the_panel_open()
    {
        _s.Names("Ana", "Bruno");
        Playing.Ver_chat();
        Send("hola");
        Assert.Equal(("[Ana]hola\n", "", true), (_s.ChatArea, _s.Input.Value, _s.ChatOpen));
        // Not in a room, the call is refused with a warning; the line still shows here.
        Assert.Contains(_s.Game.Log.Lines, l => l.Contains(NotSent));
    }

    [Fact]
    public void An_empty_line_sends_nothing_and_adds_nothing()
    {
        Playing.Ver_chat();
        Send("");
        Assert.Equal("", _s.ChatArea);
        // A remote call would have been refused with this warning, so its absence shows that none
        // was tried.
        Assert.DoesNotContain(_s.Game.Log.Lines, l => l.Contains(NotSent));
    }

    [Fact]
    public void An_empty_own_nickname_gives_an_empty_pair_of_brackets()
    {
        // Names was not called, so the nickname is empty; the line is sent although the panel was
        // never opened.
        Send("hi");
        Assert.Equal("[]hi\n", _s.ChatArea);
    }

    [Fact]
    public void The_area_keeps_the_last_six_lines_and_once_full_ends_without_a_line_break()
    {
        _s.Names("Ana", "Bruno");
        Send("1");
        Playing.RPC_chat("2");
        Send("3");
        Assert.Equal("[Ana]1\n[Bruno]2\n[Ana]3\n", _s.ChatArea);
        for (int i = 4; i <= 6; i++) Send($"{i}");
        Assert.Equal("[Ana]1\n[Bruno]2\n[Ana]3\n[Ana]4\n[Ana]5\n[Ana]6", _s.ChatArea);
        Playing.RPC_chat("7");
        Assert.Equal("[Bruno]2\n[Ana]3\n[Ana]4\n[Ana]5\n[Ana]6\n[Bruno]7", _s.ChatArea);
    }

    [Fact]
    public void A_line_received_while_the_panel_is_closed_blinks_the_button_every_second()
    {
        Playing.RPC_chat("psst");
        Assert.Equal("[]psst\n", _s.ChatArea);
        // The sprite changes at whole seconds, so looking at the half seconds keeps clear of the
        // moment of change.
        Assert.Equal([0, 1, 0, 1], ButtonAfter(0.5f, 1f, 1f, 1f));
    }

    [Fact]
    public void A_line_received_while_the_panel_is_open_does_not_blink()
    {
        Playing.Ver_chat();
        Playing.RPC_chat("psst");
        // A blinking button would show sprite 1 at 1.2 seconds, so the first look already tells
        // the difference.
        Assert.Equal([0, 0], ButtonAfter(1.2f, 1f));
    }

    [Fact]
    public void Opening_the_panel_stops_the_blink_and_empties_the_input()
    {
        _s.Input.Value = "draft";
        Playing.RPC_chat("psst");
        Assert.Equal([1], ButtonAfter(1.2f));
        Playing.Ver_chat();
        Assert.Equal("", _s.Input.Value);
        Playing.Ver_chat();
        // The stretch of 0 looks straight after the toggling: the plain sprite must be back at
        // once, and closing the panel must not start the blink again.
        Assert.Equal([0, 0], ButtonAfter(0f, 1.5f));
    }

    [Fact]
    public void Closing_the_chat_from_outside_stops_the_blink_and_hides_the_panel()
    {
        Playing.Ver_chat();
        Playing.ocultar_chat();
        // The panel was closed by ocultar_chat, not by Ver_chat, and must count as closed, or this
        // line would not blink.
        Playing.RPC_chat("psst");
        Assert.Equal([1], ButtonAfter(1.2f));
        Playing.ocultar_chat();
        Assert.False(_s.ChatOpen);
        Assert.Equal([0, 0], ButtonAfter(0f, 1.5f));
    }

    /// <summary>
    /// Each row holds a label, the line received, the area expected and whether a cleaning is
    /// logged. Removing the escape character leaves the "[2J" after it as ordinary text, and a line
    /// with nothing left adds no line, not even empty brackets. The limit counts the message
    /// without its brackets.
    /// </summary>
    public static TheoryData<string, string, string, bool> Received() => new()
    {
        { "line breaks", "one\ntwo\r\nthree", "[]onetwothree\n", true },
        { "tabs, escapes and nulls", "a\tb\u001b[2Jc\0d", "[]ab[2Jcd\n", true },
        { "line and paragraph separators", "a\u2028b\u2029c\u0085d", "[]abcd\n", true },
        { "nothing but control characters", "\n\r\t", "", true },
        { "a very long line", new string('x', 5000), "[]" + new string('x', PlayingMulti.ChatLineLimit) + "\n", true },
        { "a plain line", "¿Dónde estás? Где ты?", "[]¿Dónde estás? Где ты?\n", false },
    };

    [Theory, MemberData(nameof(Received))]
    public void A_received_line_shows_as_one_line_within_the_limit_and_a_cleaned_one_is_logged(string what, string received, string shown, bool logged)
    {
        Playing.RPC_chat(received);
        // The label goes in as the failure message, so that a failing row can be told by name.
        Assert.True(shown == _s.ChatArea, what);
        Assert.Equal(logged ? 1 : 0, _s.Game.Log.Lines.Count(l => l.Contains("chat line from the other device")));
    }

    /// <summary>Halves of letters do not survive a theory's data, so these lines are built here.</summary>
    [Fact]
    public void A_received_line_keeps_whole_letters_beyond_the_plane_and_drops_halves_even_at_the_limit()
    {
        const string smile = "\ud83d\ude00";
        // One short of the limit, so the two halves of the smile fall on either side of it; the
        // letter must then go as a whole, leaving only the fill.
        string fill = new('x', PlayingMulti.ChatLineLimit - 1);
        Playing.RPC_chat("a" + smile);
        // The escape takes exactly four digits, so "bc" after it are letters; the halves on either
        // side of them have no partner and are dropped.
        Playing.RPC_chat("a\ud83dbc\ude00");
        Playing.RPC_chat(fill + smile);
        Assert.Equal($"[]a{smile}\n[]abc\n[]{fill}\n", _s.ChatArea);
    }

    [Fact]
    public void A_flood_of_bad_lines_is_logged_only_now_and_then()
    {
        for (int i = 0; i < 1000; i++) Playing.RPC_chat("bad\n");
        Assert.InRange(_s.Game.Log.Lines.Count(l => l.Contains("chat line from the other device")), 10, 20);
        // Only the log is held back: every line is still shown, so the area is full, with five
        // breaks for six lines.
        Assert.Equal(string.Concat(Enumerable.Repeat("[]bad\n", 5)) + "[]bad", _s.ChatArea);
    }

    [Fact]
    public void A_line_of_nothing_but_control_characters_starts_no_blink()
    {
        // The panel is closed, so any line that was added would blink by 1.2 seconds.
        Playing.RPC_chat("\r\n");
        Assert.Equal([0, 0], ButtonAfter(1.2f, 1f));
    }

    [Fact]
    public void The_own_line_is_cut_to_the_limit_as_sent_and_as_typed()
    {
        Send(new string('y', 300));
        Assert.Equal("[]" + new string('y', PlayingMulti.ChatLineLimit) + "\n", _s.ChatArea);

        Playing.Ver_chat();
        Assert.Equal(PlayingMulti.ChatLineLimit, _s.Input.CharacterLimit);
        // The input itself cuts the text, even when it is set from code and not typed.
        _s.Input.Value = new string('z', 300);
        Assert.Equal(PlayingMulti.ChatLineLimit, _s.Input.Value.Length);
    }

    [Fact]
    public void Lines_that_arrive_after_the_chat_objects_are_gone_change_nothing_and_do_not_fail()
    {
        // The panel is closed, so this line starts a blink that is still running when its button
        // is destroyed. The 1.5 seconds reach past its next change, and the test passes if nothing
        // throws.
        Playing.RPC_chat("before");
        _s.Game.Object("boton_chat").Destroy();
        _s.Game.Object("CanvasChat").Destroy();
        _s.Game.Host.TickOnce();
        Playing.RPC_chat("after");
        _s.Game.Host.RunSeconds(1.5f);
        Playing.ocultar_chat();
    }
}
