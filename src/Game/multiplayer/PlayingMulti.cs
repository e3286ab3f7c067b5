// The two-player match director: its scene settings and state, the start step, the reset of a match and the frame step.
using System.Globalization;
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Field;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Multiplayer;

/// <summary>
/// Sits on "PlayingPanel" with the network view every remote call of the match passes through.
/// The room, the field set-up and start, the match events and the remote calls are in the other
/// parts of this class, with the aiming aids and the chat.
/// </summary>
public sealed partial class PlayingMulti : Component
{
    public const string ObjectName = "PlayingPanel";

    // The mission, as the two-player match words it.
    public const string ingles = "Recover Vaccine in the Zombie Zone.";
    public const string espanol = "Recuperar Vacuna en la Zona Zombie.";
    public const string frances = "Récupérer Vaccin dans la Zone Zombie.";
    public const string italiano = "Recupera il vaccino nella Zombie Zone.";
    public const string portugal = "Recuperar vacina na zona zumbi.";

    public const string WaitingText = "Waiting for Opponent";

    /// <summary>Rounds in a magazine.</summary>
    public const int Magazine = 80;

    /// <summary>What the loading counter gains each frame, whatever the frame's length: 167 frames fill it.</summary>
    public const float LoadingPerFrame = 0.6f;
    public const float LoadingFrameSeconds = 0.2f;
    public const float NoMapSeconds = 0.6f;

    // References set by the scene.
    [Required] public InputField mensaje = null!;
    [Required] public GameObject mitiempo = null!;
    [Required] public GameObject Ranking = null!;
    [Required] public Posiciones lasPosiciones = null!;
    [Required] public GameObject sliderObject = null!;
    public float maxtime = 100f;
    [Required] public GameObject ListBanderas = null!;
    [Required] public GameObject controles = null!;
    [Required] public GameObject prisma_vertical = null!, prisma_horizontal = null!;
    [Required] public GameObject CanvasSalir = null!, CanvasResultados = null!, CanvaCarga = null!;
    [Required] public GameObject CamaraMapa = null!;
    [Required] public GameObject mensamapa = null!;
    [Required] public GameObject botonmapa = null!;
    [Required] public GameObject OcultarDistancia = null!;
    [Required] public GameObject CanvasNoOponente = null!, CanvasNoConection = null!, Canva_waiting = null!;

    /// <summary>Shown instead of joining when every room is taken; its button leaves through <see cref="salir"/>.</summary>
    public GameObject? CanvasSalasLlenas;
    [Required] public GameObject Camara_pri = null!;
    [Required] public GameObject Img_fondo = null!;
    [Required] public GameObject Panel_Marcador = null!;
    [Required] public GameObject myMapa = null!, myMuni = null!, myMedical = null!;
    [Required] public GameObject PuntoMira = null!;
    [Required] public GameObject CanvaPrismatico = null!;
    [Required] public GameObject CanvasChat = null!;
    [Required] public GameObject imag_radar = null!, banderas = null!, mascara = null!, compass = null!, mascara1 = null!;
    [Required] public GameObject PuntoMuni = null!, PuntoTrofeo = null!;
    [Required] public GameObject nombre_player = null!, nombre_oponente = null!;
    [Required] public Text WaitingTitle = null!;
    [Required] public GameObject textEncontrado = null!, textDistancia = null!, textGrados = null!, textZoom = null!, imgencontrado = null!;
    [Required] public GameObject textDistancia01 = null!, textDistancia02 = null!;
    [Required] public GameObject Radar = null!;
    [Required] public GameObject boton_chat = null!;
    public Sprite?[] img_encontrado = new Sprite?[5];
    [Required] public Image Bande_player = null!, Bande_oponent = null!;
    [Required] public Text can_player = null!, can_Oponent = null!;
    [Required] public Text bolillas = null!, CuentaCargador = null!;
    [Required] public GameObject Velo1 = null!, Velo2 = null!, Velo3 = null!;
    public Sprite?[] b_velo = new Sprite?[2];
    public Sprite?[] b_chat = new Sprite?[2];
    public Sprite?[] botonmap = new Sprite?[2];
    [Required] public Text myString = null!;
    [Required] public GameObject canvasMision = null!;
    [Required] public GameObject myparaca = null!;
    [Required] public Text Texto = null!;
    public Sprite?[] img_carga = new Sprite?[7];
    [Required] public GameObject img_loading = null!;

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

