// A small scene holding the older HUD hub with every panel, text, button and sprite it is set up with, two networked soldiers and six networked zombies.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Scenes;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Zombies;
using Hub = VaccineRun.Game.Multiplayer.PlayingEvents;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Tests.Multiplayer.HudHub;

internal sealed class HubScene : IDisposable
{
    public const string Name = "HubTest";

    private static Sprite Pic(string name) => new(new Texture(1, 1, name), name);

    public readonly Sprite VeloOff = Pic("velo_off"), VeloOn = Pic("velo_on"), NoMap = Pic("sin_mapa"), MapFound = Pic("con_mapa"),
        ChatNormal = Pic("chat"), ChatWaiting = Pic("chat_aviso");

    /// <param name="bareActors">The soldiers and zombies are plain objects of their names, without their components.</param>
    public HubScene(IDictionary<string, string?>? settings = null, bool bareActors = false)
    {
        Game = new GameHost(settings: settings);
        Game.Runtime.Scenes.Register(Name, scene => Build(scene, bareActors));
        Game.Runtime.Scenes.Load(Name);
        Game.Host.TickOnce();
    }

    private void Build(Scene scene, bool bareActors)
    {
        var canvas = Canvas(scene, "Canvas");
        GameObject P(string name) => Panel(canvas, name, new Color(0, 0, 0, 0.5f));
        Text T(GameObject parent, string name) => UiFactory.Text(parent, name, "", 20).GetComponent<Text>()!;

        var hubObject = scene.CreateObject("PlayingEvents");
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
        InputField(h.entradachat, "InputField", "...");
        (h.texto0, h.texto1, h.texto2, h.texto3, h.texto4, h.texto5) =
            (T(h.entradachat, "texto0"), T(h.entradachat, "texto1"), T(h.entradachat, "texto2"), T(h.entradachat, "texto3"), T(h.entradachat, "texto4"), T(h.entradachat, "texto5"));
        h.Paracaida = scene.CreateObject("Paracaidas");
        // Off the network the soldiers are the other device's and the zombies replay nothing: they only take the hub's orders.
        h.soldado1 = S("Soldado_Rojo");
        h.soldado2 = S("Soldado_Verde");
        (h.zombi1, h.zombi2, h.zombi3, h.zombi4, h.zombi5, h.zombi6) = (Z(1), Z(2), Z(3), Z(4), Z(5), Z(6));
        Hub = hubObject.AddComponent(h);

        GameObject S(string name)
        {
            var o = scene.CreateObject(name);
            if (!bareActors) JugadorTemplate.Build(o);
            return o;
        }
        GameObject Z(int n)
        {
            var o = scene.CreateObject($"Zombi{n}M");
            if (!bareActors) ZombiTemplates.Build(o, n);
            return o;
        }
    }

    public GameHost Game { get; }
    public Hub Hub { get; private set; } = null!;

    public CarController[] Soldiers => [Soldier("Soldado_Rojo"), Soldier("Soldado_Verde")];
    public CarController Soldier(string name) => Game.Get<CarController>(name);
    public AIEnemigoM Zombie(int n) => Game.Get<AIEnemigoM>($"Zombi{n}M");

    /// <summary>The soldier's binocular turn speed, read from the pitch one unit of the binocular stick gives; the pitch is put back.</summary>
    public static float BinocularSpeed(CarController soldier)
    {
        float before = soldier.Pitch;
        soldier.PlayerRotationPrisma(0, 1);
        float speed = soldier.Pitch - before;
        soldier.PlayerRotationPrisma(0, -1);
        return speed;
    }

    /// <summary>Zombie <paramref name="n"/> as after a fall: its colliders off and its body held.</summary>
    public void LayDown(int n)
    {
        var z = Zombie(n).GameObject;
        foreach (var c in z.GetComponentsInChildren<Collider>()) c.Enabled = false;
        z.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.FreezeAll;
    }

    /// <summary>Zombie <paramref name="n"/> has its colliders and its free body back, as at its start.</summary>
    public bool AsAtStart(int n)
    {
        var z = Zombie(n).GameObject;
        return z.GetComponentsInChildren<Collider>().All(c => c.Enabled) && z.GetComponent<Rigidbody>()!.Constraints == RigidbodyConstraints.FreezeRotation;
    }

    public string Rounds => Hub.textobolitas.GetComponent<Text>()!.Content;
    public string Magazines => Hub.Cargador.GetComponent<Text>()!.Content;
    public float Health => Hub.sliderObject.GetComponent<Slider>()!.Value;
    public Sprite? ChatButton => Hub.botonchat.GetComponent<Image>()!.Sprite;
    public InputField Field => Game.Object("InputField").GetComponent<InputField>()!;
    public Text[] Rows => [Hub.texto0, Hub.texto1, Hub.texto2, Hub.texto3, Hub.texto4, Hub.texto5];
    public bool Shown(GameObject o) => o.ActiveSelf;

    public void Dispose() => Game.Dispose();
}
