// The one-player match director: intro, landing, health, map distance, the outcome and the results.
using System.Globalization;
using System.Numerics;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Consent;
using VaccineRun.Game.Field;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Soldier;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Game.Match;

/// <summary>
/// Runs one match as a chain of flags advanced by OnPhysicsStep: it types the mission, refreshes
/// the map distance and, once the match is decided, waits a second and opens the results. Events
/// come in through the public methods: paraca_suelo starts play, damage_jugador and cojetrofeo
/// decide the outcome, and quit or salir returns to the menu. Whichever of the two deciding calls
/// comes first sets ganador, and guardar then records the result and raises swfinish, which
/// verresultados polls. OnStart must run first, since it caches the components and resets the
/// state.
/// </summary>
public sealed class PlayingLocal : Component
{
    /// <summary>Lost matches between interstitials; lasts for the whole run of the app and starts at 2.</summary>
    public sealed class RunCounters
    {
        public int num_click1 = 2;
    }

    /// <summary>
    /// Kept in the app's store, not in this component, so the count carries over when the scene is
    /// loaded again.
    /// </summary>
    public static int num_click1
    {
        get => Runtime.Current.App.Get<RunCounters>().num_click1;
        set => Runtime.Current.App.Get<RunCounters>().num_click1 = value;
    }

    // References set by the scene.
    public GameObject sliderObject = null!;
    public GameObject Inicial = null!;
    public GameObject Relampago = null!;
    public GameObject Soldado_Rojo = null!;
    /// <summary>
    /// One entry is picked on landing with Range(0, 15), so the scene must fill this array; with
    /// the empty default the landing throws. lugarmapa has the same need, with Range(0, 23).
    /// </summary>
    public Vector3[] lugarmedical = [];
    public Vector3[] lugarmapa = [];
    public GameObject zombi1 = null!, zombi2 = null!, zombi3 = null!, zombi4 = null!, zombi5 = null!, zombi6 = null!;
    public GameObject medical = null!;
    public GameObject Radar = null!;
    public GameObject myMapa = null!;
    public GameObject resultados = null!;
    public GameObject marcador = null!;
    public GameObject Joystick = null!;
    public GameObject LeerDatos = null!;
    public GameObject OcultarDistancia = null!;
    public GameObject TextDistancia = null!, TextDistancia1 = null!;
    public GameObject botonmapa = null!;
    /// <summary>
    /// Picture 0 shows while the map is still to be found, picture 1 once mapa_encontrado has run.
    /// </summary>
    public Sprite?[] botonmap = new Sprite?[2];
    public AudioClip? s_ganado, s_perdido;
    public GameObject Text_Ganado = null!, Text_X = null!, Text_muertos = null!;
    public GameObject textmision = null!;

    // State, reset when the scene starts.
    private Slider slider = null!;
    private const float maxtime = 100f;
    private Text T_distancia = null!, T_distancia1 = null!, My_textganado = null!, My_textx = null!, My_muertos = null!, t_mision = null!;
    private Image My_boton = null!;
    private AudioSource sonidotermina = null!;
    private int ganador;
    private float damage;
    /// <summary>
    /// Damage taken so far, capped at 100; damage is always recomputed from it as 100 minus this.
    /// </summary>
    private int damageaux;
    private int numeromuertos;
    /// <summary>
    /// Raised by guardar when the match is decided and lowered by verresultados when the panel
    /// opens, so the results appear once.
    /// </summary>
    private bool swfinish;
    private float tiempofinish;
    /// <summary>
    /// True until the map is found; while true, each physics step refreshes the distance.
    /// </summary>
    private bool swsimapa;
    private string lengua = "";
    private char[] myChars = [];
    private string myString = "";
    private bool swmision;
    private float tiempomision;
    private int index;

    /// <summary>0 while undecided, 1 won, 2 lost.</summary>
    public int Outcome => ganador;

    /// <summary>Health, 100 down to 0.</summary>
    public float Health => damage;

    public int Kills => numeromuertos;

