// The main menu: its panels, the saved totals, the nickname, the mode buttons, interstitial pacing and quitting.
using System.Globalization;
using Microsoft.Extensions.Logging;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Match;
using VaccineRun.Game.Multiplayer;

namespace VaccineRun.Game.Frontend;

public sealed partial class RankingTotales : Component
{
    public const string ObjectName = "Ranking";
    public const string DefaultNickname = "Player";

    /// <summary>What the menu keeps for the whole run of the app: presses since the last interstitial, and whether the pre-load ran.</summary>
    public sealed class RunState
    {
        public int num_click;
        public bool sw_credits;
        public bool sw_aviso;
    }

    public static int num_click
    {
        get => Runtime.Current.App.Get<RunState>().num_click;
        set => Runtime.Current.App.Get<RunState>().num_click = value;
    }

    /// <summary>Whether the no-connection notice has come up in this run: it is shown once, not at every return to the menu.</summary>
    public static bool sw_aviso
    {
        get => Runtime.Current.App.Get<RunState>().sw_aviso;
        set => Runtime.Current.App.Get<RunState>().sw_aviso = value;
    }

    public static bool sw_credits
    {
        get => Runtime.Current.App.Get<RunState>().sw_credits;
        set => Runtime.Current.App.Get<RunState>().sw_credits = value;
    }

    // References set by the scene.
    public GameObject NickName = null!;
    public GameObject CanvasMenu = null!, CanvasTotales = null!, CanvasAjustes = null!, CanvaNickname = null!, CanvaBandera = null!, CanvaPrecarga = null!;
    public GameObject Imagenloading = null!;
    public GameObject Internet = null!;
    public GameObject BotonMulti = null!, TextMulti = null!;
    public Sprite? b_multi1, b_multi2;
    public GameObject LeerDatos = null!;
    public GameObject Can_ganados = null!, Can_perdidos = null!, Can_zombisM = null!;
    public GameObject Can_ganados1 = null!, Can_perdidos1 = null!, Can_zombisL = null!;
    public GameObject Tex_nombre = null!;
    public GameObject img_loading = null!;
    public Sprite[] img_carga = [];

    /// <summary>The help pages and the two-sided record view, each opened over the menu.</summary>
    public GameObject? CanvasAyuda, CanvasRecord;

    /// <summary>The privacy button and panel that sit on the menu.</summary>
    public Revoca? Privacidad;

    // State, reset when the scene starts.
    private AudioSource? sonido;
    private Text ganado = null!, perdido = null!, T_zombiM = null!, ganado1 = null!, perdido1 = null!, T_zombiL = null!;
    private Text Nickname = null!;
    public bool siinternet;
    private bool cargar;
    private float tiempo;
    private int opcion;
    private bool sw_conectar;
    private int ind;
    private float tmp_carga;
    private float t_carga;

    /// <summary>The lobby of the run, kept across scenes; none means this device is not on the room service.</summary>
    private ILobbyConnection? Lobby => Runtime.Scenes.Persistent.FindComponents<ILobbyConnection>().FirstOrDefault();
    private bool Connected => Lobby?.IsConnected ?? false;

    /// <summary>Whether the two-player button would start a match now rather than ask the lobby to connect.</summary>
    public bool EnLinea => Connected;

    protected override void OnStart()
    {
        sonido = GetComponent<AudioSource>();
        ganado = Can_ganados.GetComponent<Text>()!;
        perdido = Can_perdidos.GetComponent<Text>()!;
        T_zombiM = Can_zombisM.GetComponent<Text>()!;
        ganado1 = Can_ganados1.GetComponent<Text>()!;
        perdido1 = Can_perdidos1.GetComponent<Text>()!;
        T_zombiL = Can_zombisL.GetComponent<Text>()!;
        Nickname = Tex_nombre.GetComponent<Text>()!;
        ShowMultiButton(connected: false);

        sw_conectar = false;
        cargar = false;
        tiempo = 0;
        opcion = 0;
        ind = 0;
        tmp_carga = 0;
        t_carga = 0;

        siinternet = chekear();
        if (!siinternet && !sw_aviso)
        {
            Internet.SetActive(true);
            sw_aviso = true;
        }

        CanvaBandera.SetActive(false);
        CanvasMenu.SetActive(false);
        Imagenloading.SetActive(false);
        CanvaPrecarga.SetActive(false);
        CanvasAjustes.SetActive(false);
        CanvaNickname.SetActive(false);

        PrepararBanderas();

        if (sw_credits) CanvasMenu.SetActive(true);
        else
        {
            CanvaPrecarga.SetActive(true);
            Imagenloading.SetActive(true);
        }
    }

