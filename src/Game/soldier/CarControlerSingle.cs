// The one-player soldier: control switched on at the landing and off at the end of the match.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Soldier;

/// <summary>
/// Movement, the cameras, nearness damage and firing live here; the director only switches
/// control on when the parachute lands and off when the match is decided.
/// </summary>
public sealed class CarControlerSingle : Component
{
    /// <summary>Control is on: the soldier moves, looks and reports nearness to the director.</summary>
    public bool ControlOn { get; private set; }

    /// <summary>The match has been decided; nothing switches control on again.</summary>
    public bool Terminated { get; private set; }

    /// <summary>The parachute has touched the ground.</summary>
    public void paraca_yasuelo()
    {
        if (!Terminated) ControlOn = true;
    }

    /// <summary>The match is over: no more movement, sounds or damage reports.</summary>
    public void recibe_terminar()
    {
        ControlOn = false;
        Terminated = true;
    }
}