    protected override void OnStart()
    {
        t_mision = textmision.GetComponent<Text>()!;
        slider = sliderObject.GetComponent<Slider>()!;
        My_textganado = Text_Ganado.GetComponent<Text>()!;
        My_textx = Text_X.GetComponent<Text>()!;
        My_muertos = Text_muertos.GetComponent<Text>()!;
        T_distancia = TextDistancia.GetComponent<Text>()!;
        T_distancia1 = TextDistancia1.GetComponent<Text>()!;
        My_boton = botonmapa.GetComponent<Image>()!;
        sonidotermina = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

        slider.MaxValue = maxtime;
        slider.Value = 100;

        tiempofinish = 0;
        swmision = true;
        tiempomision = 0;
        index = 0;
        damage = 100;
        damageaux = 0;
        numeromuertos = 0;
        swfinish = false;
        swsimapa = true;
        ganador = 0;

        // The score display, joystick and results stay hidden during the intro; paraca_suelo turns
        // on the first two and verresultados the third.
        marcador.SetActive(false);
        Joystick.SetActive(false);
        resultados.SetActive(false);
        My_boton.Sprite = botonmap[0];

        lengua = Runtime.Platform.SystemLanguage;
        var mision = MissionTexts.For(lengua);

        Inicial.SetActive(true);
        myChars = mision.ToCharArray();
        myString = "";
        t_mision.Content = "";
    }

    /// <summary>
    /// Leaving at any moment (the back key goes through the match's pause): the banner and the
    /// menu's music come back; nothing is recorded that the end of the match had not already.
    /// </summary>
    public void salir()
    {
        AdmobAds.mybanner?.ShowBanner();
        SonidoFondo.estadoJuego?.sonito(6);
        salirlocal();
    }

    protected override void OnPhysicsStep()
    {

        if (swmision)
        {
            tiempomision += Time.Delta;
            // At most one character is typed per step, and the timer restarts from zero, so each
            // takes slightly over 0.1 s. The English mission has 44 characters, so it needs at
            // least 4.4 s.
            if (tiempomision > 0.1f)
            {
                myString += myChars[index];
                t_mision.Content = myString;
                tiempomision = 0;
                index++;
                // Stopping at the length keeps the next step from reading past the end of myChars.
                if (index >= myChars.Length) swmision = false;
            }
        }

        if (swsimapa)
        {
            float distancia = Vector3.Distance(myMapa.Transform.Position, Soldado_Rojo.Transform.Position);
            // MathF.Round takes halves to the even number, so 12.5 shows as 12 and 13.5 as 14.
            var shown = MathF.Round(distancia).ToString("0", CultureInfo.InvariantCulture);
            T_distancia.Content = shown;
            T_distancia1.Content = shown;
        }

        verresultados();
    }

    /// <summary>
    /// Switches from intro to play when the soldier lands. The medical kit and the map get their
    /// random places only here, so until then the distance is measured to wherever the scene put
    /// the map.
    /// </summary>
    public void paraca_suelo()
    {
        AdmobAds.mybanner?.HideBanner();
        Soldado_Rojo.GetComponent<CarControlerSingle>()!.paraca_yasuelo();
        SonidoFondo.estadoJuego?.sonito(5);
        marcador.SetActive(true);
        Inicial.SetActive(false);
        Joystick.SetActive(true);
        poner_medical();
        poner_mapa();
    }

    /// <summary>One damage tick; ignored once the match is decided, so a late tick cannot turn a win into a loss.</summary>
    public void damage_jugador()
    {
        if (ganador != 0) return;
        // Each tick costs 3 points: after 33 ticks the damage is 99 and health 1, and the 34th is
        // capped at 100, leaving health at exactly 0 and deciding the loss.
        damageaux = Math.Min(damageaux + 3, 100);
        damage = 100 - damageaux;
        slider.Value = damage;
        if (damage <= 0)
        {
            // Must be set before guardar, which picks the defeat texts and counter from it.
            ganador = 2;
            guardar();
            Soldado_Rojo.GetComponent<CarControlerSingle>()!.recibe_terminar();
            detenerzombis();
        }
    }

    /// <summary>
    /// Takes the running total, not an increment. guardar reads it when the match is decided, so a
    /// later call changes neither the saved count nor the results text.
    /// </summary>
    public void CantidaMuertos(int muertos) => numeromuertos = muertos;

