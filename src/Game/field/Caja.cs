// The ammunition crate: the soldier walking into it takes a magazine, and it moves to another of its places.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Field;

public sealed class Caja : Component
{
    public const int LugarDeReserva = 10;

    public GameObject Soldado = null!;
    private int posi;
    private int posi_anterior;

    /// <summary>Ten places drawn at random, then the fallback place taken when a draw repeats the last one.</summary>
    public Vector3[] posicion = [];

    private AudioSource sonidoD = null!;

    public int Lugar => posi;

    protected override void OnStart()
    {
        posi = Runtime.SimulationRandom.Range(0, 10);
        posi_anterior = posi;
        Transform.Position = posicion[posi];
        sonidoD = GetComponent<AudioSource>()!;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != "Soldado_Rojo") return;
        sonidoD.Play();
        Soldado.GetComponent<CarControlerSingle>()!.recibemunicion();
        int a = Runtime.SimulationRandom.Range(0, 10);
        posi = a;
        if (a == posi_anterior) Transform.Position = posicion[LugarDeReserva];
        else
        {
            posi_anterior = a;
            Transform.Position = posicion[a];
        }
    }
}
