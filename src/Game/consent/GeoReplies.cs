// The replies of the four geolocation services, as records filled by key name from their JSON.
namespace VaccineRun.Game.Consent;

/// <summary>Service A: locates the caller itself.</summary>
public sealed class MyClass1
{
    public string ip = "";
    public string country_code = "";
    public string country_name = "";
}

/// <summary>Service B: looks up the address it is given, with an access key.</summary>
public sealed class MyClass
{
    public string ip = "";
    public string type = "";
    public string continent_code = "";
    public string country_code = "";
    public string country_name = "";
    public string region_code = "";
}

/// <summary>Service C.</summary>
public sealed class MyClass2
{
    public string geoplugin_countryCode = "";
}

/// <summary>Service D.</summary>
public sealed class MyClass3
{
    public string geobytesinternet = "";
    public string geobytescountry = "";
}
