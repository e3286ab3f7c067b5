// The two-player soldier: this device's own, driven by its controls, or the other device's, replayed from its state stream.
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;

namespace VaccineRun.Game.Soldier;

public sealed class CarController : Component, IStateObserver
{
    // Template settings.
    public GameObject Camarasegunda = null!;
    public Transform cameraPivot = null!;
    public GameObject PuntoPlayer = null!;
    public GameObject Cabeza = null!;
    public GameObject Caminando = null!;
    public GameObject SangreJugador = null!;
    public GameObject Elsoldado = null!;
    public GameObject Puntodisparo = null!;
    public GameObject canon = null!;
    public GameObject SonidoDisparo = null!, SonidoPasos = null!;
    public AudioClip[] pazos = [];
    public AudioClip? s_dead;
    public float RayCastHitDoor = 130f;
    public float stepLength = 0.5f;

    public void resize_puntoplayer(float anch) { }

    public void iniciar_player() { }

    public void iniciar_Oponent() { }

    public void disparando() { }

    public void mostrarmira(bool mir) { }

    public void mostrarprismatico(bool prisma) { }

    public void veloprisma(float v) { }

    public void OnStreamWrite(StateWriter stream) { }

    public void OnStreamRead(StateReader stream) { }
}
