// A bare two-player match scene for the director's tests: the panels, texts and pickups it drives, the weather, the result panel and a call log.
using System.Numerics;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Field;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Match;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Tests.Multiplayer.Director;

/// <summary>Hears the remote calls that reach the director's object, beside the director.</summary>
public sealed class CallLog : Component
{
    /// <summary>
    /// Entries are kept in order of arrival as name, colon, arguments, so a test can match a whole
    /// call or just its name.
    /// </summary>
    public List<string> Heard { get; } = [];

    /// <summary>
    /// Counts calls by name whatever their argument: Count("RPC_muertos") matches both
    /// "RPC_muertos:1" and "RPC_muertos:2". The added colon keeps a name from also matching a
    /// longer one that begins with it.
    /// </summary>
    public int Count(string call) => Heard.Count(h => h.StartsWith(call + ":", StringComparison.Ordinal));

    [RemoteCall]
    public void RPC_medical(int trofe) => Heard.Add($"RPC_medical:{trofe}");
    /// <summary>
    /// Both parts of the vector go into one entry, X first, separated by a comma.
    /// </summary>
    [RemoteCall]
    public void RPC_tiempo(Vector2 t) => Heard.Add($"RPC_tiempo:{t.X},{t.Y}");
    [RemoteCall]
    public void RPC_nombre(string n) => Heard.Add($"RPC_nombre:{n}");
    [RemoteCall]
    public void RPC_bandera(int b) => Heard.Add($"RPC_bandera:{b}");
    [RemoteCall]
    public void RPC_muertos(int m) => Heard.Add($"RPC_muertos:{m}");
    [RemoteCall]
    public void RPC_fin_g(int t) => Heard.Add($"RPC_fin_g:{t}");
    [RemoteCall]
    public void RPC_fin_p(int t) => Heard.Add($"RPC_fin_p:{t}");
}

/// <summary>
/// Builds the smallest scene in which the match director can run, with plain objects in place of
/// the real art. Build creates the objects the director refers to, hands them over in one
/// initializer and puts the director on a panel together with a network view and a CallLog. Ranking
/// is separate so that a result panel can also be built on any panel a caller supplies. Pickup
/// places and flag sprites are shared static arrays, so tests can compare what the director shows
/// or uses with the same values and instances.
/// </summary>
public static class DirectorScene
{
    /// <summary>
    /// The view id given to the director's object in every scene built here, so remote calls for it
    /// have the same address on each device.
    /// </summary>
    public const int DirectorView = 1;

    /// <summary>
    /// Each kind of pickup has its own z row, 20, 40 or 60, so a position alone tells which kind it
    /// belongs to.
    /// </summary>
    public static readonly Vector3[] Crates = Places(5, 20);
    public static readonly Vector3[] Maps = Places(23, 40);
    public static readonly Vector3[] Vaccines = Places(14, 60);

    /// <summary>The flag pictures, one cheap sprite each: the tests compare which one is shown.</summary>
    public static readonly Sprite[] Flags = Enumerable.Range(0, Game.Content.Flags.FlagTable.Count).Select(i => Sprite(i, "flag")).ToArray();

    /// <summary>
    /// Places stand 7 apart along x from 5, all at height 0.5: five crates run from x = 5 to x =
    /// 33, so no two places in a row coincide.
    /// </summary>
    private static Vector3[] Places(int count, float z) => Enumerable.Range(0, count).Select(i => new Vector3(5 + 7 * i, 0.5f, z)).ToArray();

    /// <summary>
    /// Each call makes a new sprite on its own 1 by 1 texture, so two pictures are told apart by
    /// instance, and the name with its index identifies one in a failure message.
    /// </summary>
    private static Sprite Sprite(int i, string what) => new(new Texture(1, 1, $"{what}{i}"));

