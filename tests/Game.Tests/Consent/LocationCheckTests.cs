// Tests of the start scene's location check against stand-in services on 127.0.0.1.
using VaccineRun.Game.Consent;
using VaccineRun.Game.Tests.Support;
using static VaccineRun.Game.Tests.Support.GeoStandIns;

namespace VaccineRun.Game.Tests.Consent;

public sealed class LocationCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so replies and recorded
    /// requests never carry over.
    /// </summary>
    private readonly GeoStandIns _web = new();

    public void Dispose() => _web.Dispose();

    /// <summary>
    /// The four builders wrap the same code in differently shaped replies: a and b use
    /// country_code, c geoplugin_countryCode and d geobytesinternet.
    /// </summary>
    private static WebReply A(string code) => Json($$"""{"ip":"{{Address}}","country_code":"{{code}}","country_name":"Somewhere"}""");
    private static WebReply B(string code) => Json($$"""{"ip":"{{Address}}","type":"ipv4","continent_code":"EU","country_code":"{{code}}","country_name":"x","region_code":"y"}""");
    private static WebReply C(string code) => Json($$"""{"geoplugin_request":"{{Address}}","geoplugin_countryCode":"{{code}}"}""");
    private static WebReply D(string code) => Json($$"""{"geobytesinternet":"{{code}}","geobytescountry":"Somewhere"}""");

    /// <summary>
    /// The keys are the step names used in _web.Replies, so Answer can build a reply in the right
    /// shape for its step.
    /// </summary>
    private static readonly Dictionary<string, Func<string, WebReply>> Services = new() { ["a"] = A, ["b"] = B, ["c"] = C, ["d"] = D };

    /// <summary>"XX" answers that code, "" an empty country, "500" an HTTP error, "junk" a reply that is not JSON, "slow" no answer at all, "surrogate" a code that is no text.</summary>
    private void Answer(string step, string reply) => _web.Replies[step] = reply switch
    {
        "500" => new WebReply(500, "down"),
        "junk" => new WebReply(200, "<html>busy</html>"),
        "slow" => null,
        "surrogate" => Services[step]("\\uD800"),
        "huge" => Json($$"""{"country_code":"US","pad":"{{new string('x', 2 << 20)}}"}"""),
        _ => Services[step](reply),
    };

    /// <summary>
    /// An empty, failed or unreadable reply passes the question on, and the first code received
    /// decides. If no service names a country, the device counts as inside. The "de" and " DE" rows
    /// show that codes are compared exactly: had they been passed on, the empty replies after them
    /// would have ended inside.
    /// </summary>
    [Theory]
    // a, b, c, d replies → inside the area?
    [InlineData("DE", "", "", "", true)]
    [InlineData("US", "", "", "", false)]
    [InlineData("GR", "", "", "", true)]
    [InlineData("GB", "", "", "", true)]
    [InlineData("", "", "GR", "", true)]
    [InlineData("EL", "", "", "", true)]
    [InlineData("UK", "", "", "", true)]
    [InlineData("", "500", "FR", "", true)]
    [InlineData("", "", "", "US", false)]
    [InlineData("junk", "US", "", "", false)]
    [InlineData("huge", "slow", "CA", "", false)]
    [InlineData("500", "500", "500", "500", true)]
    [InlineData("surrogate", "US", "", "", false)]
    [InlineData("", "", "", "surrogate", true)]
    [InlineData("", "", "", "", true)]
    [InlineData("de", "", "", "", false)]
    [InlineData(" DE", "", "", "", false)]
    public void The_chain_ends_in_the_dialog_inside_the_area_and_in_the_menu_outside(string a, string b, string c, string d, bool inside)
    {
        // The "huge" reply carries 2,097,152 padding characters, far over the 65,536 bytes allowed
        // below. It names US, but the row is decided by CA from service c.
        foreach (var (step, reply) in new[] { ("a", a), ("b", b), ("c", c), ("d", d) }) Answer(step, reply);
        // Every step answers: a generous limit, so a busy machine's slow answer is not taken for none.
        using var scene = new ConsentScene(_web, settings: new() { ["Web:TimeoutSeconds"] = "5", ["Web:MaxBytes"] = "65536" });

        Assert.Equal(inside ? 2 : 1, scene.Stored("Eu"));
        if (inside)
        {
            Assert.True(scene.DialogShown);
            Assert.Equal(0, scene.Stored("Police"));
            // The scene must wait for an answer, so many ticks later it is still the active one.
            scene.Game.Host.RunTicks(20);
            Assert.Equal(SceneNames.Inicio, scene.Game.Runtime.Scenes.Active.Name);
        }
        else
        {
            Assert.False(scene.DialogShown);
            // Outside the area no question is put, yet Police becomes 1 as if the player had
            // accepted.
            Assert.Equal(1, scene.Stored("Police"));
            Assert.True(scene.GoesOn());
        }
    }

    [Fact]
    public void The_chain_stops_at_the_first_service_that_names_a_country_and_asks_b_c_d_with_the_address()
    {
        Answer("a", "");
        Answer("b", "");
        Answer("c", "SE");
        using var scene = new ConsentScene(_web);
        Assert.Equal(["echo", "a", "b", "c"], _web.Asked);
        // Connection probes are recorded among the paths too. Without them, index 0 is the echo
        // and 1 to 3 are services a to c.
        var paths = _web.Paths.Where(p => !p.StartsWith("/probe")).ToArray();
        Assert.Equal("/a/api/json", paths[1]);
        Assert.Equal($"/b/{Address}?access_key={Key}", paths[2]);
        // The address may be escaped in the query, so it is unescaped before the comparison.
        Assert.Contains(Address, Uri.UnescapeDataString(paths[3]));
        Assert.StartsWith("/c/json.gp?ip=", paths[3]);
        Assert.Equal(Address, Concent.MyIP);
    }

    [Fact]
    public void The_last_service_is_asked_with_the_address_as_its_fqcn()
    {
        foreach (var step in new[] { "a", "b", "c" }) Answer(step, "");
        Answer("d", "NO");
        using var scene = new ConsentScene(_web);
        Assert.Equal(["echo", "a", "b", "c", "d"], _web.Asked);
        // The last recorded path belongs to service d, since nothing is asked after it.
        Assert.Equal($"/d/GetCityDetails?fqcn={Address}", _web.Paths[^1]);
        Assert.Equal(2, scene.Stored("Eu"));
    }

    /// <summary>
    /// The first row has no tag after the address, and its five-part text stays in MyIP; the other
    /// rows leave MyIP empty.
    /// </summary>
    [Theory]
    [InlineData("Current IP Address: 1.2.3.4.5", "1.2.3.4.5")]
    [InlineData("<body>Current IP Address: 1234.1.1.1</body>", "")]
    [InlineData("<body>Current IP Address: 10.300.1.1</body>", "")]
    [InlineData("<body>Current IP Address: a.b.c.d</body>", "")]
    [InlineData("<body>Current IP Address: -1.2.3.4</body>", "")]
    [InlineData("<body>Current IP Address: 1..3.4</body>", "")]
    [InlineData("1.2.3.4", "")]
    [InlineData("Current IP Address:", "")]
    [InlineData("", "")]
    public void An_echo_without_a_valid_address_runs_the_address_less_check_only(string echo, string myIp)
    {
        _web.Replies["echo"] = new WebReply(200, echo);
        Answer("a", "IT");
        using var scene = new ConsentScene(_web);
        Assert.Equal(["echo", "a"], _web.Asked);
        Assert.Equal(myIp, Concent.MyIP);
        Assert.Equal(2, scene.Stored("Eu"));
        Assert.True(scene.DialogShown);
    }

    /// <summary>
    /// Services b to d need the address, so without one only a is asked. If a names no country
    /// either, the outcome is inside, as at the end of the full chain.
    /// </summary>
    [Theory]
    [InlineData("500", "US", false)]
    [InlineData("slow", "US", false)]
    [InlineData("500", "500", true)]
    [InlineData("slow", "", true)]
    public void A_failed_echo_counts_as_an_invalid_address_and_still_reaches_an_outcome(string echo, string a, bool inside)
    {
        _web.Replies["echo"] = echo == "slow" ? null : new WebReply(500, "down");
        Answer("a", a);
        // Long enough for a busy machine's answer from the service, short enough to wait a hanging echo out.
        using var scene = new ConsentScene(_web, settings: new() { ["Web:TimeoutSeconds"] = "2" });
        Assert.Equal(["echo", "a"], _web.Asked);
        Assert.Equal(inside, scene.DialogShown);
        Assert.Equal(inside ? 2 : 1, scene.Stored("Eu"));
        if (!inside) Assert.True(scene.GoesOn());
    }

    [Fact]
    public void A_valid_echo_is_read_after_the_colon_up_to_the_next_tag()
    {
        _web.Replies["echo"] = Echo("203.0.113.7");
        Answer("a", "PL");
        using var scene = new ConsentScene(_web);
        Assert.Equal("203.0.113.7", Concent.MyIP);
        Assert.Equal(["echo", "a"], _web.Asked);
    }

    /// <summary>
    /// A stored 15 becomes 16 without a look-up. From 16 on, the count returns to 0 and the
    /// services are asked in that same start.
    /// </summary>
    [Theory]
    // stored count → count afterwards, whether a new look-up ran
    [InlineData(0, 1, false)]
    [InlineData(15, 16, false)]
    [InlineData(16, 0, true)]
    [InlineData(40, 0, true)]
    public void Outside_the_area_the_start_counts_and_looks_again_after_sixteen(int count, int after, bool looked)
    {
        // The new look-up finds US again, so Eu and Police keep their values in every row.
        Answer("a", "US");
        using var scene = new ConsentScene(_web, s =>
        {
            s.SetInt("Eu", 1);
            s.SetInt("Police", 1);
            s.SetInt("recompro", count);
        });
        Assert.Equal(after, scene.Stored("recompro"));
        Assert.Equal(looked, _web.Asked.Any());
        Assert.Equal(1, scene.Stored("Eu"));
        Assert.Equal(1, scene.Stored("Police"));
        Assert.True(scene.GoesOn());
    }

    [Fact]
    public void The_reset_after_sixteen_takes_effect_in_the_same_start_and_can_find_the_device_inside()
    {
        Answer("a", "AT");
        using var scene = new ConsentScene(_web, s =>
        {
            s.SetInt("Eu", 1);
            s.SetInt("Police", 1);
            s.SetInt("recompro", 16);
        });
        Assert.Equal(2, scene.Stored("Eu"));
        // Police was 1 from the time outside; it has to return to 0, or the dialog would not
        // appear.
        Assert.Equal(0, scene.Stored("Police"));
        Assert.True(scene.DialogShown);
    }

    /// <summary>
    /// Eu is already 2, so the stored Police value alone decides: 0 brings the dialog back, while 1
    /// and 2 go on to the title screen.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void Inside_the_area_the_dialog_returns_only_while_there_is_no_answer_and_nothing_is_asked(int police, bool dialog)
    {
        using var scene = new ConsentScene(_web, s =>
        {
            s.SetInt("Eu", 2);
            s.SetInt("Police", police);
        });
        Assert.Empty(_web.Asked);
        Assert.Equal(dialog, scene.DialogShown);
        if (!dialog) Assert.True(scene.GoesOn());
    }

    [Fact]
    public void Without_a_connection_the_first_start_goes_to_the_menu_and_stores_nothing()
    {
        // Service a would answer DE, so a look-up that ran despite the failed probe would show up
        // as a dialog and a stored Eu.
        Answer("a", "DE");
        using var scene = new ConsentScene(_web, settings: new() { ["Probe:Url"] = "http://127.0.0.1:9/" });
        Assert.Empty(_web.Asked);
        Assert.False(scene.DialogShown);
        Assert.True(scene.GoesOn());
        // GetInt gives 0 for a missing key as well, so only HasKey proves that nothing was
        // written.
        Assert.False(scene.Game.Runtime.Stored.HasKey("Eu"));
        Assert.Equal(0, scene.Stored("Eu"));
    }

    [Fact]
    public void The_menu_comes_just_after_a_tenth_of_a_second()
    {
        Answer("a", "US");
        using var scene = new ConsentScene(_web);
        // The decision fell in the tick run by the constructor, so the wait is measured from here.
        double decided = scene.Game.Runtime.Time.Now;
        Assert.True(scene.GoesOn());
        // The upper bound leaves room for the ticks, as the change of scene can only be noticed on
        // one.
        Assert.InRange(scene.Game.Runtime.Time.Now - decided, 0.1, 0.2);
    }

    [Fact]
    public void The_access_key_of_service_b_never_reaches_the_log()
    {
        // The short limit below makes the request to b fail while its URL holds the key, a moment
        // when an error message could easily quote it.
        Answer("b", "slow");
        using var scene = new ConsentScene(_web, settings: new() { ["Web:TimeoutSeconds"] = "0.3" });
        // Without proof that the key was sent and that something was logged, the last assertion
        // could pass on an empty log.
        Assert.Contains(_web.Paths, p => p.Contains(Key));
        Assert.NotEmpty(scene.Game.Log.Lines);
        Assert.DoesNotContain(scene.Game.Log.Lines, l => l.Contains(Key) || l.Contains(Address));
    }

    /// <summary>
    /// This list has EL and UK but not GR and GB, which the next theory covers.
    /// </summary>
    public static TheoryData<string> EuropeanCodes =>
        new("AT BE BG CH CY CZ DE DK EE EL ES FI FR HR HU IE IS IT LI LT LU LV MT NL NO PL PT RO SE SI SK UK".Split(' '));

    [Theory]
    [MemberData(nameof(EuropeanCodes))]
    public void Every_code_of_the_european_area_counts_as_inside(string code) => Assert.True(Concent.europe(code));

    /// <summary>
    /// An empty or null code is not in the area here, although a chain that ends without any code
    /// counts as inside.
    /// </summary>
    [Theory]
    [InlineData("AT", true)]
    [InlineData("UK", true)]
    [InlineData("EL", true)]
    [InlineData("CH", true)]
    [InlineData("GR", true)]
    [InlineData("GB", true)]
    [InlineData("US", false)]
    [InlineData("gr", false)]
    [InlineData("at", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_european_area_is_the_table_with_the_iso_codes_of_greece_and_the_united_kingdom(string? code, bool inside) => Assert.Equal(inside, Concent.europe(code));
}
