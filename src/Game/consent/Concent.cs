// The start scene's consent component: decides whether the device is in the European area, then shows the dialog or goes on.
using Microsoft.Extensions.Logging;
using System.Text.Json;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Web;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Consent;

/// <summary>
/// The look-ups block the start scene while they run, one after another, each under the web
/// time limit. Every step that cannot tell (no answer, an error, a reply that is not JSON, an
/// empty country) hands on to the next, and the last one treats the device as European, so a
/// failure never stores "outside". An echo page that fails or answers in another form counts
/// as an invalid address: the address-less check runs. The access key of service B goes into
/// the request only; failures are logged by step, never with the address asked.
/// </summary>
public sealed partial class Concent : Component
{
    private static readonly HashSet<string> EuropeanArea = new(StringComparer.Ordinal)
    {
        "AT", "BE", "BG", "CH", "CY", "CZ", "DE", "DK", "EE", "EL", "ES", "FI", "FR", "HR", "HU", "IE",
        "IS", "IT", "LI", "LT", "LU", "LV", "MT", "NL", "NO", "PL", "PT", "RO", "SE", "SI", "SK", "UK",
    };

    /// <summary>The example key the services' documentation gives; a real one comes from the settings.</summary>
    public const string DefaultAccessKey = "d9a3b1e6c2f8a4d0b7e5c1a9f3d6b2e8";

    public static string MyIP
    {
        get => Runtime.Current.App.Get<ProcessState>().MyIP;
        set => Runtime.Current.App.Get<ProcessState>().MyIP = value;
    }

    public static int eu
    {
        get => Runtime.Current.App.Get<ProcessState>().eu;
        set => Runtime.Current.App.Get<ProcessState>().eu = value;
    }

    public bool swcomenzar;
    public float tiempo;

    // The table names Greece and the United Kingdom as the European Union writes them ("EL", "UK");
    // geolocation services answer ISO codes, so "GR" and "GB" are the same two countries.
    private static readonly Dictionary<string, string> IsoSpellings = new(StringComparer.Ordinal) { ["GR"] = "EL", ["GB"] = "UK" };

    public static bool europe(string? pais) =>
        pais is not null && EuropeanArea.Contains(IsoSpellings.GetValueOrDefault(pais, pais));

    protected override void OnStart()
    {
        ResetDialog();
        swcomenzar = false;
        tiempo = 0;

        var stored = Runtime.Stored;
        eu = stored.GetInt("Eu");
        if (eu == 1)
        {
            int count = stored.GetInt("recompro");
            if (count >= 16)
            {
                stored.SetInt("recompro", 0);
                stored.SetInt("Eu", 0);
                stored.SetInt("Police", 0);
            }
            else stored.SetInt("recompro", count + 1);
        }
        eu = stored.GetInt("Eu");

        if (eu == 1) swcomenzar = true;
        else if (eu == 2)
        {
            if (stored.GetInt("Police") == 0) PanelPolitica.SetActive(true);
            else swcomenzar = true;
        }
        else if (CheckInternet.HayInternet?.siinternet != true) swcomenzar = true;
        else if (GetCheckIPValid()) comprobar();
        else comprobarSinIP();
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed) BackKey();
        if (!swcomenzar) return;
        tiempo += Time.Delta;
        if (tiempo <= 0.1f) return;
        jugar();
        swcomenzar = false;
        tiempo = 0;
    }

    /// <summary>Reads the public address from the echo page into <see cref="MyIP"/>; true when it is a dotted address of four numbers below 256.</summary>
    public bool GetCheckIPValid()
    {
        string reply;
        try
        {
            reply = Runtime.Web.GetText(Setting("Consent:EchoUrl", "http://checkip.dyndns.org/")).Trim();
        }
        catch (WebRequestException e)
        {
            Log.LogWarning("The public address could not be asked for ({Error}); the address-less check runs", Kind(e));
            MyIP = "";
            return false;
        }

        var pieces = reply.Split(':');
        if (pieces.Length < 2 || pieces[1].Length == 0)
        {
            MyIP = "";
            return false;
        }
        MyIP = pieces[1][1..].Split('<')[0];

        var parts = MyIP.Split('.');
        if (parts.Length != 4) return false;
        foreach (var part in parts)
        {
            // Only plain digits count as a number here, so nothing but an address ever goes into a request path.
            if (part.Length is 0 or >= 4 || !part.All(char.IsAsciiDigit) || int.Parse(part) >= 256)
            {
                MyIP = "";
                return false;
            }
        }
        return true;
    }

    private void comprobar()
    {
        if (Lookup<MyClass1>("A", ServiceA(), r => r.country_code)) return;
        comprobar0();
    }

    private void comprobar0()
    {
        var key = Uri.EscapeDataString(Setting("Consent:ServiceBAccessKey", DefaultAccessKey));
        if (Lookup<MyClass>("B", Service("Consent:ServiceB", "http://api.ipstack.com") + "/" + MyIP + "?access_key=" + key, r => r.country_code)) return;
        comprobar1();
    }

    private void comprobar1()
    {
        if (Lookup<MyClass2>("C", Service("Consent:ServiceC", "http://www.geoplugin.net") + "/json.gp?ip={" + MyIP + "}", r => r.geoplugin_countryCode)) return;
        comprobar2();
    }

    private void comprobar2()
    {
        if (Lookup<MyClass3>("D", Service("Consent:ServiceD", "http://gd.geobytes.com") + "/GetCityDetails?fqcn=" + MyIP, r => r.geobytesinternet)) return;
        Inside();
    }

    private void comprobarSinIP()
    {
        if (Lookup<MyClass1>("A", ServiceA(), r => r.country_code)) return;
        Inside();
    }

    /// <summary>One service: true when it decided (and the outcome is stored), false to go on down the chain.</summary>
    private bool Lookup<T>(string step, string url, Func<T, string> country) where T : new()
    {
        string code;
        try
        {
            code = country(JsonRecordReader.Read<T>(Runtime.Web.GetText(url).Trim()));
        }
        catch (Exception e) when (e is WebRequestException or JsonException)
        {
            Log.LogInformation("Geolocation service {Step} gave no answer ({Error})", step, Kind(e));
            return false;
        }
        if (code.Length == 0) return false;
        if (europe(code)) Inside();
        else
        {
            Runtime.Stored.SetInt("Eu", 1);
            Runtime.Stored.SetInt("Police", 1);
            swcomenzar = true;
        }
        return true;
    }

    private void Inside()
    {
        Runtime.Stored.SetInt("Eu", 2);
        PanelPolitica.SetActive(true);
    }

    private string ServiceA() => Service("Consent:ServiceA", "https://freegeoip.app") + "/api/json";

    private string Service(string key, string fallback) => Setting(key, fallback).TrimEnd('/');

    private string Setting(string key, string fallback) => Runtime.Settings.Text(key, fallback);

    private static string Kind(Exception e) => e is WebRequestException w ? w.Reason : "the reply is not a JSON object";

    /// <summary>What lasts for the whole run of the app: the address read and the stored decision seen at scene start.</summary>
    public sealed class ProcessState
    {
        public string MyIP = "";
        public int eu;
    }
}
