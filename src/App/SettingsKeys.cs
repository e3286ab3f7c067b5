// Every setting the program reads, with what it does and its default, for --help and the README.
namespace VaccineRun.App;

public static class SettingsKeys
{
    public static readonly (string Key, string Meaning)[] All =
    [
        ("DataFolder", "where statistics, settings and log.txt live (default: the per-user data folder)"),
        ("Language", "system language override, by English name or code (\"Spanish\", \"es\")"),
        ("App:Identifier", "the app's identifier (default com.vaccinerun.game)"),
        ("Engine:StepSeconds", "the fixed physics step (default 0.02)"),
        ("Engine:MaxStepsPerFrame", "catch-up limit after a slow frame (default 5)"),
        ("Engine:RandomSeed", "seed of the game's random numbers (default: a new one each run)"),
        ("Web:TimeoutSeconds", "time limit of a web request (default 4)"),
        ("Web:MaxBytes", "largest web answer read (default 1048576)"),
        ("Probe:Url", "page the connectivity probe opens"),
        ("Probe:TimeoutSeconds", "time limit of the connectivity probe (default 3)"),
        ("Window:Width", "window width in pixels (default 1280)"),
        ("Window:Height", "window height in pixels (default 720)"),
        ("Window:VSync", "wait for the display between frames (default true)"),
        ("Log:Level", "lowest log level written: Debug, Information, Warning, Error (default Information)"),
        ("UI:DragThresholdPixels", "how far a held pointer travels before a press becomes a drag (default 10)"),
        ("Controls:Mode", "auto, touch (on-screen controls) or devices (keyboard, mouse, gamepad) (default auto)"),
        ("Controls:MouseLookScale", "look per pixel of mouse travel (default 0.01)"),
        ("Controls:GamepadLookScale", "look per frame at full right-stick deflection (default 0.25)"),
        ("Controls:WheelZoomSeconds", "how long one wheel notch holds the binocular zoom (default 0.15)"),
        ("Consent:EchoUrl", "page that echoes the public address (default http://checkip.dyndns.org/)"),
        ("Consent:ServiceA", "geolocation service A, asked at /api/json (default https://freegeoip.app)"),
        ("Consent:ServiceB", "geolocation service B, asked at /ADDRESS?access_key=KEY (default http://api.ipstack.com)"),
        ("Consent:ServiceBAccessKey", "access key of service B (default: the services' example key)"),
        ("Consent:ServiceC", "geolocation service C, asked at /json.gp?ip={ADDRESS} (default http://www.geoplugin.net)"),
        ("Consent:ServiceD", "geolocation service D, asked at /GetCityDetails?fqcn=ADDRESS (default http://gd.geobytes.com)"),
        ("Consent:PrivacyPolicyUrl", "the game's privacy policy page"),
        ("Consent:AdmobPolicyUrl", "the first advertising network's policy page"),
        ("Consent:TappxPolicyUrl", "the second advertising network's policy page"),
        ("Ads:ApplicationId", "advertising application identifier, PREFIX<16 digits>~<10 digits>"),
        ("Ads:NetworkPrefix", "prefix of advertising identifiers (default ca-app-pub-)"),
        ("Ads:BannerUnitId", "the banner's ad unit, PREFIX<16 digits>/<10 digits>"),
        ("Ads:InterstitialUnitId", "the interstitial's ad unit, PREFIX<16 digits>/<10 digits>"),
        ("Ads:LoadSeconds", "how long a house advertisement takes to load (default 0.5)"),
        ("Ads:FailureTimeoutSeconds", "how long a load that cannot be filled takes to fail (default 8)"),
    ];
}
