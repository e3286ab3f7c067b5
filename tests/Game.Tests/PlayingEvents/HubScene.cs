// A small scene holding the older HUD hub with every panel, text, button and sprite it is set up with, two soldiers and six zombies.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Multiplayer;
using Hub = VaccineRun.Game.Multiplayer.PlayingEvents;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Tests.PlayingEvents;

/// <summary>Takes down what the hub asks of the soldiers and zombies, one line per call.</summary>
internal sealed class ActorCalls : IHubActors
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Each line is the method's name and its arguments separated by spaces, with a bool written
    /// True or False: showing the sight of the red soldier gives "mostrarmira Soldado_Rojo True".
    /// </summary>
    public void veloprisma(GameObject soldier, float v) => Calls.Add($"veloprisma {soldier.Name} {v}");
    public void mostrarmira(GameObject soldier, bool mir) => Calls.Add($"mostrarmira {soldier.Name} {mir}");
    public void mostrarprismatico(GameObject soldier, bool prisma) => Calls.Add($"mostrarprismatico {soldier.Name} {prisma}");
    public void zombiiniciar(GameObject zombie) => Calls.Add($"zombiiniciar {zombie.Name}");
    public void recibe_posicion(GameObject zombie, string nombrepazo) => Calls.Add($"recibe_posicion {zombie.Name} {nombrepazo}");
}

/// <summary>
/// Registers a scene whose builder is Build, loads it and runs one tick, so a test receives a hub
/// that is already wired. Tests then call the hub directly and read the outcome through the
/// properties below, or through Calls for what it asked of the actors.
/// </summary>
internal sealed class HubScene : IDisposable
{
    public const string Name = "HubTest";

    /// <summary>
    /// A single pixel is enough, since tests tell the sprites apart by instance and name, not by
    /// looks.
    /// </summary>
    private static Sprite Pic(string name) => new(new Texture(1, 1, name), name);

    /// <summary>
    /// Field initializers run before the constructor body, so these exist when Build hands them to
    /// the hub. A test can compare the hub's current picture with them.
    /// </summary>
    public readonly Sprite VeloOff = Pic("velo_off"), VeloOn = Pic("velo_on"), NoMap = Pic("sin_mapa"), MapFound = Pic("con_mapa"),
        ChatNormal = Pic("chat"), ChatWaiting = Pic("chat_aviso");

    /// <summary>
    /// Without actors of its own a test gets the recording ones; with them, Calls stays empty
    /// because the recorder is not wired in.
    /// </summary>
    public HubScene(IDictionary<string, string?>? settings = null, IHubActors? actors = null)
    {
        Game = new GameHost(settings: settings);
        // The scene has to be registered under its name before Load can ask for it.
        Game.Runtime.Scenes.Register(Name, scene => Build(scene, actors ?? Actors));
        Game.Runtime.Scenes.Load(Name);
        Game.Host.TickOnce();
    }

