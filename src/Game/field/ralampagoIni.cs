// The title screen's lightning, its greeting in the device's language, and its start and quit buttons.
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Field;

public sealed class ralampagoIni : Component
{
    private const float FlashLength = 0.2f;

    public AudioClip[] truenos = [];
    public Material[] materiales = [];
    public GameObject? sonidoTrueno;

    /// <summary>The screen's background layer: it veils the lit sky and goes away while a bolt shows.</summary>
    public GameObject? canvasatras;
    public GameObject? rayo1;
    public GameObject? loading;
    public GameObject? boton;
    public GameObject? text_espanol, text_ingles, text_frances, text_aleman, text_ruso, text_italiano, text_portugal;

    public AudioSource? My_sonido { get; private set; }

    private float tiempo3;
    private int randomizer;
    private int random1;
    private bool sw1, sw2;
    private int cuenta;
    private float tiempo;

    protected override void OnStart()
    {
        My_sonido = sonidoTrueno?.GetComponent<AudioSource>();
        rayo1?.SetActive(false);
        loading?.SetActive(false);
        randomizer = 1;
        sw1 = true;
        sw2 = false;
        cuenta = 0;
        tiempo = 0;
        foreach (var t in new[] { text_espanol, text_ingles, text_frances, text_aleman, text_ruso, text_italiano, text_portugal }) t?.SetActive(false);
        var greeting = Runtime.Platform.SystemLanguage switch
        {
            "Spanish" => text_espanol,
            "French" => text_frances,
            "Italian" => text_italiano,
            "Portuguese" => text_portugal,
            "German" => text_aleman,
            "Russian" => text_ruso,
            _ => text_ingles,
        };
        greeting?.SetActive(true);
    }

    // A cycle runs two frames and just over 0.2 s; it strikes when the last clap has died away,
    // and from 5 to 10 s after the screen opens no bolt is seen.
    protected override void OnFrame()
    {
        float dt = Time.FrameDuration;
        if (sw1)
        {
            randomizer = Runtime.CosmeticRandom.Range(0, 1);
            cuenta = 0;
            sw1 = false;
        }
        if (randomizer != 0) sw2 = true;
        else
        {
            if (cuenta == 2)
            {
                sw2 = true;
                randomizer = 1;
            }
            cuenta++;
            if (My_sonido is { IsPlaying: false }) Strike();
        }
        if (sw2)
        {
            tiempo3 += dt;
            if (tiempo3 > FlashLength)
            {
                Calm();
                tiempo3 = 0;
                sw1 = true;
                sw2 = false;
            }
        }
        tiempo += dt;
        if (tiempo > 5f && tiempo < 10f) Calm();
    }

    private void Strike()
    {
        int r = Runtime.CosmeticRandom.Range(0, 4);
        if (r < truenos.Length)
        {
            My_sonido!.Clip = truenos[r];
            My_sonido.Play();
        }
        canvasatras?.SetActive(false);
        random1 = Runtime.CosmeticRandom.Range(0, 5);
        if (rayo1 is null) return;
        if (random1 < materiales.Length)
            foreach (var renderer in rayo1.GetComponentsInChildren<MeshRenderer>()) renderer.Material = materiales[random1];
        rayo1.SetActive(true);
    }

    private void Calm()
    {
        rayo1?.SetActive(false);
        canvasatras?.SetActive(true);
    }

    /// <summary>The start button: it gives way to the loading sign while the main menu loads.</summary>
    public void inicio()
    {
        boton?.SetActive(false);
        loading?.SetActive(true);
        Runtime.Scenes.LoadAsync(SceneNames.Menu);
    }

    /// <summary>The quit button: the app ends once this frame is done.</summary>
    public void Salir_Juego() => Runtime.Quit();
}
