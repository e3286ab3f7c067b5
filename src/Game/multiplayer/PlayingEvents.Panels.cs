// The older HUD hub's landing, map button, wells and exit panels.
using VaccineRun.Engine.Core;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Game.Multiplayer;

public sealed partial class PlayingEvents
{
    /// <summary>The opening parachute has landed: the controls come up and the zombies start.</summary>
    public void paraca_suelo()
    {
        SonidoFondo.estadoJuego?.sonito(5);
        AdmobAds.mybanner?.HideBanner();
        slider.Value = 100;
        MostrarCargadores();
        MostrarBalas();
        controles.SetActive(true);
        botonmapa.SetActive(true);
        marcador.SetActive(true);
        Inicial.SetActive(false);
        comienzo = true;
        swrotate = true;
        tiemporotate = 0;
        swsalir = true;
        foreach (var z in Zombis()) z.zombiiniciar();
    }

    /// <summary>The map button before the map is found: a message for 0.6 seconds.</summary>
    public void boton_mapa()
    {
        if (!swsimapa) return;
        tiempomapa = 0;
        swtMapa = true;
        mensanmapa.SetActive(true);
    }

    public void mapa_encontrado()
    {
        swsimapa = false;
        My_boton.Sprite = botonmap[1];
        OcultarDistancia.SetActive(false);
    }

    /// <summary>A soldier at a well: the red soldier draws zombies 1, 3 and 5 there, the green one 2, 4 and 6.</summary>
    public void Pazo_players(string nombrepazo, string nombreplayer)
    {
        GameObject?[] zombis = nombreplayer switch
        {
            "Soldado_Rojo" => [zombi1, zombi3, zombi5],
            "Soldado_Verde" => [zombi2, zombi4, zombi6],
            _ => [],
        };
        foreach (var z in Present(zombis)) z.recibe_posicion(nombrepazo);
    }

    public void ShowMainMenu()
    {
        CerrarChat();
        AdmobAds.mybanner?.ShowBanner();
        SonidoFondo.estadoJuego?.sonito(6);
        comienzo = true;
        controles.SetActive(false);
        resultados.SetActive(false);
        panelsalir.SetActive(false);
    }

    public void nosalir()
    {
        swsalir = true;
        controles.SetActive(false);
        resultados.SetActive(true);
        panelsalir.SetActive(false);
    }

    /// <summary>Closes the panels; the scene stays as it is, no other scene is loaded.</summary>
    public void salir()
    {
        controles.SetActive(false);
        resultados.SetActive(false);
        Inicial.SetActive(false);
        panelsalir.SetActive(false);
    }

    public void OnQuit() => salir();

    /// <summary>The six zombies' components, of those present.</summary>
    private IEnumerable<AIEnemigoM> Zombis() => Present([zombi1, zombi2, zombi3, zombi4, zombi5, zombi6]);

    private static IEnumerable<AIEnemigoM> Present(GameObject?[] zombis)
    {
        foreach (var z in zombis)
            if (z is { IsDestroyed: false } && z.GetComponent<AIEnemigoM>() is { } zombie) yield return zombie;
    }
}