    /// <summary>
    /// Stops the distance updates and hides their display, after telling the radar that the map was
    /// found.
    /// </summary>
    public void mapa_encontrado()
    {
        Radar.GetComponent<ControlRadarOne>()!.recibemapa();
        swsimapa = false;
        My_boton.Sprite = botonmap[1];
        OcultarDistancia.SetActive(false);
    }

    public void Pazo_players(string nombrepazo)
    {
        foreach (var z in Zombies()) z.GetComponent<AIEnemigo>()!.recibe_posicion(nombrepazo);
    }

    /// <summary>The vaccine was taken: the match is won, unless it was already decided.</summary>
    public void cojetrofeo(string soldado)
    {
        if (ganador != 0) return;
        ganador = 1;
        guardar();
        Soldado_Rojo.GetComponent<CarControlerSingle>()!.recibe_terminar();
        detenerzombis();
    }

    /// <summary>
    /// Called every physics step; does nothing until guardar raises swfinish, then lets just over
    /// one second pass before swapping the play controls for the results.
    /// </summary>
    public void verresultados()
    {
        if (!swfinish) return;
        tiempofinish += Time.Delta;
        if (tiempofinish <= 1f) return;

        Relampago.GetComponent<relampago1>()!.detener();
        marcador.SetActive(false);
        Joystick.SetActive(false);
        SonidoFondo.estadoJuego?.sonito(6);
        resultados.SetActive(true);
        tiempofinish = 0;
        swfinish = false;
        AdmobAds.mybanner?.ShowBanner();

        if (ganador == 2)
        {
            // The counter starts at 2, so the first loss of a run shows an interstitial and resets
            // it to 0. The next two losses raise it to 1 and 2, and the fourth shows another. Wins
            // leave it alone.
            if (num_click1 < 2) num_click1++;
            else
            {
                AdmobAds.mybanner?.ShowInterstitial();
                num_click1 = 0;
            }
        }
    }

    /// <summary>
    /// Unlike salir, it leaves banner and music alone, because verresultados already restored both
    /// when the results opened.
    /// </summary>
    public void quit()
    {
        Inicial.SetActive(true);
        resultados.SetActive(false);
        salirlocal();
    }

    private void salirlocal() => Runtime.Scenes.LoadAsync(SceneNames.Menu);

    /// <summary>
    /// Runs once per match, as both callers return early when ganador is set. Each Sumar may hold
    /// up the game thread for as long as LockWait while another window has the file.
    /// </summary>
    private void guardar()
    {
        tiempofinish = 0;
        swfinish = true;
        var ranking = LeerDatos.GetComponent<Ranking>()!;
        ranking.Sumar(Ranking.ZombisLocal, numeromuertos);
        // The outcome counter is passed as an action so that Anunciar can run it last, after the
        // texts and sound.
        if (ganador == 1) Anunciar("VICTORY", new Color(0, 1, 0, 1), "", s_ganado, () => ranking.Sumar(Ranking.GanadosLocal, 1));
        else if (ganador == 2) Anunciar("DEFEATED", new Color(1, 0, 0, 1), "X", s_perdido, () => ranking.Sumar(Ranking.PerdidosLocal, 1));
    }

    /// <summary>Fills the results texts, plays the end sound and counts the outcome, in that order.</summary>
    private void Anunciar(string headline, Color color, string marker, AudioClip? sound, Action count)
    {
        My_textganado.Color = color;
        My_textganado.Content = headline;
        My_textx.Content = marker;
        My_muertos.Content = numeromuertos.ToString(CultureInfo.InvariantCulture);
        sonidotermina.Clip = sound;
        sonidotermina.Play();
        count();
    }

    private void poner_medical() => medical.Transform.Position = lugarmedical[Runtime.SimulationRandom.Range(0, 15)];

    private void poner_mapa() => myMapa.Transform.Position = lugarmapa[Runtime.SimulationRandom.Range(0, 23)];

    private void detenerzombis()
    {
        foreach (var z in Zombies()) z.GetComponent<AIEnemigo>()!.zombiparar();
    }

    /// <summary>
    /// Each zombie here must carry an AIEnemigo, since callers use the component without a null
    /// check.
    /// </summary>
    private IEnumerable<GameObject> Zombies() => [zombi1, zombi2, zombi3, zombi4, zombi5, zombi6];
}
