// The two-player zombie: the whole behaviour on the master client, a replay of its action codes on the other device.
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Zombies;

public sealed class AIEnemigoM : Component, IStateObserver
{
    // Template settings.
    public AudioClip? my_gritar1, my_gritar2, ataca1, ataca2, ataca3, mycorrer1;
    public Vector3[] posicion = [];
    public Material[] zombi_top = [];
    public GameObject tops = null!;
    public GameObject zombi = null!;
    public GameObject My_capsula = null!;

    public void iniciar_zombi(GameObject? player, GameObject? oponent) { }

    public void parar_zombi() { }

    public void zombiiniciar() { }

    public void zombi_dis(int dis) { }

    public void recibe_posicion(string nombrepazo) { }

    public void OnStreamWrite(StateWriter stream) { }

    public void OnStreamRead(StateReader stream) { }
}
