// A one-player zombie: stopped at the end of the match and sent near a well the soldier entered.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Zombies;

public sealed class AIEnemigo : Component
{
    /// <summary>The zombie no longer moves, screams or attacks.</summary>
    public bool Stopped { get; private set; }

    /// <summary>The last well reported by the director, for relocation near it.</summary>
    public string? LastWell { get; private set; }

    public void zombiparar() => Stopped = true;

    public void recibe_posicion(string nombrepazo) => LastWell = nombrepazo;
}
