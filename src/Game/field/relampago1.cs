// The one-player weather: rain, lightning and their sounds, which stop with the match.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Field;

public sealed class relampago1 : Component
{
    public bool Stopped { get; private set; }

    /// <summary>Stops rain, lightning and their sounds.</summary>
    public void detener() => Stopped = true;
}
