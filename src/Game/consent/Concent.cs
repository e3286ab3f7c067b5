// The start scene's consent component: decides whether the device is in the European area, then shows the dialog or goes on.
using Microsoft.Extensions.Logging;
using System.Text.Json;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Web;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Consent;

/// <summary>
/// The look-ups run off the game thread, one after another, each under the web time limit; the
/// scene keeps drawing (its waiting picture turns) and each reply is taken in a later frame. The
/// start scene decides nothing before the chain has ended. Every step that cannot tell (no answer,
/// an error, a reply that is not JSON, an empty country) hands on to the next, and the last one
/// treats the device as European, so a failure never stores "outside". An echo page that fails or
/// answers in another form counts as an invalid address: the address-less check runs. The access
/// key of service B goes into the request only; failures are logged by step, never with the
/// address asked.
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

    /// <summary>The picture that turns while the start waits for the connectivity flag or a look-up; set by the scene.</summary>
    public GameObject? espera;

    /// <summary>
    /// True while the start waits for the connectivity flag or for the look-ups: it decides nothing
    /// before then, and the menu (whose advertising reads the flag) never opens before the flag is known.
    /// </summary>
    public bool Deciding => _lookingUp || FlagPending;

    private bool _lookingUp;
    private bool _awaitingFlag;

    private static bool FlagPending => CheckInternet.HayInternet is { Probing: true };

    /// <summary>The waiting picture turns while the look-ups run or the menu waits for the flag, never over the dialog.</summary>
    private bool Waiting => _lookingUp || (swcomenzar && FlagPending);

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
        _lookingUp = false;
        _awaitingFlag = false;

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
        else
        {
            _lookingUp = true;
            _awaitingFlag = true;
            LookUpOnceTheFlagIsKnown();
        }
        espera?.SetActive(Waiting);
    }

    protected override void OnFrame()
    {
        if (_awaitingFlag) LookUpOnceTheFlagIsKnown();
        espera?.SetActive(Waiting);
        if (Input.BackPressed) BackKey();
        if (!swcomenzar) return;
        tiempo += Time.Delta;
        if (tiempo <= 0.1f || FlagPending) return;
        jugar();
        swcomenzar = false;
        tiempo = 0;
    }

    /// <summary>The connectivity flag is found once per run by its own probe; the look-ups wait until it has answered.</summary>
    private void LookUpOnceTheFlagIsKnown()
    {
        if (FlagPending) return;
        _awaitingFlag = false;
        if (CheckInternet.HayInternet?.siinternet != true) Decided(menu: true);
        else GetCheckIPValid(valid =>
        {
            if (valid) comprobar();
            else comprobarSinIP();
        });
    }

    /// <summary>Asks the echo page for the public address; <paramref name="valid"/> hears in a later frame whether <see cref="MyIP"/> holds a dotted address of four numbers below 256.</summary>
    public void GetCheckIPValid(Action<bool> valid) =>
        Runtime.Web.GetText(Setting("Consent:EchoUrl", "http://checkip.dyndns.org/"), this, reply =>
        {
            if (reply.Error is { } e)
            {
                Log.LogWarning("The public address could not be asked for ({Error}); the address-less check runs", e.Reason);
                MyIP = "";
                valid(false);
            }
            else valid(ReadAddress(reply.Text.Trim()));
        });

    private static bool ReadAddress(string reply)
    {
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

    private void comprobar() => Lookup<MyClass1>("A", ServiceA(), r => r.country_code, comprobar0);

    private void comprobar0()
    {
        var key = Uri.EscapeDataString(Setting("Consent:ServiceBAccessKey", DefaultAccessKey));
        Lookup<MyClass>("B", Service("Consent:ServiceB", "http://api.ipstack.com") + "/" + MyIP + "?access_key=" + key, r => r.country_code, comprobar1);
    }

    private void comprobar1() =>
        Lookup<MyClass2>("C", Service("Consent:ServiceC", "http://www.geoplugin.net") + "/json.gp?ip={" + MyIP + "}", r => r.geoplugin_countryCode, comprobar2);

    private void comprobar2() =>
        Lookup<MyClass3>("D", Service("Consent:ServiceD", "http://gd.geobytes.com") + "/GetCityDetails?fqcn=" + MyIP, r => r.geobytesinternet, Inside);

    private void comprobarSinIP() => Lookup<MyClass1>("A", ServiceA(), r => r.country_code, Inside);

    /// <summary>One service: its reply decides (and the outcome is stored), or <paramref name="next"/> goes on down the chain.</summary>
    private void Lookup<T>(string step, string url, Func<T, string> country, Action next) where T : new() =>
        Runtime.Web.GetText(url, this, reply =>
        {
            string code;
            try
            {
                code = country(JsonRecordReader.Read<T>(reply.Text.Trim()));
            }
            catch (Exception e) when (e is WebRequestException or JsonException)
            {
                Log.LogInformation("Geolocation service {Step} gave no answer ({Error})", step, Kind(e));
                next();
                return;
            }
            if (code.Length == 0) next();
            else if (europe(code)) Inside();
            else
            {
                Runtime.Stored.SetInt("Eu", 1);
                Runtime.Stored.SetInt("Police", 1);
                Decided(menu: true);
            }
        });

    private void Inside()
    {
        Runtime.Stored.SetInt("Eu", 2);
        PanelPolitica.SetActive(true);
        Decided(menu: false);
    }

    private void Decided(bool menu)
    {
        _lookingUp = false;
        if (menu) swcomenzar = true;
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
