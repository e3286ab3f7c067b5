// Every setting the game reads is checked at start: a value it cannot read or that lies outside its range stops the game with a reason.
using Microsoft.Extensions.Configuration;
using VaccineRun.App;
using VaccineRun.Engine.Platform;

namespace VaccineRun.EndToEnd.Tests;

/// <summary>
/// Runs the settings rules two ways: directly on an in-memory configuration, and through the real
/// game started as its own process. The direct tests hand one or two keys at a time to
/// SettingRule.Check with the full rule list, so they also show that a setting left out raises no
/// problem. Bad values must end in a SettingsException whose Problems hold one line per bad
/// setting, while good values pass by throwing nothing. The process test then shows that the same
/// refusal reaches the error output and the exit code.
/// </summary>
public class SettingsCheckTests
{
    /// <summary>
    /// Builds a configuration that holds only this key, yet checks it against all the rules.
    /// Whatever is reported can therefore come only from this value or from a rule that objects to
    /// a missing setting.
    /// </summary>
    private static void Check(string key, string value) =>
        SettingRule.Check(new ConfigurationBuilder().AddInMemoryCollection([new(key, value)]).Build(), SettingsKeys.Rules);

    // Per kind of setting: zero, tiny, negative, huge, unreadable and empty values, and words or addresses of the wrong form.
    public static TheoryData<string, string> Bad() => new()
    {
        { "Engine:StepSeconds", "0" }, { "Engine:StepSeconds", "1e-9" }, { "Engine:StepSeconds", "-0.02" },
        { "Engine:StepSeconds", "1e9" }, { "Engine:StepSeconds", "abc" }, { "Engine:StepSeconds", "" },
        { "Engine:StepSeconds", "NaN" }, { "Engine:StepSeconds", "Infinity" },
        { "Engine:MaxStepsPerFrame", "0" }, { "Engine:MaxStepsPerFrame", "-5" }, { "Engine:MaxStepsPerFrame", "99999999999" },
        { "Engine:MaxStepsPerFrame", "2.5" }, { "Engine:MaxStepsPerFrame", "five" }, { "Engine:MaxStepsPerFrame", "" },
        { "Engine:RandomSeed", "lucky" }, { "Engine:RandomSeed", "4294967296" },
        { "Web:TimeoutSeconds", "abc" }, { "Web:TimeoutSeconds", "1e9" }, { "Web:TimeoutSeconds", "0" }, { "Web:TimeoutSeconds", "0.000001" },
        { "Web:MaxBytes", "-1" }, { "Web:MaxBytes", "0" }, { "Web:MaxBytes", "1e6" }, { "Web:MaxBytes", "9999999999999" },
        { "Probe:TimeoutSeconds", "-3" }, { "Ads:LoadSeconds", "-1" }, { "Ads:FailureTimeoutSeconds", "0" },
        { "Window:Width", "0" }, { "Window:Height", "100000" }, { "Window:VSync", "maybe" }, { "Window:VSync", "" },
        { "Log:Level", "Verbose" }, { "Log:Level", "3" }, { "Controls:Mode", "keyboard" }, { "Controls:MouseLookScale", "0" },
        { "Controls:GamepadLookScale", "-0.25" }, { "Controls:WheelZoomSeconds", "60" }, { "UI:DragThresholdPixels", "-1" },
        { "Probe:Url", "" }, { "Probe:Url", "relative/page" }, { "Probe:Url", "ftp://127.0.0.1/" }, { "Consent:ServiceA", "file:///etc/passwd" },
        { "Consent:PrivacyPolicyUrl", "javascript:alert(1)" }, { "Network:ProbeUrl", "not an address" },
        { "Network:Host", "two words" }, { "Network:Port", "0" }, { "Network:Port", "65536" }, { "Network:HealthPort", "-1" },
        { "Network:SendRate", "0" }, { "Network:DisconnectTimeoutMs", "100" }, { "Network:DisconnectTimeoutMs", "1e9" },
        { "Language", "Klingon" }, { "App:Identifier", "" }, { "App:Identifier", "nodots" }, { "App:Identifier", "com..game" },
        { "Ads:ApplicationId", "none" }, { "Ads:BannerUnitId", "ca-app-pub-0000000000000000~1000000001" }, { "Ads:NetworkPrefix", "" },
    };

    /// <summary>
    /// Runs once per pair in Bad. Several pairs sit just past an edge or look nearly right: port
    /// 65536 is one above the highest UDP port, Log:Level "3" is refused although .NET's own enum
    /// parsing takes numbers, and a banner id with "~" fails where the good list has "/".
    /// </summary>
    [Theory, MemberData(nameof(Bad))]
    public void A_bad_value_is_refused_naming_the_key_the_value_and_what_is_accepted(string key, string value)
    {
        // Assert.Throws wants exactly this type, so a FormatException or OverflowException
        // escaping from the parsing of "abc" or "99999999999" fails the test.
        var e = Assert.Throws<SettingsException>(() => Check(key, value));
        // One bad value gives one line, even when it could be faulted twice, and the settings left
        // out add none.
        var line = Assert.Single(e.Problems);
        Assert.StartsWith($"Setting {key} is \"{value}\"", line);
        // Single also fails when a key has no rule or two, so a key added to Bad needs exactly one
        // rule.
        var rule = SettingsKeys.Rules.Single(r => r.Key == key);
        // The expected ending comes from the rule itself, so rewording Accepted does not break
        // this test; the process test below spells out two ranges literally.
        Assert.EndsWith($"it must be {rule.Accepted}.", line);
    }

