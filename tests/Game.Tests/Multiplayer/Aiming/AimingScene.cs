// A small two-player scene around the match director: its panel with the network view, the HUD pieces it drives, the soldiers, zombies, pickups, a binocular camera and the desktop controls.
using System.Numerics;
using System.Reflection;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Input;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Engine.UI.Controls;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Tests.Support;
using static VaccineRun.Engine.UI.UiFactory;

namespace VaccineRun.Game.Tests.Multiplayer;

/// <summary>Runs the chat's part of the frame step, as the director's own frame step does in a match.</summary>
internal sealed class ChatFrameDriver : Component
{
    public PlayingMulti Playing = null!;

    protected override void OnFrame() => Playing.ChatAlertFrame();
}

internal sealed class AimingScene : IDisposable
{
    public const string SceneName = "DirectorTest";
    public const string SightButton = "BotonMira";

    /// <summary>Where the binocular camera stands: in the own soldier's head, looking north (+z).</summary>
    public static readonly Vector3 Eye = new(0, 1.6f, 0);

    /// <summary>Out of every view and every line, well below the ground.</summary>
    public static readonly Vector3 Away = new(0, -500, 0);

    /// <param name="driverFirst">Whether the chat's frame step runs before the chat input's own in each frame.</param>
    public AimingScene(bool driverFirst = false, IDictionary<string, string?>? settings = null)
    {
        Game = new GameHost(settings: settings);
        Game.Runtime.Scenes.Register(SceneName, s => Build(s, driverFirst));
        Game.Runtime.Scenes.Load(SceneName);
        Game.Host.TickOnce();
    }

    public GameHost Game { get; }
    public Scene Scene => Game.Runtime.Scenes.Active;
    public InputFrame Devices => Game.Host.Devices;
    public PlayingMulti Playing => Game.Get<PlayingMulti>(PlayingMulti.ObjectName);
    public NetworkService Network => NetworkService.Of(Game.Runtime);
    public Camera Optics => Game.Get<Camera>("Camarasegunda");
    public InputField Input => Game.Get<InputField>("mensaje");
    public string ChatArea => Game.Get<Text>("Texto").Content;
    public Sprite? ChatButton => Game.Get<Image>("boton_chat").Sprite;
    public bool ChatOpen => Game.Object("CanvasChat").ActiveSelf;

    public static readonly Sprite[] Found = Sprites("found", 5), Speed = Sprites("velo", 2), Chat = Sprites("chat", 2);

    public GameObject Zombie(int n) => Game.Object($"Zombi{n}M");

    public string TextOf(string name) => Game.Get<Text>(name).Content;

    public Sprite? SpriteOf(string name) => Game.Get<Image>(name).Sprite;

    /// <summary>Puts an object straight ahead of the binocular camera at a distance, shifted sideways by <paramref name="x"/>.</summary>
    public void Ahead(GameObject o, float distance, float x = 0) => o.Transform.Position = Eye + new Vector3(x, 0, distance);