    /// <summary>Opens the probe page and closes it at once; the scene start waits for the answer.</summary>
    public bool chekear() => ConnectivityProbe.Check(Runtime);

    protected override void OnFrame()
    {
        if (Input.BackPressed) Atras();

        bool connected = Connected;
        ShowMultiButton(connected);
        sw_conectar = !connected;

        if (cargar)
        {
            tiempo += Time.Delta;
            if (tiempo > 1f)
            {
                cargar = false;
                tiempo = 0;
                if (opcion == 1) Cargar(SceneNames.Oneplayer);
                else if (opcion == 2) Cargar(SceneNames.MainScene);
                opcion = 0;
            }
        }

        if (!sw_credits)
        {
            t_carga += Time.Delta;
            if (t_carga > 4f) TerminarPrecarga();
        }

        tmp_carga += Time.Delta;
        if (tmp_carga > 0.2f && img_carga.Length > 0)
        {
            img_loading.GetComponent<Image>()!.Sprite = img_carga[ind % img_carga.Length];
            tmp_carga = 0;
            ind = ind >= 6 ? 0 : ind + 1;
        }
    }

    /// <summary>A match scene this build does not have is logged and the menu comes back, instead of a loading picture that never ends.</summary>
    private void Cargar(string scene)
    {
        if (Runtime.Scenes.IsRegistered(scene))
        {
            Runtime.Scenes.LoadAsync(scene);
            return;
        }
        Log.LogError("There is no scene {Scene} to start", scene);
        Imagenloading.SetActive(false);
        CanvasMenu.SetActive(true);
    }

    private void TerminarPrecarga()
    {
        sw_credits = true;
        var stored = Runtime.Stored.GetString("NickName");
        if (stored.Length == 0) VerNickname();
        else Nickname.Content = stored;
        CanvasMenu.SetActive(true);
        CanvaPrecarga.SetActive(false);
        Imagenloading.SetActive(false);
    }

    private void ShowMultiButton(bool connected)
    {
        BotonMulti.GetComponent<Image>()!.Sprite = connected ? b_multi2 : b_multi1;
        BotonMulti.GetComponent<Button>()!.Interactable = connected;
        TextMulti.GetComponent<Text>()!.Content = connected ? "Multiplayer" : "Connect";
    }

    /// <summary>Counts a press; every fourth one shows an interstitial (or asks for one when none is loaded) and the count starts again.</summary>
    private static void Pace()
    {
        if (num_click < 3) num_click++;
        else
        {
            AdmobAds.mybanner?.ShowInterstitial();
            num_click = 0;
        }
    }

    private void Click() => sonido?.Play();

    public void Entrar_rankingt()
    {
        Click();
        Pace();
        CanvaBandera.SetActive(false);
        CanvasMenu.SetActive(false);
        CanvasTotales.SetActive(true);
        var store = LeerDatos.GetComponent<Ranking>()!;
        ganado.Content = Count(store.LeerGanado());
        perdido.Content = Count(store.LeerPerdido());
        T_zombiM.Content = Count(store.LeerZombi());
        ganado1.Content = Count(store.LeerGanadoLocal());
        perdido1.Content = Count(store.LeerPerdidoLocal());
        T_zombiL.Content = Count(store.LeerZombilocal());

        static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
    }

    public void Salir_rankingt()
    {
        Click();
        CanvaBandera.SetActive(false);
        CanvasTotales.SetActive(false);
        CanvasMenu.SetActive(true);
    }

    public void One_Player() => Programar(1);

