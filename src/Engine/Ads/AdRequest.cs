// What an advertisement load asks for: keywords, the audience's gender and birthday, child-directed treatment, extras.
namespace VaccineRun.Engine.Ads;

public enum AdGender
{
    Unknown,
    Male,
    Female,
}

/// <summary>Built afresh for each load and kept by the ad that used it, so what was asked for can be read back.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
    public AdGender Gender { get; init; } = AdGender.Unknown;
    public DateOnly? Birthday { get; init; }

    /// <summary>Null when the request says nothing either way.</summary>
    public bool? TagForChildDirectedTreatment { get; init; }

    /// <summary>Network-specific pairs, such as the mark for non-personalised advertising.</summary>
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}

/// <summary>Why a load failed, as the failure event reports it.</summary>
public sealed record AdError(string Message);

public enum AdFormat
{
    Banner,
    Interstitial,
}

/// <summary>A banner's size in canvas units (the standard banner is 320 by 50).</summary>
public readonly record struct AdSize(float Width, float Height)
{
    public static readonly AdSize Banner = new(320, 50);
}

public enum AdPosition
{
    Bottom,
    Top,
}
