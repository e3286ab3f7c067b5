// The connection screen: the player's nickname and flag, a blinking status and a spinning picture while the device connects, then the match or the menu.
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Content;
using VaccineRun.Game.Frontend;

namespace VaccineRun.Game.Multiplayer;

public sealed class ConectarServer : Component
{
    /// <summary>How long "Connected" or "The Connection Failed" stays before the next scene opens.</summary>
    public const float LeaveDelay = 0.2f;
    public const float LoadingFrameSeconds = 0.2f;
    public const float BlinkCycle = 0.4f;

    public static readonly Color Connecting = Color.Red;
    public static readonly Color Connected = Color.Green;

    // References set by the scene.
    [Required] public GameObject Texto = null!;
    [Required] public GameObject listaBanderas = null!;
    [Required] public GameObject img_loading = null!;
    [Required] public GameObject Tex_nombre = null!;

    public bool swfallo;
    public float tiempo;
    public bool swfallo1;
    public float tiempo1;
    public float tiempo2;
    public bool siinternet;
    public bool swparpadea;
    public int ind;
    public Sprite[] img_carga = [];
    public float tmp_carga;
    [Required] public GameObject tubandera = null!;
    private Image labandera = null!;
    public int indexBande;

    private Text _status = null!;
    private NetworkService? _network;

    private NetworkService Network => _network ??= NetworkService.Of(Runtime);

    protected override void OnDestroyed()
    {
        if (_network is null) return;
        _network.ConnectedToMaster -= OnConnectedToMaster;
        _network.ConnectionFailed -= OnConnectionFailed;
        _network.Disconnected -= OnDisconnected;
    }

    protected override void OnStart()
    {
        tiempo = 0;
        swfallo = false;
        tmp_carga = 0;
        ind = 0;
        indexBande = 0;
        swfallo1 = false;
        siinternet = false;
        swparpadea = false;
        tiempo1 = 0;
        tiempo2 = 0;

        _status = Texto.GetComponent<Text>()!;
        _status.Content = "Connecting";
        _status.Color = Connecting;

        var nickname = Runtime.Stored.GetString("NickName");
        Tex_nombre.GetComponent<Text>()!.Content = "Nickname: " + (nickname.Length == 0 ? RankingTotales.DefaultNickname : nickname);

        indexBande = FlagList.StoredChoice(Runtime);
        labandera = tubandera.GetComponent<Image>()!;
        labandera.Sprite = listaBanderas.GetComponent<ListaBandera>()!.Picture(indexBande);

        // Listening from here on: the start reads the connection as it is, the events tell what comes after.
        Network.ConnectedToMaster += OnConnectedToMaster;
        Network.ConnectionFailed += OnConnectionFailed;
        Network.Disconnected += OnDisconnected;

        // The screen waits for its probe while the picture turns and the status blinks.
        chekear(found =>
        {
            siinternet = found;
            if (found) OnClickConnectToMaster();
            else Runtime.Scenes.Load(SceneNames.Menu);
        });
    }

    /// <summary>The lobby's probe: the local room service's health page when this machine hosts one, else the public page; the answer comes in a later frame.</summary>
    public void chekear(Action<bool> done) => ConnectivityProbe.Check(this, done, "Network:ProbeUrl");

    public void OnClickConnectToMaster()
    {
        if (Network.IsConnected)
        {
            swfallo1 = true;
            return;
        }
        Network.GameVersion = ConectServer.GameVersion;
        Network.ConnectUsingSettings();
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed) Runtime.Scenes.Load(SceneNames.Menu);

        tmp_carga += Time.FrameDuration;
        if (tmp_carga > LoadingFrameSeconds)
        {
            if (img_carga.Length > 0) img_loading.GetComponent<Image>()!.Sprite = img_carga[ind % img_carga.Length];
            tmp_carga = 0;
            ind = ind >= MenuArt.LoadingFrameCount - 1 ? 0 : ind + 1;
        }

        if (!swparpadea)
        {
            tiempo2 += Time.FrameDuration;
            _status.Enabled = tiempo2 >= BlinkCycle / 2;
            if (tiempo2 > BlinkCycle) tiempo2 = 0;
        }

        if (swfallo)
        {
            tiempo += Time.FrameDuration;
            if (tiempo > LeaveDelay)
            {
                swfallo = false;
                Runtime.Scenes.Load(SceneNames.Menu);
            }
        }

        if (swfallo1)
        {
            tiempo1 += Time.FrameDuration;
            if (tiempo1 > LeaveDelay)
            {
                swfallo1 = false;
                OpenMatch();
            }
        }
    }

    /// <summary>A build without the two-player match logs it and goes back to the menu rather than failing the load.</summary>
    private void OpenMatch()
    {
        if (Runtime.Scenes.IsRegistered(SceneNames.MainScene))
        {
            Runtime.Scenes.Load(SceneNames.MainScene);
            return;
        }
        Log.LogError("There is no scene {Scene} to start", SceneNames.MainScene);
        Runtime.Scenes.Load(SceneNames.Menu);
    }

    private void OnConnectedToMaster()
    {
        Log.LogInformation("Connected to Master!");
        _status.Content = "Connected";
        _status.Color = Connected;
        // The match opens a fixed while after "Connected" shows, even when a connection already made started the wait.
        tiempo1 = 0;
        swfallo1 = true;
        swparpadea = true;
        _status.Enabled = true;
    }

    // A failure or a loss also cancels a match that was about to open: it would start with no connection.
    private void OnConnectionFailed(ConnectFailCode code)
    {
        Log.LogWarning("Could not connect to {Server}, status {Code}; back to the menu", Network.ServerAddress, (int)code);
        _status.Content = "The Connection Failed";
        swfallo = true;
        swfallo1 = false;
    }

    private void OnDisconnected(DisconnectCause cause)
    {
        swfallo = true;
        swfallo1 = false;
        Log.LogWarning("Connection lost ({Cause}); back to the menu", cause);
    }
}