    public void Multi_Player()
    {
        if (sw_conectar)
        {
            if (Lobby is { } lobby) lobby.conectar();
            else Log.LogInformation("There is no lobby in this run to connect to");
            return;
        }
        Programar(2);
    }

    /// <summary>Hides the menu behind the loading picture; the scene itself starts loading just over a second later.</summary>
    private void Programar(int scene)
    {
        Click();
        CanvasMenu.SetActive(false);
        Imagenloading.SetActive(true);
        cargar = true;
        tiempo = 0;
        opcion = scene;
        Pace();
    }

    public void Entrar_ajuste()
    {
        CanvasAjustes.SetActive(true);
        CanvasMenu.SetActive(false);
        CanvaBandera.SetActive(false);
        CanvaNickname.SetActive(false);
    }

    public void Salir_ajuste()
    {
        CanvasMenu.SetActive(true);
        CanvasAjustes.SetActive(false);
        CanvaBandera.SetActive(false);
        CanvaNickname.SetActive(false);
    }

    public void VerNickname()
    {
        CanvasAjustes.SetActive(false);
        CanvaBandera.SetActive(false);
        CanvasMenu.SetActive(false);
        CanvaNickname.SetActive(true);
        Nickname.Content = Runtime.Stored.GetString("NickName");
        // The field starts from the stored name, ready for typing.
        var field = NickName.GetComponent<InputField>()!;
        field.Value = Nickname.Content;
        field.Focus();
    }

    /// <summary>Stores the typed name exactly as typed (no trimming, no length limit); an empty one becomes "Player".</summary>
    public void SaveName()
    {
        Runtime.Stored.SetString("NickName", NickName.GetComponent<InputField>()!.Value);
        SalirNickname();
    }

    public void SalirNickname()
    {
        var name = Runtime.Stored.GetString("NickName");
        if (name.Length == 0)
        {
            name = DefaultNickname;
            Runtime.Stored.SetString("NickName", name);
        }
        Nickname.Content = name;
        CanvaNickname.SetActive(false);
        CanvaBandera.SetActive(false);
        CanvasAjustes.SetActive(false);
        CanvasMenu.SetActive(true);
    }

    public void Salir_Juego()
    {
        CanvasMenu.SetActive(false);
        if (Connected) Lobby?.Disconnect();
        AdmobAds.mybanner?.destroyAd();
        Quit();
    }

    /// <summary>On the desktop the app ends by closing its window and ending the process cleanly.</summary>
    public static void Quit() => Runtime.Current.Quit();

    public void hay_internet()
    {
        Internet.SetActive(false);
        AdmobAds.mybanner?.destroyAd();
        Quit();
    }

    /// <summary>Puts the no-connection notice away and keeps playing without a connection.</summary>
    public void Cerrar_aviso() => Internet.SetActive(false);

    public void Entrar_ayuda()
    {
        Click();
        CanvasMenu.SetActive(false);
        CanvasAyuda?.SetActive(true);
    }

    public void Salir_ayuda()
    {
        Click();
        CanvasAyuda?.SetActive(false);
        CanvasMenu.SetActive(true);
    }

    /// <summary>Opens the two-sided record over the totals: the player's wins against the losses, one row each.</summary>
    public void Entrar_record()
    {
        Click();
        CanvasRecord?.SetActive(true);
    }

    public void Salir_record()
    {
        Click();
        CanvasRecord?.SetActive(false);
    }

    /// <summary>The back key closes whatever is open over the menu, as its own close button would; on the menu itself it does nothing.</summary>
    private void Atras()
    {
        if (Privacidad?.PanelPrivacyMenu is { ActiveSelf: true }) Privacidad.politicaExit();
        else if (CanvasRecord is { ActiveSelf: true }) Salir_record();
        else if (CanvasAyuda is { ActiveSelf: true }) Salir_ayuda();
        else if (CanvaNickname.ActiveSelf) SalirNickname();
        else if (CanvaBandera.ActiveSelf || CanvasAjustes.ActiveSelf) Salir_ajuste();
        else if (CanvasTotales.ActiveSelf) Salir_rankingt();
    }
}
