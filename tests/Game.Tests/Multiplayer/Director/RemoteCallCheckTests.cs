// What the other device sends is not trusted: out-of-range values, calls at the wrong moment and calls of the wrong shape change nothing.
using System.Numerics;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Protocol;

namespace VaccineRun.Game.Tests.Multiplayer.Director;

/// <summary>
/// Plays the opponent's part towards the match director and checks that refused calls leave its
/// state as it was. In most tests JoinOpponent comes first, and Send then passes the call through
/// the loopback room service, so its effect has to be awaited with Require. Two tests call the
/// director's RPC methods directly instead, for non-finite floats and for a director that has not
/// started. Land takes the match past its set-up, the point where start data stops being accepted
/// and match ends begin to be.
/// </summary>
public sealed class RemoteCallCheckTests
{
    private static NetValue I(int v) => NetValue.From(v);

    private static NetValue V(float x, float y) => NetValue.From(new Vector2(x, y));

    /// <summary>
    /// Each value has the type its method takes, so only the range check can refuse it. For
    /// RPC_tiempo the pairs fail on X (0 or 4), on Y (3 or -1) or on a fraction (1.5).
    /// </summary>
    public static TheoryData<string, NetValue[]> BadValues => new()
    {
        { "RPC_medical", [I(-1)] },
        { "RPC_medical", [I(14)] },
        { "RPC_medical", [I(int.MaxValue)] },
        { "RPC_tiempo", [V(0, 1)] },
        { "RPC_tiempo", [V(4, 0)] },
        { "RPC_tiempo", [V(1, 3)] },
        { "RPC_tiempo", [V(1, -1)] },
        { "RPC_tiempo", [V(1.5f, 0)] },
        { "RPC_bandera", [I(-1)] },
        { "RPC_bandera", [I(204)] },
        { "RPC_muertos", [I(-3)] },
        { "RPC_fin_g", [I(0)] },
        { "RPC_fin_g", [I(3)] },
        { "RPC_fin_p", [I(-2)] },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_out_of_range_is_ignored_with_a_log_line(string method, NetValue[] args)
    {
        using var solo = new SoloMatch();
        solo.JoinOpponent();
        // An end is taken only past the set-up, so there a bad kind is all that stops it; the start data only before.
        if (method.StartsWith("RPC_fin", StringComparison.Ordinal)) solo.Land();
        // Taken after joining and landing, so that the changes those steps make are not blamed on
        // the call under test.
        var before = Snapshot(solo.Director);
        solo.Send(method, args);
        // The log line also proves that the call has arrived. Without this wait the comparison
        // below could pass simply because the message was still on its way.
        solo.Require(() => solo.Device.Game.Log.Lines.Any(l => l.StartsWith($"Remote call {method} ignored: ", StringComparison.Ordinal)), "the log line");
        Assert.Single(solo.Device.Game.Log.Lines, l => l.StartsWith("Remote call", StringComparison.Ordinal));
        Assert.Equal(before, Snapshot(solo.Director));
        Assert.False(solo.Device.Result.Recorded);
    }

    /// <summary>
    /// One component of each pair is acceptable, since (2, 0) is a valid choice, so the other alone
    /// must cause the refusal. NaN needs its own row because every ordered comparison with it is
    /// false, and a plain "too low or too high" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, float.PositiveInfinity)]
    public void A_weather_pair_that_is_not_finite_is_ignored(float x, float y)
    {
        // The wire already refuses such floats; the director does not count on it.
        using var solo = new SoloMatch();
        var chosen = solo.Director.WeatherChoice;
        solo.Director.RPC_tiempo(new Vector2(x, y));
        Assert.Equal(chosen, solo.Director.WeatherChoice);
        Assert.Contains(solo.Device.Game.Log.Lines, l => l.StartsWith("Remote call RPC_tiempo ignored: weather out of range", StringComparison.Ordinal));
    }

    /// <summary>
    /// The tuple is compared by value, so two snapshots are equal when every field is. It includes
    /// the text of the opponent's kills, so a refused call may not change the screen either.
    /// </summary>
    private static object Snapshot(PlayingMulti d) =>
        (d.VaccinePlace, d.WeatherChoice, d.OpponentFlag, d.OpponentKills, d.Outcome, d.MatchEnded, d.can_Oponent.Content);

    [Fact]
    public void Calls_of_the_wrong_shape_never_reach_the_director()
    {
        using var solo = new SoloMatch();
        solo.JoinOpponent();
        solo.Land();
        var before = Snapshot(solo.Director);
        // The six calls carry, in turn, text for a number, a float for an int, no argument, two
        // arguments, a Vector3 for a Vector2 and a number for text.
        solo.Send("RPC_medical", NetValue.From("5"));
        solo.Send("RPC_bandera", NetValue.From(3.0f));
        solo.Send("RPC_fin_g");
        solo.Send("RPC_fin_p", I(2), I(2));
        solo.Send("RPC_tiempo", NetValue.From(new Vector3(1, 1, 0)));
        solo.Send("RPC_nombre", I(4));
        // Read before Require ticks the device again, so a call that got through to the component
        // would raise the count.
        int heard = solo.Device.Calls.Heard.Count;
        solo.Require(() => solo.Device.Game.Log.Lines.Count(l => l.Contains("no component has a public method")) == 6, "six refusals");
        Assert.Equal(before, Snapshot(solo.Director));
        Assert.Equal(heard, solo.Device.Calls.Heard.Count);
        Assert.False(solo.Director.MatchEnded);
    }

    [Fact]
    public void The_start_data_counts_only_until_the_field_is_set_up()
    {
        using var solo = new SoloMatch();
        solo.JoinOpponent();
        // Joining does not close the start data: valid values sent now still replace the ones
        // already chosen.
        solo.Send("RPC_medical", I(9));
        solo.Send("RPC_tiempo", V(2, 0));
        solo.Require(() => solo.Director.VaccinePlace == 9 && solo.Director.WeatherChoice == new Vector2(2, 0), "the new start data");
        solo.Land();
        Assert.Equal(DirectorScene.Vaccines[9], solo.Device.Game.Object("Medical").Transform.Position);
        // Place 3 is a valid value, so it is the timing alone that gets it refused. The vaccine
        // must stay at place 9, both in the director and in the scene.
        solo.Send("RPC_medical", I(3));
        solo.Require(() => solo.Device.Game.Log.Lines.Contains("Remote call RPC_medical ignored: the field is already set up"), "the refusal");
        Assert.Equal(9, solo.Director.VaccinePlace);
        Assert.Equal(DirectorScene.Vaccines[9], solo.Device.Game.Object("Medical").Transform.Position);
    }

    [Fact]
    public void An_end_before_the_set_up_is_ignored_and_one_after_it_decides_the_match_once()
    {
        using var solo = new SoloMatch();
        solo.JoinOpponent();
        solo.Send("RPC_fin_g", I(1));
        solo.Require(() => solo.Device.Game.Log.Lines.Contains("Remote call RPC_fin_g ignored: the match has not been set up here yet (1)"), "the refusal");
        Assert.False(solo.Director.MatchEnded);

        solo.Land();
        // The two ends differ in method and in kind, so the outcome and kind checked below show
        // which one was taken.
        solo.Send("RPC_fin_p", I(1));
        solo.Send("RPC_fin_g", I(2));
        solo.Require(() => solo.Director.MatchEnded, "the end");
        // The wait above ends with the first message; these ticks give the second one time to
        // arrive and do harm if it could.
        solo.Ticks(20);
        // The first message decided: a win, of the kind it carried; the second found the match over.
        Assert.Equal((1, 1), (solo.Director.Outcome, solo.Director.EndKind));
        Assert.True(solo.RunUntil(() => !solo.Device.Result.Saving));
        Assert.Equal((1, 0, 0), solo.Device.Stats);
        Assert.Equal("Ana", solo.Device.TextOf("text_nombre_ganador"));
        Assert.Equal(solo.Device.Result.imagen[0], solo.Device.Game.Object("img_medical").GetComponent<Engine.UI.Image>()!.Sprite);
    }

    [Fact]
    public void A_stream_of_bad_calls_logs_ten_lines_then_one_in_a_hundred()
    {
        using var solo = new SoloMatch();
        solo.JoinOpponent();
        for (int i = 0; i < 150; i++) solo.Send("RPC_bandera", I(500 + i));
        // The valid flag goes last as a marker: once it shows, the 150 bad calls sent before it
        // have been handled and their log lines can be counted.
        solo.Send("RPC_bandera", I(33));
        solo.Require(() => solo.Director.OpponentFlag == 33, "the good flag after the bad ones");
        // Of 150 refusals the first 10 are logged, and the other 140 add a single line, which
        // makes 11.
        Assert.Equal(11, solo.Device.Game.Log.Lines.Count(l => l.StartsWith("Remote call RPC_bandera ignored", StringComparison.Ordinal)));
    }

    [Fact]
    public void Names_from_the_other_device_are_cleaned_and_the_default_one_reads_Opponent()
    {
        using var solo = new SoloMatch(nickname: "");
        solo.JoinOpponent();
        // An empty own nickname shows as "Player" here and goes out empty.
        Assert.Equal("Player", solo.Device.TextOf("nombre_player"));
        // "Player" is what a device shows for its own empty nickname, so as an opponent's name it
        // is replaced by the default.
        solo.Send("RPC_nombre", NetValue.From("Player"));
        solo.Require(() => solo.Director.OpponentName == PlayingMulti.OpponentDefault, "the default name");
        // A right-to-left override, a line break, a tab and a bell character surround the name;
        // only the three letters may remain.
        solo.Send("RPC_nombre", NetValue.From("\u202EZo\u00EB\r\n\t\u0007"));
        solo.Require(() => solo.Director.OpponentName == "Zo\u00EB", "the cleaned name");
        Assert.Equal("Zo\u00EB", solo.Device.TextOf("nombre_oponente"));
        // A space, a zero-width space and a line break leave nothing after cleaning, so the
        // default name comes back.
        solo.Send("RPC_nombre", NetValue.From(" \u200B\n"));
        solo.Require(() => solo.Director.OpponentName == PlayingMulti.OpponentDefault, "a name of nothing");

        // The other device got this one's empty name from the room's buffer.
        solo.Require(() => solo.OpponentHeard.Contains("RPC_nombre:"), "the empty name at the other device");
        Assert.Single(solo.OpponentHeard, h => h.StartsWith("RPC_nombre", StringComparison.Ordinal));
    }

    [Fact]
    public void Calls_before_the_director_has_started_are_ignored()
    {
        using var device = new MatchDevice(settings: null);
        device.EnterMatch();
        // The scene is built; the director's start step runs at the first tick.
        var director = device.Director;
        // One call to each of the seven RPC methods, which gives the seven log lines counted
        // below.
        director.RPC_fin_g(1);
        director.RPC_fin_p(2);
        director.RPC_medical(3);
        director.RPC_nombre("Eve");
        director.RPC_bandera(4);
        director.RPC_muertos(5);
        director.RPC_tiempo(new Vector2(1, 1));
        Assert.Equal(7, device.Game.Log.Lines.Count(l => l.EndsWith("ignored: the match scene is not ready", StringComparison.Ordinal)));
        // These are the values before any call is accepted; an opponent flag of -1 means that none
        // has arrived, since 0 or more could be a real flag.
        Assert.Equal((0, false, -1, 0), (director.VaccinePlace, director.MatchEnded, director.OpponentFlag, director.OpponentKills));
    }
}
