// The networked soldier "Jugador": body, cameras, sway, muzzle, sounds and the soldier component, built on both devices.
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Scenes;

public static class JugadorTemplate
{
    public static void Build(GameObject root) { }
}
