// Fixed ceilings of the wire format, checked while decoding before anything is allocated.
namespace VaccineRun.Protocol;

public static class ProtocolLimits
{
    /// <summary>Raised whenever the layout of any message changes; both ends must agree.</summary>
    public const byte Version = 2;

    public const int MaxTextBytes = 512;
    public const int MaxNameBytes = 64;
    public const int MaxValuesPerMessage = 32;
    public const int MaxRoomsListed = 1024;
    public const int MaxPlayersListed = 64;
    public const int MaxCatalogEntries = 256;

    /// <summary>View ids below this belong to objects placed in the scene, owned by the room.</summary>
    public const int ViewsPerActor = 100_000;

    public const int MaxActorNumber = int.MaxValue / ViewsPerActor - 1;
}
