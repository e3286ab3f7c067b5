// A headless run standing in the menu: reach its panels, press its buttons, read what it shows.
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Tests.Frontend;

internal sealed class MenuRun : IDisposable
{
    public static readonly string[] Panels = ["CanvasMenu", "CanvasTotales", "CanvasAjustes", "CanvaNickname", "CanvaBandera", "Imagenloading"];

    /// <param name="nickname">Stored before the menu opens; null leaves it absent (a first launch).</param>
    /// <param name="pastPreload">Runs the pre-load screen out, so the menu is shown.</param>
    /// <param name="newPlayer">Leaves the how-to-play page unseen, so the first match start shows it.</param>
    public MenuRun(string? nickname = "Tester", bool pastPreload = true, IDictionary<string, string?>? settings = null, Action<GameHost>? before = null, bool newPlayer = false)
    {
        Game = new GameHost(settings: settings);
        if (nickname is not null) Game.Runtime.Stored.SetString("NickName", nickname);
        if (!newPlayer) Game.Runtime.Stored.SetInt(HowToPlay.SeenKey, 1);
        before?.Invoke(Game);
        Game.Runtime.Scenes.Load(SceneNames.Menu);
        Game.Host.TickOnce();
        if (pastPreload) Assert.True(Game.Host.RunUntil(() => Shown("CanvasMenu"), 400));
    }

    public GameHost Game { get; }
    public Runtime Runtime => Game.Runtime;
    public RankingTotales Menu => Game.Get<RankingTotales>(RankingTotales.ObjectName);

    public GameObject Object(string name) => Game.Object(name);
    public bool Shown(string name) => Object(name).ActiveSelf;

    /// <summary>Which of the six panels of the menu's table are shown, in <see cref="Panels"/> order.</summary>
    public bool[] PanelStates() => Panels.Select(Shown).ToArray();

    public void Press(string panel, string button) =>
        (Object(panel).FindChild(button) ?? throw new InvalidOperationException($"no '{button}' in '{panel}'")).GetComponent<Button>()!.Press();

    public string TextOf(string name) => Object(name).GetComponent<Text>()!.Content;
    public Sprite? SpriteOf(string name) => Object(name).GetComponent<Image>()!.Sprite;

    /// <summary>Lets the connectivity flag say there is internet, so advertising calls act.</summary>
    public void Online() => CheckInternet.HayInternet!.changuebool(true);

    public void Dispose() => Game.Dispose();
}

/// <summary>A lobby stand-in kept across scenes: connected when told, counting connect and leave requests.</summary>
internal sealed class FakeLobby : Component, ILobbyConnection
{
    public bool IsConnected { get; set; }
    public int ConnectRequests { get; private set; }
    public int Disconnects { get; private set; }

    public void conectar() => ConnectRequests++;

    public void Disconnect()
    {
        Disconnects++;
        IsConnected = false;
    }

    public static FakeLobby AddTo(Runtime runtime)
    {
        var o = runtime.Scenes.Persistent.CreateObject("Lobby");
        return o.AddComponent<FakeLobby>();
    }
}
