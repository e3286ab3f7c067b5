// Every setting the program reads, with what it does, its default and the values it accepts, for --help, the README and the check at start.
using System.Text.RegularExpressions;
using VaccineRun.Engine.Platform;
using static VaccineRun.Engine.Platform.SettingRule;

namespace VaccineRun.App;

/// <summary>
/// Holds the table that ties each configuration key to a rule for its values and a line of help.
/// Program passes Rules to SettingRule.Check as soon as the configuration is built, and a
/// SettingsException there ends the program before the log, the runtime or a window is made.
/// CommandLine.HelpText walks All in table order and prints each key, its meaning and what it
/// accepts. Both read the same rows, so a changed rule reaches the check and the help together.
/// Defaults appear here only as text: the reading code supplies the value, as RunWindow does with
/// 1280 for Window:Width, so the two must be changed together.
/// </summary>
public static class SettingsKeys
{
    /// <summary>
    /// Opens the "accepts" text of the three advertising identifiers and takes no part in the test
    /// itself: each row's own pattern decides. Those patterns allow an empty prefix, so sixteen
    /// digits, the separator and ten digits pass on their own. A change to the allowed prefix has
    /// to be made in this text and in the three patterns.
    /// </summary>
    private const string AdPrefix = "letters, digits or '-' ending in ";