    private void Build(Scene scene, IHubActors actors)
    {
        var canvas = Canvas(scene, "Canvas");
        GameObject P(string name) => Panel(canvas, name, new Color(0, 0, 0, 0.5f));
        // Returns the Text component, which the chat rows need, while the counters further down
        // take the whole object.
        Text T(GameObject parent, string name) => UiFactory.Text(parent, name, "", 20).GetComponent<Text>()!;

        var hubObject = scene.CreateObject("PlayingEvents");
        // In b_velo and botonmap the order counts: position 0 holds the off or no-map picture,
        // position 1 the on or map-found one.
        var h = new Hub
        {
            noconectado = P("noconectado"), Inicial = P("Inicial"), Canvasprimatico = P("Canvasprimatico"), controles = P("controles"),
            OcultarDistancia = P("OcultarDistancia"), resultados = P("resultados"), panelsalir = P("panelsalir"),
            mensanmapa = P("mensanmapa"), marcador = P("marcador"), imageninicio = P("imageninicio"),
            JoyOcultar1 = P("JoyOcultar1"), JoyOcultar2 = P("JoyOcultar2"),
            sliderObject = Slider(canvas, "Vida", 0, 1, 1, Color.Black, Color.Green),
            Velo1 = Image(canvas, "Velo1", VeloOff), Velo2 = Image(canvas, "Velo2", VeloOff), Velo3 = Image(canvas, "Velo3", VeloOff),
            b_velo = [VeloOff, VeloOn],
            botonmapa = Image(canvas, "botonmapa", NoMap), botonmap = [NoMap, MapFound],
            botonchat = Image(canvas, "botonchat", ChatNormal), newsprite1 = ChatNormal, newsprite2 = ChatWaiting,
            textobolitas = UiFactory.Text(canvas, "bolitas", "", 20), Cargador = UiFactory.Text(canvas, "Cargador", "", 20),
            joyRota = Image(canvas, "joyRota", null, new Color(1, 1, 1, 0.6f)),
        };
        h.entradachat = P("entradachat");
        // The panels the hub only opens on request start closed, as the scene lays them out.
        foreach (var closed in new[] { h.resultados, h.panelsalir, h.entradachat }) closed.SetActive(false);
        // The Field property finds this object by the name InputField, so the two must change
        // together.
        InputField(h.entradachat, "InputField", "...");
        (h.texto0, h.texto1, h.texto2, h.texto3, h.texto4, h.texto5) =
            (T(h.entradachat, "texto0"), T(h.entradachat, "texto1"), T(h.entradachat, "texto2"), T(h.entradachat, "texto3"), T(h.entradachat, "texto4"), T(h.entradachat, "texto5"));
        h.Paracaida = scene.CreateObject("Paracaidas");
        // The names of the soldiers and zombies are what the recorded calls print, so renaming one
        // changes the lines tests expect.
        h.soldado1 = scene.CreateObject("Soldado_Rojo");
        h.soldado2 = scene.CreateObject("Soldado_Verde");
        (h.zombi1, h.zombi2, h.zombi3, h.zombi4, h.zombi5, h.zombi6) = (Z("Zombi1M"), Z("Zombi2M"), Z("Zombi3M"), Z("Zombi4M"), Z("Zombi5M"), Z("Zombi6M"));
        h.Actors = actors;
        // Attached last, when the references above are filled in, so the hub does not join the
        // scene half wired.
        Hub = hubObject.AddComponent(h);

        GameObject Z(string name) => scene.CreateObject(name);
    }

    public GameHost Game { get; }
    public ActorCalls Actors { get; } = new();
    public List<string> Calls => Actors.Calls;
    /// <summary>
    /// Set by Build while the scene loads, hence filled by the time the constructor returns.
    /// </summary>
    public Hub Hub { get; private set; } = null!;

    /// <summary>
    /// This and the next readings fetch the component on each access, so they give the present
    /// state and not a copy from the start.
    /// </summary>
    public string Rounds => Hub.textobolitas.GetComponent<Text>()!.Content;
    public string Magazines => Hub.Cargador.GetComponent<Text>()!.Content;
    public float Health => Hub.sliderObject.GetComponent<Slider>()!.Value;
    public Sprite? ChatButton => Hub.botonchat.GetComponent<Image>()!.Sprite;
    public InputField Field => Game.Object("InputField").GetComponent<InputField>()!;
    /// <summary>
    /// Index n is the hub's texto n, from 0 to 5.
    /// </summary>
    public Text[] Rows => [Hub.texto0, Hub.texto1, Hub.texto2, Hub.texto3, Hub.texto4, Hub.texto5];
    /// <summary>
    /// Looks at the object's own switch and ignores its parents: texto0 still counts as shown while
    /// the entradachat panel around it is closed.
    /// </summary>
    public bool Shown(GameObject o) => o.ActiveSelf;

    public void Dispose() => Game.Dispose();
}
