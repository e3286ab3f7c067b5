// The two-player match director: the room join, the landing and field set-up, the start watch and the frame step.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Field;

namespace VaccineRun.Game.Multiplayer;

/// <summary>
/// Sits on "PlayingPanel" with the network view every remote call of the match passes through.
/// The remote calls and the end of the match, the aiming aids and the chat are in the other parts of this class.
/// </summary>
public sealed partial class PlayingMulti : Component
{
    public const string ObjectName = "PlayingPanel";

    // References set by the scene.
    public InputField mensaje = null!;
    public GameObject mitiempo = null!;
    public GameObject Ranking = null!;
    public Posiciones lasPosiciones = null!;
    public GameObject sliderObject = null!;
    public float maxtime = 100f;
    public GameObject ListBanderas = null!;
    public GameObject controles = null!;
    public GameObject prisma_vertical = null!, prisma_horizontal = null!;
    public GameObject CanvasSalir = null!, CanvasResultados = null!, CanvaCarga = null!;
    public GameObject CamaraMapa = null!;
    public GameObject mensamapa = null!;
    public GameObject botonmapa = null!;
    public GameObject OcultarDistancia = null!;
    public GameObject CanvasNoOponente = null!, CanvasNoConection = null!, Canva_waiting = null!;
    public GameObject Camara_pri = null!;
    public GameObject Img_fondo = null!;
    public GameObject Panel_Marcador = null!;
    public GameObject myMapa = null!, myMuni = null!, myMedical = null!;
    public GameObject PuntoMira = null!;
    public GameObject CanvaPrismatico = null!;
    public GameObject CanvasChat = null!;
    public GameObject imag_radar = null!, banderas = null!, mascara = null!, compass = null!, mascara1 = null!;
    public GameObject PuntoMuni = null!, PuntoTrofeo = null!;
    public GameObject nombre_player = null!, nombre_oponente = null!;
    public Text WaitingTitle = null!;
    public GameObject textEncontrado = null!, textDistancia = null!, textGrados = null!, textZoom = null!, imgencontrado = null!;
    public GameObject textDistancia01 = null!, textDistancia02 = null!;
    public GameObject Radar = null!;
    public GameObject boton_chat = null!;
    public Sprite?[] img_encontrado = new Sprite?[5];
    public Image Bande_player = null!, Bande_oponent = null!;
    public Text can_player = null!, can_Oponent = null!;
    public Text bolillas = null!, CuentaCargador = null!;
    public GameObject Velo1 = null!, Velo2 = null!, Velo3 = null!;
    public Sprite?[] b_velo = new Sprite?[2];
    public Sprite?[] b_chat = new Sprite?[2];
    public Sprite?[] botonmap = new Sprite?[2];
    public Text myString = null!;
    public GameObject canvasMision = null!;
    public GameObject myparaca = null!;
    public Text Texto = null!;
    public Sprite?[] img_carga = new Sprite?[7];
    public GameObject img_loading = null!;

    // Scene objects found by name while the match runs.
    public GameObject? MyPlayer, Oponent;
    public GameObject? zombi1, zombi2, zombi3, zombi4, zombi5, zombi6;

    // The two nicknames: this player's, and the opponent's as received.
    private string m_nombreP = "", m_nombreO = "";

    /// <summary>This player's nickname as stored (empty when he gave none).</summary>
    public string PlayerName => m_nombreP;

    /// <summary>The opponent's nickname as shown ("Opponent" when he gave none), for his name plate.</summary>
    public string OpponentName => m_nombreO;

    /// <summary>The opponent's flag index as received, or -1 before it arrives.</summary>
    public int OpponentFlag { get; private set; } = -1;

    // The opponent's soldier and all six zombies are present (the two are always equal).
    private bool swhayombi, swhayoponent;

    /// <summary>Looks the opponent's soldier and the six zombies up by name.</summary>
    public void buscar_oponente()
    {
        var scene = GameObject.Scene;
        Oponent = scene.Find("Jugador");
        zombi1 = scene.Find("Zombi1M");
        zombi2 = scene.Find("Zombi2M");
        zombi3 = scene.Find("Zombi3M");
        zombi4 = scene.Find("Zombi4M");
        zombi5 = scene.Find("Zombi5M");
        zombi6 = scene.Find("Zombi6M");
        swhayombi = swhayoponent = Oponent is not null && zombi1 is not null && zombi2 is not null && zombi3 is not null
            && zombi4 is not null && zombi5 is not null && zombi6 is not null;
    }

    /// <summary>Called by the opening parachute when it touches the ground.</summary>
    public void paraca_suelo() { }

    /// <summary>The exit dialog's and the end panels' way out to the menu.</summary>
    public void salir() { }

    /// <summary>Closes the exit dialog.</summary>
    public void Nosalir() { }
}