    /// <summary>
    /// In a Text row the description and the test are separate arguments, so they must be kept in
    /// agreement by hand. For App:Identifier, "com.example.game" passes, "game" fails because at
    /// least one dotted part must follow, and "com.1game" fails because each part starts with a
    /// letter. Weather:Force lets blank text through before the parser is asked. Network:AppKey is
    /// measured in UTF-8 bytes, not characters, so "é" counts as two towards the protocol's limit.
    /// The upper bound of Web:MaxBytes, 64 &lt;&lt; 20, is 67108864 bytes.
    /// </summary>
    public static readonly (SettingRule Rule, string Meaning)[] All =
    [
        (Folder("DataFolder"), "where statistics, settings and log.txt live (default: the per-user data folder)"),
        (Language("Language"), "system language override, by English name or code (\"Spanish\", \"es\")"),
        (Text("App:Identifier", "a dotted identifier such as com.example.game, at most 255 characters",
            v => v.Length <= 255 && Regex.IsMatch(v, @"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")), "the app's identifier (default com.vaccinerun.game)"),
        (Number("Engine:StepSeconds", 0.001, 0.1), "the fixed physics step (default 0.02)"),
        (Whole("Engine:MaxStepsPerFrame", 1, 100), "catch-up limit after a slow frame (default 5)"),
        (Whole("Engine:RandomSeed", int.MinValue, int.MaxValue), "seed of the game's random numbers, the match's and the cosmetic ones (default: a new one each run)"),
        (Number("Web:TimeoutSeconds", 0.1, 300), "time limit of a web request (default 4)"),
        (Whole("Web:MaxBytes", 1024, 64 << 20), "largest web answer read (default 1048576)"),
        (WebAddress("Probe:Url"), "page the connectivity probe opens"),
        (Number("Probe:TimeoutSeconds", 0.1, 300), "time limit of the connectivity probe (default 3)"),
        (Whole("Window:Width", 160, 7680), "window width in pixels (default 1280)"),
        (Whole("Window:Height", 120, 4320), "window height in pixels (default 720)"),
        (Switch("Window:VSync"), "wait for the display between frames (default true)"),
        (Text("Weather:Force", "empty, day, night, storm or rain",
            v => v.Trim().Length == 0 || VaccineRun.Game.Scenes.ForcedWeather.Parse(v) is not null),
            "holds the one-player match in one weather for measured runs and looking (default: the match's own draw)"),
        (Choice("Log:Level", "Trace", "Debug", "Information", "Warning", "Error", "Critical", "None"), "lowest log level written (default Information)"),
        (Number("UI:DragThresholdPixels", 0, 500), "how far a held pointer travels before a press becomes a drag (default 10)"),
        (Choice("Controls:Mode", "auto", "touch", "devices"), "on-screen controls, keyboard/mouse/gamepad, or the last used (default auto)"),
        (Number("Controls:MouseLookScale", 0.0001, 1), "look per pixel of mouse travel (default 0.01)"),
        (Number("Controls:GamepadLookScale", 0.001, 10), "look per frame at 60 frames a second at full right-stick deflection (default 0.25)"),
        (Number("Controls:StrafeDeflection", 0, 1), "sideways deflection of the walk keys and the left stick in the one-player match (default: as fast sideways as forward, 0.19 with the default step)"),
        (Number("Controls:WheelZoomSeconds", 0.01, 5), "how long one wheel notch holds the binocular zoom (default 0.15)"),
        (WebAddress("Consent:EchoUrl"), "page that echoes the public address (default http://checkip.dyndns.org/)"),
        (WebAddress("Consent:ServiceA"), "geolocation service A, asked at /api/json (default https://freegeoip.app)"),
        (WebAddress("Consent:ServiceB"), "geolocation service B, asked at /ADDRESS?access_key=KEY (default http://api.ipstack.com)"),
        (Text("Consent:ServiceBAccessKey", "1 to 256 characters, none of them a control character",
            v => v.Length <= 256 && !v.Any(char.IsControl), secret: true), "access key of service B (default: the services' example key)"),
        (WebAddress("Consent:ServiceC"), "geolocation service C, asked at /json.gp?ip={ADDRESS} (default http://www.geoplugin.net)"),
        (WebAddress("Consent:ServiceD"), "geolocation service D, asked at /GetCityDetails?fqcn=ADDRESS (default http://gd.geobytes.com)"),
        (WebAddress("Consent:PrivacyPolicyUrl"), "the game's privacy policy page"),
        (WebAddress("Consent:AdmobPolicyUrl"), "the first advertising network's policy page"),
        (WebAddress("Consent:TappxPolicyUrl"), "the second advertising network's policy page"),
        (Text("Ads:ApplicationId", AdPrefix + "<16 digits>~<10 digits>", v => Regex.IsMatch(v, @"^[A-Za-z0-9-]*[0-9]{16}~[0-9]{10}$")),
            "advertising application identifier, PREFIX<16 digits>~<10 digits>"),
        (Text("Ads:NetworkPrefix", "1 to 32 letters, digits or '-'", v => Regex.IsMatch(v, "^[A-Za-z0-9-]{1,32}$")),
            "prefix of advertising identifiers (default ca-app-pub-)"),
        (Text("Ads:BannerUnitId", AdPrefix + "<16 digits>/<10 digits>", v => Regex.IsMatch(v, @"^[A-Za-z0-9-]*[0-9]{16}/[0-9]{10}$")),
            "the banner's ad unit, PREFIX<16 digits>/<10 digits>"),
        (Text("Ads:InterstitialUnitId", AdPrefix + "<16 digits>/<10 digits>", v => Regex.IsMatch(v, @"^[A-Za-z0-9-]*[0-9]{16}/[0-9]{10}$")),
            "the interstitial's ad unit, PREFIX<16 digits>/<10 digits>"),
        (Number("Ads:LoadSeconds", 0, 60), "how long a house advertisement takes to load (default 0.5)"),
        (Number("Ads:FailureTimeoutSeconds", 0.5, 600), "how long a load that cannot be filled takes to fail (default 8)"),
        (Host("Network:Host"), "address of the room service (default: this machine, hosting it when no other window does)"),
        (Whole("Network:Port", 1, 65535), "UDP port of the room service (default 5055)"),
        (Text("Network:AppKey", $"1 to {VaccineRun.Protocol.ProtocolLimits.MaxNameBytes} bytes of UTF-8 text",
            v => System.Text.Encoding.UTF8.GetByteCount(v) <= VaccineRun.Protocol.ProtocolLimits.MaxNameBytes, secret: true),
            "application key the room service expects (default vaccine-run)"),
        (Number("Network:SendRate", 1, 100), "state-stream samples per second of each object this device owns (default 20)"),
        (Whole("Network:DisconnectTimeoutMs", 500, 600_000), "silence after which a connection counts as lost (default 5000)"),
        (Whole("Network:HealthPort", 1, 65535), "TCP port of the health page of the service hosted on this machine (default 5056)"),
        (WebAddress("Network:ProbeUrl", emptyMeansDefault: true), "page the lobby opens before connecting (default: the hosted service's health page)"),
    ];

    /// <summary>
    /// Picks the rules out of All afresh at each enumeration, in table order, so there is no second
    /// list to maintain. A setting that is read elsewhere but has no row in All gets no rule in the
    /// check at start and no line in the help.
    /// </summary>
    public static IEnumerable<SettingRule> Rules => All.Select(s => s.Rule);
}