    public GameObject Wall(Vector3 centre, Vector3 size)
    {
        var o = Scene.CreateObject("Muro");
        o.Transform.Position = centre;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>The two nicknames, as the director's start step and the name call would set them.</summary>
    public void Names(string own, string opponent)
    {
        const BindingFlags field = BindingFlags.NonPublic | BindingFlags.Instance;
        typeof(PlayingMulti).GetField("m_nombreP", field)!.SetValue(Playing, own);
        typeof(PlayingMulti).GetField("m_nombreO", field)!.SetValue(Playing, opponent);
    }

    /// <summary>Presses a key for one frame, then lets it go for one.</summary>
    public void Tap(Key key)
    {
        Game.Host.Tap(key);
        Game.Host.TickOnce();
    }

    public void Type(string text)
    {
        Devices.Text = text;
        Game.Host.TickOnce();
    }

    public void Dispose() => Game.Dispose();

    private static Sprite[] Sprites(string name, int count) =>
        Enumerable.Range(0, count).Select(i => new Sprite(new Texture(1, 1, $"{name}{i}"))).ToArray();

    private static void Build(Scene s, bool driverFirst)
    {
        var canvas = Canvas(s, "Canvas");
        var panel = s.CreateObject(PlayingMulti.ObjectName);
        panel.AddComponent(new NetworkView { ViewId = 1 });
        // Only the operations under test act here: the director's own hooks (the room join, the start watch) stay off.
        var p = panel.AddComponent(new PlayingMulti { Enabled = false });
        // Hooks run in the order the components were added.
        if (driverFirst) s.CreateObject("ChatFrame").AddComponent(new ChatFrameDriver { Playing = p });

        p.PuntoMira = Image(canvas, "PuntoMira", null).At(Center, Vector2.Zero, new Vector2(48, 48));
        p.PuntoMira.SetActive(false);
        p.CanvaPrismatico = Group(canvas, "CanvaPrismatico");
        p.CanvaPrismatico.SetActive(false);
        p.textEncontrado = Text(p.CanvaPrismatico, "textEncontrado", "", 20);
        p.textDistancia = Text(p.CanvaPrismatico, "textDistancia", "", 20);
        p.textGrados = Text(p.CanvaPrismatico, "textGrados", "", 20);
        p.textZoom = Text(p.CanvaPrismatico, "textZoom", "", 20);
        p.imgencontrado = Image(p.CanvaPrismatico, "imgencontrado", Found[0]);
        p.img_encontrado = Found;
        p.Velo1 = Image(p.CanvaPrismatico, "Velo1", Speed[0]);
        p.Velo2 = Image(p.CanvaPrismatico, "Velo2", Speed[0]);
        p.Velo3 = Image(p.CanvaPrismatico, "Velo3", Speed[0]);
        p.b_velo = Speed;
        p.prisma_vertical = s.CreateObject("joypri1");
        p.prisma_horizontal = s.CreateObject("joypri2");

        p.boton_chat = Image(canvas, "boton_chat", Chat[0]).At(TopRight, new Vector2(-20, -20), new Vector2(80, 80));
        p.b_chat = Chat;
        p.CanvasChat = Group(canvas, "CanvasChat");
        p.CanvasChat.SetActive(false);
        p.mensaje = InputField(p.CanvasChat, "mensaje", "", 20).At(BottomLeft, new Vector2(100, 100), new Vector2(600, 50)).GetComponent<InputField>()!;
        p.Texto = Text(p.CanvasChat, "Texto", "", 20, TextAlign.TopLeft).At(TopLeft, new Vector2(100, -100), new Vector2(600, 300)).GetComponent<Text>()!;
        foreach (var name in new[] { "Img_fondo", "CanvasSalir", "CanvasResultados", "CanvasNoOponente", "CanvasNoConection" })
        {
            var shown = Group(canvas, name);
            shown.SetActive(false);
            typeof(PlayingMulti).GetField(name)!.SetValue(p, shown);
        }

        p.MyPlayer = Body(s, "Player", "jugadorverde", Eye - new Vector3(0, 0.7f, 0));
        var eye = s.CreateObject("Camarasegunda", p.MyPlayer);
        eye.Transform.Position = Eye;
        eye.AddComponent(new Camera { FieldOfView = 30, Near = 0.1f, Far = 1200 });
        Body(s, "Jugador", "jugadorverde", Away);
        for (int n = 1; n <= 6; n++) Body(s, $"Zombi{n}M", "zombi", Away + new Vector3(n * 10, 0, 0));
        p.myMedical = Box(s, "Medical", "Medical", Away + new Vector3(0, 0, 10));
        p.myMuni = Box(s, "Caja", "Municion", Away + new Vector3(0, 0, 20));

        Button(canvas, SightButton, "", p.MostrarMira).At(BottomRight, new Vector2(-40, 40), new Vector2(80, 80));
        var devices = s.CreateObject("DesktopControls").AddComponent(new DesktopControls { CaptureWhen = () => true });
        devices.Bindings.Add(new ControlBinding([SightButton], Key: Key.C));

        if (!driverFirst) s.CreateObject("ChatFrame").AddComponent(new ChatFrameDriver { Playing = p });
        RequiredStandIns.Fill(s, p);
    }

    /// <summary>A standing body: a capsule the size of a soldier or a zombie.</summary>
    private static GameObject Body(Scene s, string name, string tag, Vector3 at)
    {
        var o = s.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f });
        return o;
    }

    private static GameObject Box(Scene s, string name, string tag, Vector3 at)
    {
        var o = s.CreateObject(name);
        o.Tag = tag;
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = new Vector3(0.8f) });
        return o;
    }
}