    /// <summary>
    /// Secrets follow the same refusal path, but the message puts (hidden) where other settings
    /// show their quoted value.
    /// </summary>
    [Theory]
    [InlineData("Network:AppKey", "")]
    [InlineData("Network:AppKey", "a key far longer than any the room service's wire format carries at all, so refused")]
    [InlineData("Consent:ServiceBAccessKey", "line\nbreak")]
    public void A_bad_secret_is_named_but_never_shown(string key, string value)
    {
        var e = Assert.Throws<SettingsException>(() => Check(key, value));
        Assert.Contains($"Setting {key} is (hidden)", e.Message);
        // Every string contains the empty one, so without this condition the empty case would fail
        // whatever the message said.
        if (value.Length > 0) Assert.DoesNotContain(value, e.Message);
    }

    // Each default and the edges of the ranges pass, and so does leaving a setting out.
    [Theory]
    [InlineData("Engine:StepSeconds", "0.02")] [InlineData("Engine:StepSeconds", "0.001")] [InlineData("Engine:StepSeconds", "0.1")]
    [InlineData("Engine:MaxStepsPerFrame", "5")] [InlineData("Engine:RandomSeed", "-7")] [InlineData("Web:TimeoutSeconds", "4")]
    [InlineData("Web:MaxBytes", "1048576")] [InlineData("Probe:TimeoutSeconds", "3")] [InlineData("Probe:Url", "https://www.google.com/")]
    [InlineData("Window:Width", "1280")] [InlineData("Window:Height", "720")] [InlineData("Window:VSync", "True")]
    [InlineData("Log:Level", "debug")] [InlineData("UI:DragThresholdPixels", "10")] [InlineData("Controls:Mode", "Touch")]
    [InlineData("Controls:MouseLookScale", "0.01")] [InlineData("Controls:GamepadLookScale", "0.25")] [InlineData("Controls:WheelZoomSeconds", "0.15")]
    [InlineData("Consent:EchoUrl", "http://checkip.dyndns.org/")] [InlineData("Consent:ServiceB", "http://api.ipstack.com")]
    [InlineData("Consent:ServiceBAccessKey", "d94e920a108f79b697f0414de2eb7ed2")]
    [InlineData("Ads:ApplicationId", "ca-app-pub-0000000000000000~0000000001")] [InlineData("Ads:NetworkPrefix", "ca-app-pub-")]
    [InlineData("Ads:BannerUnitId", "ca-app-pub-0000000000000000/1000000001")] [InlineData("Ads:LoadSeconds", "0")]
    [InlineData("Ads:FailureTimeoutSeconds", "8")] [InlineData("Network:Host", "")] [InlineData("Network:Host", "127.0.0.1")]
    [InlineData("Network:Host", "rooms.example.org")] [InlineData("Network:Port", "5055")] [InlineData("Network:AppKey", "vaccine-run")]
    [InlineData("Network:SendRate", "20")] [InlineData("Network:DisconnectTimeoutMs", "5000")] [InlineData("Network:HealthPort", "5056")]
    [InlineData("Network:ProbeUrl", "")] [InlineData("Language", "")] [InlineData("Language", "Spanish")] [InlineData("Language", "es-MX")]
    [InlineData("App:Identifier", "com.vaccinerun.game")] [InlineData("DataFolder", "/tmp/vaccinerun data")] [InlineData("Unknown:Key", "anything")]
    public void A_good_value_passes(string key, string value) => Check(key, value);

    /// <summary>
    /// Checking goes on past the first problem, so someone with several wrong settings sees them
    /// all in one start.
    /// </summary>
    [Fact]
    public void Every_bad_setting_is_told_at_once_one_line_each()
    {
        // Both values are below their ranges: 0 is under the 0.001 minimum, and -1 is negative.
        var config = new ConfigurationBuilder().AddInMemoryCollection([new("Engine:StepSeconds", "0"), new("Web:MaxBytes", "-1")]).Build();
        var e = Assert.Throws<SettingsException>(() => SettingRule.Check(config, SettingsKeys.Rules));
        Assert.Equal(2, e.Problems.Count);
    }

    /// <summary>
    /// The settings travel as key=value arguments, and the ranges are written out here, so changing
    /// either range in the rules means changing these lines too.
    /// </summary>
    [Theory]
    [InlineData("Engine:StepSeconds=0", "Setting Engine:StepSeconds is \"0\"", "a number from 0.001 to 0.1")]
    [InlineData("Web:TimeoutSeconds=abc", "Setting Web:TimeoutSeconds is \"abc\"", "a number from 0.1 to 300")]
    public async Task The_game_stops_before_its_window_opens_with_the_settings_exit_code(string setting, string named, string accepted)
    {
        // A fresh folder for each case, so a log.txt found at the end could only come from this
        // run.
        using var data = new TempFolder();
        // No --headless and no screen: had the check come later, the window would have been tried.
        var run = await ProgramRun.Game(setting, $"DataFolder={data.Path}");
        Assert.Equal(SettingsException.ExitCode, run.ExitCode);
        Assert.Contains(named, run.Errors);
        Assert.Contains(accepted, run.Errors);
        // The refusal comes before the game has written a log into its data folder, so the reason
        // must be read from the error output.
        Assert.False(File.Exists(Path.Combine(data.Path, "log.txt")));
    }
}
