// Measures the consent start-up's own work: reading a service reply, the record's bytes both ways, a language switch, an advertising frame.
using BenchmarkDotNet.Attributes;
using VaccineRun.Engine.Ads;
using VaccineRun.Engine.Hosting;
using VaccineRun.Engine.Web;
using VaccineRun.Game;
using VaccineRun.Game.Consent;

namespace VaccineRun.Benchmarks.Consent;

/// <summary>
/// Times five separate pieces of work, and BenchmarkDotNet runs Setup once before measuring them.
/// Setup encodes the record whose bytes Decode reads, and starts a headless game with a banner that
/// AdFrame then advances by a tick per call. ReadReply, Encode and Language need nothing from
/// Setup.
/// </summary>
[MemoryDiagnoser]
public class ConsentBenchmarks
{
    private const string Reply = """{"ip":"81.2.69.160","type":"ipv4","continent_code":"EU","country_code":"DE","country_name":"Germany","region_code":"BY","location":{"capital":"Berlin"}}""";

    private readonly PlayerData _record = new()
    {
        m_enviar = "1", m_id = "", m_fecha = "2026-12-23", m_tipo = "Aceptado",
        m_app = "com.vaccinerun.game", m_verapp = "1.0.0", m_img = "1", m_model = "Desktop (X64)",
    };

    private byte[] _bytes = [];
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bytes = _record.Encode();
        _host = HeadlessHost.Create();
        GameSetup.Register(_host.Runtime);
        _host.Runtime.Scenes.Register("Strip", s => s.CreateObject("Space").AddComponent(new BannerSpace()));
        _host.Runtime.Scenes.Load("Strip");
        _host.Runtime.Ads.CreateBanner(AdmobAds.DefaultBannerUnit, AdSize.Banner, AdPosition.Bottom).LoadAd(new AdRequest());
        // A second of game time passes after the banner is requested, so AdFrame does not measure
        // the scene's very first frames.
        _host.RunSeconds(1);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "service B reply -> record")]
    public string ReadReply() => JsonRecordReader.Read<MyClass>(Reply).country_code;

    [Benchmark(Description = "consent record -> bytes")]
    public int Encode() => _record.Encode().Length;

    /// <summary>
    /// A stream keeps its read position, so each call wraps the same bytes in a new one; that small
    /// allocation is part of the memory figure.
    /// </summary>
    [Benchmark(Description = "bytes -> consent record")]
    public string Decode() => PlayerData.Decode(new MemoryStream(_bytes)).m_tipo;

    [Benchmark(Description = "dialog texts of one language")]
    public string Language() => ConsentTexts.For("Greek").texto3;

    [Benchmark(Description = "one frame with the house banner drawn")]
    public void AdFrame() => _host.TickOnce();
}