    /// <summary>
    /// The statistics reader and the result panel's component, its names, counts and picture on <paramref name="panel"/>,
    /// the texts reading <paramref name="blank"/> until a result fills them.
    /// </summary>
    public static GameObject Ranking(Scene scene, GameObject panel, string blank, Sprite[] pictures)
    {
        // The statistics object is made first because the result component takes a reference to
        // it.
        var stats = scene.CreateObject("LeerDatos");
        stats.AddComponent<Ranking>();
        var ranking = scene.CreateObject("Ranking");
        ranking.AddComponent(new RankingMulti
        {
            LeerDatos = stats,
            img_medical = UiFactory.Image(panel, "img_medical", null),
            img_zombi = UiFactory.Image(panel, "img_zombi", null),
            text_zombi_ganador = UiFactory.Text(panel, "text_zombi_ganador", blank, 20),
            text_zombi_derrota = UiFactory.Text(panel, "text_zombi_derrota", blank, 20),
            text_nombre_ganador = UiFactory.Text(panel, "text_nombre_ganador", blank, 20),
            text_nombre_derrota = UiFactory.Text(panel, "text_nombre_derrota", blank, 20),
            imagen = pictures,
        });
        // This is the object that carries RankingMulti, not the panel with the texts; the director
        // receives the two separately, as Ranking and CanvasResultados.
        return ranking;
    }

    /// <summary>
    /// Order matters: whatever the director refers to must exist before its initializer runs, and
    /// the director must be filled in before it is added to the panel. A new reference in the
    /// director needs its object made here too.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Created first, since the director's initializer looks this object up by name and asserts
        // that it is found.
        scene.CreateObject(ListaBandera.ObjectName).AddComponent(new ListaBandera { banderines = Flags });

        // The light and the weather component share one object, which the director receives as
        // mitiempo.
        var weather = scene.CreateObject("Relampago");
        weather.AddComponent<Light>();
        weather.AddComponent<RelampagoMulti>();

        var canvas = UiFactory.Canvas(scene, "Hud");
        // Groups start shown unless told otherwise. The ones created hidden matter to tests that
        // later assert a panel has appeared, such as CanvasSalasLlenas when every room is taken.
        GameObject Group(string name, bool shown = true)
        {
            var o = UiFactory.Group(canvas, name);
            o.SetActive(shown);
            return o;
        }
        // Returns the object, not the text on it; director fields typed as Text take the component
        // from it with GetComponent.
        GameObject Label(string name) => UiFactory.Text(canvas, name, "", 20);
        GameObject Picture(string name) => UiFactory.Image(canvas, name, null);

        // The result panel is hidden from the start, and its texts begin empty because the blank
        // passed on is an empty string.
        var resultados = Group("CanvasResultados", shown: false);
        var ranking = Ranking(scene, resultados, "", [Sprite(0, "result"), Sprite(1, "result")]);

        var radar = scene.CreateObject("Radar");
        // The radar camera begins disabled, so it draws nothing until something enables it.
        radar.AddComponent(new Camera { Orthographic = true, OrthographicSize = 40, Enabled = false });
        var intro = scene.CreateObject("Camara_pri");
        intro.AddComponent<Camera>();

        // AddComponent hands back the component, so the director gets the Posiciones itself, not
        // its object. It holds the same arrays that the public fields expose.
        var positions = scene.CreateObject("Posiciones").AddComponent(new Posiciones { p_municion = Crates, p_mapa = Maps, p_medical = Vaccines });

