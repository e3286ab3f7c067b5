// The two-player director's field set-up after the landing, the search for the other soldier and the zombies, and the start of play.
using System.Numerics;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Field;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingMulti
{
    /// <summary>Where each device's soldier comes down: the master's in the east, the other's in the west.</summary>
    public static readonly Vector3 MasterSoldierSpawn = new(138.7f, 2.8f, 7.2f), GuestSoldierSpawn = new(8.7f, 2.8f, 7.2f);

    /// <summary>Where the master creates zombies 1 to 6.</summary>
    public static readonly Vector3[] ZombieSpawns =
    [
        new(44, 2.2f, 95), new(62, 2.2f, 9), new(129, 2.2f, 91), new(195, 2.2f, 344), new(178, 2.2f, 73), new(79, 2.2f, 42),
    ];

    public const string OwnSoldierName = "Player";

    private Vector3[] P_municion = [], P_mapa = [], P_medical = [];

    /// <summary>Looks the opponent's soldier and the six zombies up by name.</summary>
    public void buscar_oponente()
    {
        var scene = GameObject.Scene;
        Oponent = scene.Find(MainSceneField.Soldier);
        zombi1 = scene.Find(MainSceneField.Zombies[0]);
        zombi2 = scene.Find(MainSceneField.Zombies[1]);
        zombi3 = scene.Find(MainSceneField.Zombies[2]);
        zombi4 = scene.Find(MainSceneField.Zombies[3]);
        zombi5 = scene.Find(MainSceneField.Zombies[4]);
        zombi6 = scene.Find(MainSceneField.Zombies[5]);
        swhayombi = swhayoponent = Oponent is not null && zombi1 is not null && zombi2 is not null && zombi3 is not null
            && zombi4 is not null && zombi5 is not null && zombi6 is not null;
    }

    /// <summary>The field set-up once the parachute is down: pickups, weather, this device's soldier and, on the master, the zombies.</summary>
    public void ini_campo()
    {
        _campoListo = true;
        Ads?.HideBanner();
        P_mapa = lasPosiciones.p_mapa;
        P_medical = lasPosiciones.p_medical;
        P_municion = lasPosiciones.p_municion;
        coloca_mapa();
        coloca_municion();
        Weather?.sincroclima(tipo_tiempo);
        if (P_medical.Length > 0) myMedical.Transform.Position = P_medical[Math.Clamp(ind_medical, 0, P_medical.Length - 1)];

        var rotation = Transform.Rotation;
        bool master = Network.IsMasterClient;
        MyPlayer = Network.Instantiate(MainSceneField.Soldier, master ? MasterSoldierSpawn : GuestSoldierSpawn, rotation);
        if (MyPlayer is not null) MyPlayer.Name = OwnSoldierName;
        if (!master) return;
        for (int k = 0; k < MainSceneField.Zombies.Length; k++)
            if (Network.Instantiate(MainSceneField.Zombies[k], ZombieSpawns[k], rotation) is { } zombie) zombie.Name = MainSceneField.Zombies[k];
    }

    /// <summary>Each device lays its own map pickup, so the two maps lie at different places.</summary>
    public void coloca_mapa()
    {
        if (P_mapa.Length == 0) return;
        myMapa.Transform.Position = P_mapa[Runtime.SimulationRandom.Range(0, Math.Min(23, P_mapa.Length))];
    }

    /// <summary>Moves this device's crate to another of its places and re-arms it; place 4 stands in for a repeat.</summary>
    public void coloca_municion()
    {
        if (P_municion.Length < 5) return;
        int r = Runtime.SimulationRandom.Range(0, 4);
        if (r == posanterior) r = 4;
        myMuni.Transform.Position = P_municion[r];
        myMuni.GetComponent<CajaMulti>()?.iniciar_caja();
        posanterior = r;
    }

    /// <summary>Play starts on this device: once, when its own loading is over and it sees the other soldier and all zombies.</summary>
    public void Comenzar()
    {
        Music?.sonito(6);
        Weather?.empezar();
        CanvaCarga.SetActive(false);
        Canva_waiting.SetActive(false);
        Img_fondo.SetActive(false);
        if (Camara_pri.GetComponent<Camera>() is { } intro) intro.Enabled = false;

        float anch = RadarSpan();
        var own = MyPlayer?.GetComponent<CarController>();
        own?.resize_puntoplayer(anch);
        own?.iniciar_player();
        enviarbandera(indexbandera);
        var other = Oponent?.GetComponent<CarController>();
        other?.resize_puntoplayer(anch);
        other?.iniciar_Oponent();

        Panel_Marcador.SetActive(true);
        controles.SetActive(true);
        Iniciar_zombis();
        sw_terminado = false;
        swjugando = true;
    }

    public void Iniciar_zombis()
    {
        if (!swhayombi || !Alive(MyPlayer) || !Alive(Oponent)) return;
        for (int n = 1; n <= 6; n++) OrderZombie(n, "start", z => z.iniciar_zombi(MyPlayer, Oponent));
    }

    public void Parar_zombis()
    {
        if (!swhayombi) return;
        for (int n = 1; n <= 6; n++) OrderZombie(n, "stop", z => z.parar_zombi());
    }

    /// <summary>Gives zombie <paramref name="number"/> an order, with a debug line naming it; an absent zombie is skipped.</summary>
    private void OrderZombie(int number, string order, Action<AIEnemigoM> give)
    {
        if (Zombie(number) is not { } z) return;
        if (z.GetComponent<AIEnemigoM>() is { } zombie) give(zombie);
        Log.LogDebug("Zombie {Number}: {Order}", number, order);
    }
}
