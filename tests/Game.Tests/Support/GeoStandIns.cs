// The echo page, the four geolocation services and the probe page, all on one stand-in server on 127.0.0.1.
namespace VaccineRun.Game.Tests.Support;

public sealed class GeoStandIns : IDisposable
{
    public const string Key = "0123456789abcdef0123456789abcdef";
    public const string Address = "81.2.69.160";

    private readonly LocalWebServer _server;

    public GeoStandIns() => _server = new LocalWebServer(Answer);

    /// <summary>Replies by step; a missing entry answers 500, a null one never answers.</summary>
    public Dictionary<string, WebReply?> Replies { get; } = new()
    {
        ["echo"] = Echo(Address),
    };

    public static WebReply Echo(string address) => new(200, $"<html><head><title>Current IP Check</title></head><body>Current IP Address: {address}</body></html>\n");
    public static WebReply Json(string json) => new(200, json);

    /// <summary>The steps asked, in order ("echo", "a", "b", "c", "d").</summary>
    public IEnumerable<string> Asked => _server.Paths.Select(p => p.Split('/')[1]).Where(s => s != "probe");

    public IReadOnlyList<string> Paths => _server.Paths;

    public Dictionary<string, string?> Settings(float timeout = 2f) => new()
    {
        ["Probe:Url"] = _server.Url + "probe",
        ["Consent:EchoUrl"] = _server.Url + "echo",
        ["Consent:ServiceA"] = _server.Url + "a",
        ["Consent:ServiceB"] = _server.Url + "b/",
        ["Consent:ServiceC"] = _server.Url + "c",
        ["Consent:ServiceD"] = _server.Url + "d",
        ["Consent:ServiceBAccessKey"] = Key,
        ["Web:TimeoutSeconds"] = timeout.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private WebReply? Answer(string path)
    {
        var step = path.Split('/')[1].Split('?')[0];
        if (step == "probe") return new WebReply(200, "ok");
        return Replies.TryGetValue(step, out var reply) ? reply : new WebReply(500, "down");
    }

    public void Dispose() => _server.Dispose();
}
