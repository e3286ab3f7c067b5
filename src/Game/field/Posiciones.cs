// The places the two-player director puts the pickups at: crate, map and vaccine.
using System.Numerics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Field;

public sealed class Posiciones : Component
{
    public Vector3[] p_municion = [];
    public Vector3[] p_mapa = [];
    public Vector3[] p_medical = [];
}
