// The one-player map view: it can be opened once the map has been found.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Field;

public sealed class ControlRadarOne : Component
{
    public bool MapFound { get; private set; }

    public void recibemapa() => MapFound = true;
}
