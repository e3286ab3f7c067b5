// The two-player director's match events, as the soldier and the field report them: firing, crates, damage, kills, shots, the map, wells and the end.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingMulti
{
    public const int DamagePerTick = 3;

    /// <summary>The fire control: one round when the magazine allows; the shot that finds it empty changes magazines first.</summary>
    public void disparando()
    {
        if (MyPlayer is not { IsDestroyed: false } player) return;
        if (municion <= 0 && cuentamunicion > 0) Reload();
        if (!puededisparar) return;
        player.GetComponent<CarController>()?.disparando();
        municion = Math.Max(municion - 1, 0);
        bolillas.Content = Whole(municion);
        if (municion == 0) puededisparar = false;
    }

    /// <summary>This device's soldier took its crate: one more spare magazine, loaded at once into an empty gun, and the crate moves.</summary>
    public void recibemunicion()
    {
        puededisparar = true;
        cuentamunicion++;
        CuentaCargador.Content = "X " + Whole(cuentamunicion);
        if (municion <= 0 && cuentamunicion > 0) Reload();
        coloca_municion();
    }

    private void Reload()
    {
        cuentamunicion--;
        CuentaCargador.Content = "X " + Whole(cuentamunicion);
        municion = Magazine;
        bolillas.Content = Whole(municion);
        puededisparar = true;
    }

    /// <summary>This device's soldier took the vaccine: it wins, unless the match was already decided.</summary>
    public void cojemedical()
    {
        if (MatchOver) return;
        Decide(winner: 1, kind: 1, tell: "RPC_fin_g");
    }

    /// <summary>A zombie is within reach: 3 points off; at 0 this device loses, unless the match was already decided.</summary>
    public void damage_jugador()
    {
        damageaux = Math.Min(damageaux + DamagePerTick, 100);
        damage = 100 - damageaux;
        if (slider is not null) slider.Value = damage;
        if (damage > 0 || MatchOver) return;
        Decide(winner: 2, kind: 2, tell: "RPC_fin_p");
    }

    /// <summary>This device's soldier killed a zombie: its count is shown and sent.</summary>
    public void enviarmuertos(int n_muertos)
    {
        myNetworkView?.RPC("RPC_muertos", RpcTarget.OthersBuffered, n_muertos);
        can_player.Content = Whole(n_muertos);
        z_muertos_P = n_muertos;
    }

    /// <summary>A hit carried by a soldier's state stream; only the master, who runs the zombies, applies it.</summary>
    public void tipos_disparos(int l_zombi, int l_dispa)
    {
        if (l_zombi == 0 || !Network.IsMasterClient || !swhayombi) return;
        if (l_zombi is < 1 or > 6) return;
        OrderZombie(l_zombi, "hit " + Whole(l_dispa), z => z.zombi_dis(l_dispa));
    }

    /// <summary>This device's soldier found the map: the button lights up and the distance readout goes.</summary>
    public void Si_Mapa()
    {
        swTiene_Mapa = true;
        SetSprite(botonmapa, botonmap, 1);
        OcultarDistancia.SetActive(false);
    }

    /// <summary>The map button: a short message without the map, else the map view opens or closes.</summary>
    public void mostrarMapa()
    {
        if (!swTiene_Mapa)
        {
            tiempomapa = 0;
            swtMapa = true;
            mensamapa.SetActive(true);
            return;
        }
        sw_mapa = !sw_mapa;
        ShowMap(sw_mapa);
    }

    /// <summary>Closes the map view.</summary>
    public void ocultar()
    {
        ShowMap(false);
        sw_mapa = false;
    }

    private void ShowMap(bool open)
    {
        imag_radar.SetActive(open);
        mascara.SetActive(open);
        banderas.SetActive(!open);
        if (Cam_Radar is not null) Cam_Radar.Enabled = open;
    }

    /// <summary>A soldier entered a well: on the master, the zombies that follow him (1, 3, 5 the master's, 2, 4, 6 the other's) head for it.</summary>
    public void Pazo_players(string nombrepazo, string nombreplayer)
    {
        if (!Network.IsMasterClient || !swhayombi) return;
        int first = nombreplayer switch
        {
            OwnSoldierName => 1,
            Scenes.MainSceneField.Soldier => 2,
            _ => 0,
        };
        if (first == 0) return;
        for (int n = first; n <= 6; n += 2) OrderZombie(n, "well " + nombrepazo, z => z.recibe_posicion(nombrepazo));
    }

    /// <summary>Sends this player's flag to the other device.</summary>
    public void enviarbandera(int mibande) => myNetworkView?.RPC("RPC_bandera", RpcTarget.OthersBuffered, mibande);

    /// <summary>
    /// The match is decided on this device: the result is kept, shown and stored, the other device
    /// is told by <paramref name="tell"/> when the decision is this device's own, and the match ends here.
    /// </summary>
    private void Decide(int winner, int kind, string? tell = null)
    {
        ganador = winner;
        tipo = kind;
        sw_terminado = true;
        Ranking.GetComponent<RankingMulti>()?.grabarpuntos(winner, kind, z_muertos_O, z_muertos_P, m_nombreO, m_nombreP);
        if (tell is not null) myNetworkView?.RPC(tell, RpcTarget.OthersBuffered, kind);
        terminar();
    }

    /// <summary>The end of the match on this device, once its result is known.</summary>
    private void terminar()
    {
        LeaveMatchRoom();
        Ads?.ShowBanner();
        Music?.sonito(5);
        Weather?.detener();
        Canva_waiting.SetActive(false);
        CanvaCarga.SetActive(false);
        Img_fondo.SetActive(true);
        CanvasResultados.SetActive(true);
        Panel_Marcador.SetActive(false);
        controles.SetActive(false);
        CanvasNoConection.SetActive(false);
        CanvasNoOponente.SetActive(false);
        Parar_zombis();
        swiniciar = swiniciarcarga = swjugando = false;
        sw_e = false;
        sw_terminado = true;
    }
}
