// The older HUD hub of a two-soldier match scene: its scene settings, the reset at start and enable, and its physics step.
using System.Globalization;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Multiplayer;

/// <summary>
/// Health bar, magazines, binoculars, map button, chat rows and the exit panels of a match scene with the
/// networked soldiers <see cref="soldado1"/>, <see cref="soldado2"/> and the six networked zombies. It takes
/// no part in the network: its operations are bound to the scene's buttons. The two-player match is run by
/// <see cref="PlayingMulti"/> instead. Its weapon, chat and panel operations are in the other parts of this class.
/// </summary>
public sealed partial class PlayingEvents : Component
{
    // Settings of the scene.
    [Required] public GameObject noconectado = null!;
    [Required] public GameObject Inicial = null!;
    [Required] public GameObject Paracaida = null!;
    [Required] public GameObject sliderObject = null!;
    public float maxtime = 100f;
    [Required] public GameObject Canvasprimatico = null!;
    [Required] public GameObject controles = null!;
    public GameObject? soldado1, soldado2;
    public GameObject? zombi1, zombi2, zombi3, zombi4, zombi5, zombi6;
    [Required] public GameObject entradachat = null!;
    [Required] public Text texto0 = null!, texto1 = null!, texto2 = null!, texto3 = null!, texto4 = null!, texto5 = null!;
    [Required] public GameObject OcultarDistancia = null!;
    [Required] public GameObject Velo1 = null!, Velo2 = null!, Velo3 = null!;
    public Sprite?[] b_velo = new Sprite?[2];
    [Required] public GameObject resultados = null!;
    [Required] public GameObject panelsalir = null!;
    [Required] public GameObject botonmapa = null!;
    [Required] public GameObject mensanmapa = null!;
    [Required] public GameObject marcador = null!;
    public Sprite?[] botonmap = new Sprite?[2];
    [Required] public GameObject botonchat = null!;
    public Sprite? newsprite1, newsprite2;
    [Required] public GameObject textobolitas = null!;
    [Required] public GameObject Cargador = null!;
    [Required] public GameObject imageninicio = null!;
    [Required] public GameObject JoyOcultar1 = null!, JoyOcultar2 = null!;
    [Required] public GameObject joyRota = null!;

    // Parts of the settings, fetched at start and enable.
    private Slider slider = null!;
    private Image My_boton = null!, button = null!, alpha = null!;
    private Text bolillas = null!, CuentaCargador = null!;

    // State.
    private int municion = 80;
    private int cuentamunicion;
    private bool puededisparar = true;
    private bool disparar;
    private float tiempodis, tiempodisparo;
    private float damage;
    private int damageaux;
    private bool mira;
    private bool swchat, avisamensaje;
    private float tiempo_boton;
    private bool comienzo, swsalir, swsimapa, swtMapa, swrotate;
    private float tiempomapa, tiemporotate;

    private Text[] Filas => [texto0, texto1, texto2, texto3, texto4, texto5];

    protected override void OnEnable()
    {
        Reiniciar();
        controles.SetActive(false);
        botonmapa.SetActive(false);
        marcador.SetActive(false);
    }

    protected override void OnStart()
    {
        Reiniciar();
        slider.MaxValue = maxtime;
        slider.Value = 100;
    }

    private void Reiniciar()
    {
        slider = sliderObject.GetComponent<Slider>()!;
        My_boton = botonmapa.GetComponent<Image>()!;
        button = botonchat.GetComponent<Image>()!;
        alpha = joyRota.GetComponent<Image>()!;
        bolillas = textobolitas.GetComponent<Text>()!;
        CuentaCargador = Cargador.GetComponent<Text>()!;

        foreach (var fila in Filas) fila.Content = "";
        tiempodisparo = 0.5f;
        municion = 80;
        cuentamunicion = 0;
        swsimapa = true;
        // The counts are shown once set, so a second enable shows the fresh ones.
        MostrarCargadores();
        MostrarBalas();
        noconectado.SetActive(false);
        Canvasprimatico.SetActive(false);
        Paracaida.SetActive(false);
        mensanmapa.SetActive(false);
        imageninicio.SetActive(true);
        Inicial.SetActive(true);
        JoyOcultar1.SetActive(true);
        JoyOcultar2.SetActive(true);
        // Read as every reader of the flag choice does: an absent choice is stored as none.
        FlagList.StoredChoice(Runtime);
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.Delta;
        if (swrotate)
        {
            tiemporotate += dt;
            if (tiemporotate > 2f)
            {
                swrotate = false;
                alpha.Color = alpha.Color with { A = 0 };
                JoyOcultar1.SetActive(false);
                JoyOcultar2.SetActive(false);
            }
        }

        if (avisamensaje)
        {
            tiempo_boton += dt;
            button.Sprite = tiempo_boton < 0.5f ? newsprite1 : newsprite2;
            if (tiempo_boton > 1f) tiempo_boton = 0;
        }

        if (Input.BackPressed && swsalir)
        {
            swsalir = false;
            swchat = false;
            quitarprismatico();
            entradachat.SetActive(false);
            comienzo = true;
            controles.SetActive(false);
            resultados.SetActive(false);
            panelsalir.SetActive(true);
        }

        if (!comienzo) return;
        if (disparar)
        {
            tiempodis += dt;
            if (tiempodis > tiempodisparo) disparar = false;
        }
        if (swtMapa)
        {
            tiempomapa += dt;
            if (tiempomapa > 0.6f)
            {
                swtMapa = false;
                tiempomapa = 0;
                mensanmapa.SetActive(false);
            }
        }
    }

    private void MostrarBalas() => bolillas.Content = municion.ToString(CultureInfo.InvariantCulture);

    private void MostrarCargadores() => CuentaCargador.Content = "X " + cuentamunicion.ToString(CultureInfo.InvariantCulture);

    /// <summary>Both soldiers' components, of those present.</summary>
    private IEnumerable<CarController> Soldados()
    {
        foreach (var s in new[] { soldado1, soldado2 })
            if (s is { IsDestroyed: false } && s.GetComponent<CarController>() is { } soldier) yield return soldier;
    }
}