    // State of the match, reset by iniciardatos.
    private NetworkView? myNetworkView;
    private Slider? slider;
    private Camera? Cam_Radar;
    private Text? my_distancia01, my_distancia02;
    private float carga, tmp_carga, tiempomapa;
    private int playerCount, ind;
    private int z_muertos_P, z_muertos_O;
    private int ganador, tipo;
    private bool swtMapa, sw_terminado, sw_e;
    private string habitacion = "", lengua = "";
    private int municion = Magazine, cuentamunicion;
    private bool puededisparar = true;
    private float damage;
    private int damageaux;
    private bool swjugando, swparacaidasuelo, swTiene_Mapa, sw_mapa, swiniciar, swiniciarcarga;
    private int indexbandera, posanterior, ind_medical;
    private Vector2 tipo_tiempo;

    // The start step has run: remote calls and room events before it find nothing to act on.
    private bool _ready;

    // The field is set up and this device's soldier created (once per match).
    private bool _campoListo;

    // The opponent left or the connection was lost: the match has no result any more.
    private bool _abandoned;

    // The player is leaving; the scene he chose opens once it can (see Leave).
    private bool _leaving, _loadAsked;
    private string? _nextScene;

    /// <summary>0 while undecided, 1 this device won, 2 it lost.</summary>
    public int Outcome => ganador;

    /// <summary>How the match ended: 1 the vaccine was taken, 2 a soldier died.</summary>
    public int EndKind => tipo;

    public bool MatchEnded => sw_terminado;

    /// <summary>Play is running: the start sequence has run and the match has not ended.</summary>
    public bool Playing => swjugando;

    /// <summary>The opponent left or the connection was lost before the end.</summary>
    public bool Abandoned => _abandoned;

    public float Health => 100 - damageaux;
    public int Rounds => municion;
    public int SpareMagazines => cuentamunicion;
    public bool CanFire => puededisparar;
    public int Kills => z_muertos_P;
    public int OpponentKills => z_muertos_O;
    public float LoadingCounter => carga;
    public int PlayersInRoom => playerCount;

    /// <summary>The room asked for; empty while none was chosen or every room is taken.</summary>
    public string RoomName => habitacion;

    /// <summary>The vaccine's place in the position list, as the master chose it.</summary>
    public int VaccinePlace => ind_medical;

    /// <summary>The weather pair, as the master chose it.</summary>
    public Vector2 WeatherChoice => tipo_tiempo;

    /// <summary>The other soldier and all six zombies were found at the last look.</summary>
    public bool EveryoneHere => swhayombi;
    public bool HasMap => swTiene_Mapa;
    public bool MapOpen => sw_mapa;

    private NetworkService Network => NetworkService.Of(Runtime);
    private RelampagoMulti? Weather => mitiempo.GetComponent<RelampagoMulti>();

    // The shared instances of this device's own run; the static shortcuts follow whichever runtime runs now.
    private SonidoFondo? Music => Runtime.App.Get<SharedInstance<SonidoFondo>>().Instance;
    private AdmobAds? Ads => Runtime.App.Get<SharedInstance<AdmobAds>>().Instance;
    private ConectServer? Lobby => Runtime.App.Get<SharedInstance<ConectServer>>().Instance;

    /// <summary>The start step.</summary>
    protected override void OnStart()
    {
        myNetworkView = GetComponent<NetworkView>();
        ControlRadarOne.LayoutSquare(Runtime.Screen.Width, Runtime.Screen.Height, imag_radar, compass, mascara, mascara1);

        Cam_Radar = Radar.GetComponent<Camera>();
        float g = RadarSpan();
        PuntoMuni.Transform.LocalScale = new Vector3(g / 150);
        PuntoTrofeo.Transform.LocalScale = new Vector3(g / 100);

        m_nombreP = RemoteText.Nickname(Runtime.Stored.GetString("NickName"));
        nombre_player.GetComponent<Text>()!.Content = m_nombreP.Length == 0 ? RankingTotales.DefaultNickname : m_nombreP;

        // The desktop window keeps the screen awake while it is open, so the match has nothing to ask for here.
        Subscribe();
        _ready = true;
        iniciardatos();
    }

    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>The world span the radar camera shows across the screen's height, which the radar markers are scaled by.</summary>
    private float RadarSpan() => Cam_Radar is null ? 0f : 2 * Cam_Radar.OrthographicSize * Runtime.Screen.Height / Runtime.Screen.Width;