        var panel = scene.CreateObject(PlayingMulti.ObjectName);
        // The view, the director and the call log sit on one object, so a call addressed to this
        // view can reach both the director and the log.
        panel.AddComponent(new NetworkView { ViewId = DirectorView });
        // The hidden or shown state given to each group below is the starting state that the
        // director's first frame finds. Sprite arrays are sized for the states they picture, for
        // example seven loading frames and two pictures for each toggled button.
        var director = new PlayingMulti
        {
            mensaje = UiFactory.InputField(canvas, "mensaje", "").GetComponent<InputField>()!,
            mitiempo = weather,
            Ranking = ranking,
            lasPosiciones = positions,
            sliderObject = UiFactory.Slider(canvas, "Slider", 0, 100, 100, Color.Black, Color.Red),
            ListBanderas = scene.Find(ListaBandera.ObjectName)!,
            controles = Group("controles", shown: false),
            prisma_vertical = Group("prisma_vertical"),
            prisma_horizontal = Group("prisma_horizontal"),
            CanvasSalir = Group("CanvasSalir"),
            CanvasResultados = resultados,
            CanvaCarga = Group("CanvaCarga"),
            CamaraMapa = scene.CreateObject("CamaraMapa"),
            mensamapa = Group("mensamapa"),
            botonmapa = Picture("botonmapa"),
            OcultarDistancia = Group("OcultarDistancia"),
            CanvasNoOponente = Group("CanvasNoOponente", shown: false),
            CanvasNoConection = Group("CanvasNoConection", shown: false),
            Canva_waiting = Group("Canva_waiting", shown: false),
            CanvasSalasLlenas = Group("CanvasSalasLlenas", shown: false),
            Camara_pri = intro,
            Img_fondo = Group("Img_fondo"),
            Panel_Marcador = Group("Panel_Marcador", shown: false),
            myMapa = scene.CreateObject("Mapa"),
            myMuni = scene.CreateObject("Municion"),
            myMedical = scene.CreateObject("Medical"),
            PuntoMira = Picture("PuntoMira"),
            CanvaPrismatico = Group("CanvaPrismatico", shown: false),
            CanvasChat = Group("CanvasChat", shown: false),
            imag_radar = Picture("imag_radar"),
            banderas = Group("banderas"),
            mascara = Picture("mascara"),
            compass = Picture("compass"),
            mascara1 = Picture("mascara1"),
            PuntoMuni = scene.CreateObject("PuntoMuni"),
            PuntoTrofeo = scene.CreateObject("PuntoTrofeo"),
            nombre_player = Label("nombre_player"),
            nombre_oponente = Label("nombre_oponente"),
            WaitingTitle = Label("WaitingTitle").GetComponent<Text>()!,
            textEncontrado = Label("textEncontrado"),
            textDistancia = Label("textDistancia"),
            textGrados = Label("textGrados"),
            textZoom = Label("textZoom"),
            imgencontrado = Picture("imgencontrado"),
            textDistancia01 = Label("textDistancia01"),
            textDistancia02 = Label("textDistancia02"),
            Radar = radar,
            boton_chat = Picture("boton_chat"),
            img_encontrado = Enumerable.Range(0, 5).Select(i => (Sprite?)Sprite(i, "found")).ToArray(),
            Bande_player = Picture("Bande_player").GetComponent<Image>()!,
            Bande_oponent = Picture("Bande_oponent").GetComponent<Image>()!,
            can_player = Label("can_player").GetComponent<Text>()!,
            can_Oponent = Label("can_Oponent").GetComponent<Text>()!,
            bolillas = Label("bolillas").GetComponent<Text>()!,
            CuentaCargador = Label("CuentaCargador").GetComponent<Text>()!,
            Velo1 = Picture("Velo1"),
            Velo2 = Picture("Velo2"),
            Velo3 = Picture("Velo3"),
            b_velo = [Sprite(0, "velo"), Sprite(1, "velo")],
            b_chat = [Sprite(0, "chat"), Sprite(1, "chat")],
            botonmap = [Sprite(0, "map"), Sprite(1, "map")],
            myString = Label("myString").GetComponent<Text>()!,
            canvasMision = Group("canvasMision"),
            myparaca = scene.CreateObject("Paracaidas"),
            Texto = Label("Texto").GetComponent<Text>()!,
            img_carga = Enumerable.Range(0, 7).Select(i => (Sprite?)Sprite(i, "loading")).ToArray(),
            img_loading = Picture("img_loading"),
        };
        // Added only now, with its references set, so that no step of the component can run with
        // them still empty.
        panel.AddComponent(director);
        panel.AddComponent<CallLog>();
    }
}
