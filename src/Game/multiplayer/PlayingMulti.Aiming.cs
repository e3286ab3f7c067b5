// The two-player director's aiming aids: touch input for the soldier, crosshair, binoculars and their reading, and the zombie reach test.
using System.Numerics;
using VaccineRun.Engine.Core;

namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingMulti
{
    public Vector2 rotarPlayer() => default;

    public Vector2 movePlayer() => default;

    public float prismaH() => 0;

    public float prismaV() => 0;

    public float veloprisma() => 0;

    public void velo1() { }

    public void velo2() { }

    public void velo3() { }

    public void mostrarprismatico() { }

    public void quitarprismatico() { }

    public void MostrarMira() { }

    public void mostrarMira() { }

    public void quitarMira() { }

    public void CentrarMira(Vector2 centro) { }

    public void prismatico_ver(GameObject Camara, int grados, int zoom) { }

    public float distancia_aux(Transform PO) => 30f;

    public Vector3 pos_player() => new(186, 0, 146);

    public Vector3 pos_oponente() => new(186, 0, 146);
}