    /// <summary>Resets the match, shows the opening panels and asks for the room.</summary>
    public void iniciardatos()
    {
        playerCount = 0;
        v_prisma = 0;
        carga = 0;
        ind = 0;
        tiempomapa = 0;
        tmp_carga = 0;
        z_muertos_P = z_muertos_O = 0;
        ganador = 0;
        tipo = 0;
        swtMapa = false;
        sw_terminado = false;
        sw_e = true;
        habitacion = "";

        slider = sliderObject.GetComponent<Slider>();
        if (slider is not null)
        {
            slider.MaxValue = maxtime;
            slider.Value = 100;
        }

        foreach (var t in new[] { textEncontrado, textDistancia, textGrados, textZoom }) SetText(t, "");
        my_distancia01 = textDistancia01.GetComponent<Text>();
        my_distancia02 = textDistancia02.GetComponent<Text>();
        can_player.Content = "0";
        can_Oponent.Content = "0";
        SetSprite(imgencontrado, img_encontrado, 0);
        SetSprite(botonmapa, botonmap, 0);

        lengua = "";
        municion = Magazine;
        cuentamunicion = 0;
        puededisparar = true;
        CuentaCargador.Content = "X 0";
        bolillas.Content = Whole(municion);

        swhayombi = swhayoponent = false;
        swjugando = swparacaidasuelo = false;
        swTiene_Mapa = sw_mapa = false;
        swiniciar = swiniciarcarga = false;
        damage = 0;
        damageaux = 0;
        indexbandera = 0;
        posanterior = 0;
        ind_medical = 0;

        imag_radar.SetActive(false);
        CanvasResultados.SetActive(false);
        mascara.SetActive(false);
        banderas.SetActive(true);
        PuntoMira.SetActive(false);
        canvasMision.SetActive(true);
        myparaca.SetActive(false);
        controles.SetActive(false);
        Img_fondo.SetActive(false);
        CanvasSalir.SetActive(false);
        CanvaCarga.SetActive(false);
        mensamapa.SetActive(false);
        CanvasSalasLlenas?.SetActive(false);

        lengua = Runtime.Platform.SystemLanguage;
        myString.Content = lengua switch
        {
            "Spanish" => espanol,
            "French" => frances,
            "Italian" => italiano,
            "Portuguese" => portugal,
            _ => ingles,
        };

        indexbandera = FlagList.StoredChoice(Runtime);
        bandera_player(indexbandera);

        Music?.sonito(6);
        conect_room();
    }

    /// <summary>Shows this player's flag; the argument is not used, the stored choice is.</summary>
    public void bandera_player(int bande)
    {
        if (ListBanderas.GetComponent<ListaBandera>() is { } flags) Bande_player.Sprite = flags.Picture(indexbandera);
    }

    /// <summary>Called by the opening parachute when it touches the ground.</summary>
    public void paraca_suelo()
    {
        Music?.sonito(5);
        swparacaidasuelo = true;
    }

    /// <summary>The exit dialog's and the end panels' way out to the menu.</summary>
    public void salir() => Leave(SceneNames.Menu);

    /// <summary>
    /// The result panel's way into another match: through the connection screen, which opens a
    /// new match scene that joins a room again. Only a decided match offers it.
    /// </summary>
    public void PlayAgain()
    {
        if (sw_terminado && !_abandoned) Leave(SceneNames.Conectar);
    }

    /// <summary>
    /// Leaves the room and opens <paramref name="scene"/> once nothing of this match is pending:
    /// the menu reads the totals as it opens, so it waits for this match's result to be on disk;
    /// another match waits for that too, and for the device to be out of this room and back in the
    /// lobby (or not connected at all), since the connection screen opens the match at once on a
    /// connected device and the match picks its room from the lobby. The frames go on meanwhile.
    /// The last choice made before the scene is asked for is the one that opens.
    /// </summary>
    private void Leave(string scene)
    {
        if (_loadAsked) return;
        _leaving = true;
        _nextScene = scene;
        CanvasNoConection.SetActive(false);
        CanvasNoOponente.SetActive(false);
        Music?.sonito(5);
        if (Network.InRoom) Network.LeaveRoom();
        LoadWhenReady();
    }

    private void LoadWhenReady()
    {
        if (_nextScene is not { } scene || ResultSaving) return;
        if (scene == SceneNames.Conectar && (Network.InRoom || Network.IsConnected && !Network.InLobby)) return;
        Load(scene);
    }

    /// <summary>Closes the exit dialog; the background stays behind a result panel on screen.</summary>
    public void Nosalir()
    {
        if (!CanvasResultados.ActiveSelf) Img_fondo.SetActive(false);
        CanvasSalir.SetActive(false);
    }

    private bool ResultSaving => Ranking.GetComponent<RankingMulti>() is { Saving: true };

    private void Load(string scene)
    {
        if (_loadAsked) return;
        _loadAsked = true;
        Runtime.Scenes.LoadAsync(scene);
    }

    /// <summary>The frame step.</summary>
    protected override void OnFrame()
    {
        // While the chat holds the keys, its own step later in this frame takes the Escape that closes it.
        if (Input.BackPressed && !ChatTakesKeys)
        {
            Img_fondo.SetActive(true);
            CanvasSalir.SetActive(true);
        }
        LoadWhenReady();

        if (swtMapa)
        {
            tiempomapa += Time.FrameDuration;
            if (tiempomapa > NoMapSeconds)
            {
                swtMapa = false;
                tiempomapa = 0;
                mensamapa.SetActive(false);
            }
        }

        if (swparacaidasuelo)
        {
            swparacaidasuelo = false;
            Landed();
        }

        if (swiniciarcarga)
        {
            carga += LoadingPerFrame;
            if (carga >= 100)
            {
                swiniciar = true;
                swiniciarcarga = false;
                carga = 100;
                Canva_waiting.SetActive(true);
            }
        }

        if (sw_e)
        {
            tmp_carga += Time.FrameDuration;
            if (tmp_carga > LoadingFrameSeconds)
            {
                if (img_loading.GetComponent<Image>() is { } image && ind < img_carga.Length) image.Sprite = img_carga[ind];
                tmp_carga = 0;
                ind = ind >= 6 ? 0 : ind + 1;
            }
        }

        if (swiniciar && !MatchOver)
        {
            buscar_oponente();
            if (Alive(MyPlayer) && swhayombi && playerCount >= 2)
            {
                sw_e = false;
                swiniciar = false;
                Comenzar();
            }
        }

        if (swjugando)
        {
            buscar_oponente();
            if (MyPlayer is { IsDestroyed: false } player) FollowPlayer(player);
        }

        ChatAlertFrame();
    }

    /// <summary>The parachute is down: the field is set up once, while the match can still be played.</summary>
    private void Landed()
    {
        if (_campoListo || MatchOver || !Network.InRoom) return;
        canvasMision.SetActive(false);
        // Once per match, not once a frame: the places it draws are set-up, whatever hook runs it.
        Runtime.RunAsSetUp(ini_campo);
        swiniciarcarga = true;
        CanvaCarga.SetActive(true);
    }

    /// <summary>Rain around the soldier, and the map camera and compass with him once the map is found, else the distance to it.</summary>
    private void FollowPlayer(GameObject player)
    {
        var at = player.Transform.Position;
        Weather?.Update_rain(at);
        if (swTiene_Mapa)
        {
            CamaraMapa.Transform.Position = new Vector3(at.X, CamaraMapa.Transform.Position.Y, at.Z);
            var own = compass.Transform.LocalEulerAngles;
            compass.Transform.LocalEulerAngles = -new Vector3(own.X, own.Y, player.Transform.EulerAnglesWorld.Y);
        }
        else
        {
            var shown = Whole(MathF.Round(Vector3.Distance(myMapa.Transform.Position, at)));
            if (my_distancia01 is not null) my_distancia01.Content = shown;
            if (my_distancia02 is not null) my_distancia02.Content = shown;
        }
    }

    /// <summary>The match has ended, lost its opponent or connection, or is being left: nothing more is decided.</summary>
    private bool MatchOver => sw_terminado || _abandoned || _leaving;

    private static bool Alive(GameObject? o) => o is { IsDestroyed: false };

    private static string Whole(float value) => value.ToString("0", CultureInfo.InvariantCulture);

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(GameObject o, string content)
    {
        if (o.GetComponent<Text>() is { } t) t.Content = content;
    }

    private static void SetSprite(GameObject o, Sprite?[] sprites, int index)
    {
        if (o.GetComponent<Image>() is { } image && index < sprites.Length) image.Sprite = sprites[index];
    }
}
