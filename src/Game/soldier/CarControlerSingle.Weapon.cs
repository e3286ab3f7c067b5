// The soldier's weapon and optics: shots, cartridges and spare magazines, kills, the crosshair and the binoculars.
using System.Globalization;
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Effects;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Input;
using VaccineRun.Game.Match;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Game.Soldier;

public sealed partial class CarControlerSingle
{
    private const int Cargador80 = 80;

    // Weapon and optics references set by the scene.
    [Required] public GameObject Puntodisparo = null!;
    public float RayCastHitDoor = 100f;
    [Required] public GameObject SonidoDisparo = null!;
    public AudioClip? s_dead;
    [Required] public GameObject canon = null!;
    [Required] public GameObject bala1 = null!, bala2 = null!;
    [Required] public GameObject textobolitas = null!, Cargador = null!, Canpunto1 = null!;
    [Required] public GameObject mira = null!;
    public bool sw = true;
    [Required] public GameObject Camarasegunda = null!;
    [Required] public GameObject Canvasprimatico = null!;
    [Required] public GameObject mandito_horizontal = null!;
    [Required] public GameObject prisma_vertical = null!, prisma_horizontal = null!;
    [Required] public GameObject Text_grados = null!, Text_zoom = null!;
    [Required] public GameObject Encontradotexto = null!, Distanciatexto = null!;
    [Required] public GameObject imgencontrado = null!;
    public Sprite?[] m1_encontrado = new Sprite?[4];
    [Required] public GameObject Velo1 = null!, Velo2 = null!, Velo3 = null!;
    public Sprite?[] b_velo = new Sprite?[2];
    [Required] public GameObject game_medical = null!, game_caja = null!;

    /// <summary>The layer shots pass through (the zombies' outer bodies, which only sight rays see).</summary>
    public int capaDisparo = 9;

    /// <summary>Particles let out by one impact.</summary>
    public int particulasImpacto = 16;

    /// <summary>The layer sight and binocular rays pass through (the zombies' hit volumes, which only shots see).</summary>
    public int capaVista = 8;

    private int municion, cuentamunicion, numeromuertos;
    private Text bolillas = null!, CuentaCargador = null!, texto2 = null!;
    private AudioSource sonidoD = null!;
    private bool swbala;
    private float tiempobala;
    private float angulo;
    private ParticleSystem? ps;
    private bool sw_mira;
    private bool swcentrarmira = true;
    private bool prismatico;
    private Camera CamaraPrisma = null!;
    private float valorZoomInicial;
    private float prismazoom;
    private float v_prima = 2;
    private float ancho1, alto1, ancho2;
    private bool enemigo_visible, medical_visible, caja_visible, swzombivisible;
    private GameObject zombi_aux = null!;
    private Text encontrado = null!, distancia = null!, m_Grados = null!, m_Zoom = null!;
    private Image m_imgencontrado = null!;

    public int Cartuchos => municion;
    public int CargadoresDeRepuesto => cuentamunicion;
    public int Muertos => numeromuertos;
    public bool Prismatico => prismatico;
    public bool MiraEncendida => sw_mira;
    public float VelocidadPrisma => v_prima;

    /// <summary>Raised for each shot with what it struck (null when it hit nothing), for effects that follow shots; nothing it does reaches back into the shot.</summary>
    public event Action<RaycastHit?>? Disparo;

    private void WeaponStart()
    {
        bolillas = textobolitas.GetComponent<Text>()!;
        CuentaCargador = Cargador.GetComponent<Text>()!;
        texto2 = Canpunto1.GetComponent<Text>()!;
        sonidoD = SonidoDisparo.GetComponent<AudioSource>()!;
        CamaraPrisma = Camarasegunda.GetComponent<Camera>()!;
        encontrado = Encontradotexto.GetComponent<Text>()!;
        distancia = Distanciatexto.GetComponent<Text>()!;
        m_Grados = Text_grados.GetComponent<Text>()!;
        m_Zoom = Text_zoom.GetComponent<Text>()!;
        m_imgencontrado = imgencontrado.GetComponent<Image>()!;
        valorZoomInicial = CamaraPrisma.FieldOfView;

        CuentaCargador.Content = "X 0";
        texto2.Content = "0";
        bolillas.Content = "80";
        municion = Cargador80;
        cuentamunicion = 0;
        numeromuertos = 0;
        sw = true;
        swbala = false;
        tiempobala = 0;
        angulo = 0;
        sw_mira = false;
        swcentrarmira = true;
        prismatico = false;
        prismazoom = 0;
        enemigo_visible = medical_visible = caja_visible = swzombivisible = false;
        zombi_aux = zombi1;

        mira.SetActive(false);
        bala1.SetActive(false);
        bala2.SetActive(false);
        encontrado.Content = distancia.Content = m_Grados.Content = m_Zoom.Content = "";
        CamaraPrisma.Enabled = false;
        Canvasprimatico.SetActive(false);
        SetFlash(false);
    }

    /// <summary>The fire control: reload from a spare magazine if the weapon is empty, then one shot. An empty weapon with no spare does nothing.</summary>
    public void eldisparo()
    {
        // The controls stay on screen for a moment after the end; a kill then would reach the
        // results card but not the totals, which were already written.
        if (terminado) return;
        if (municion <= 0 && cuentamunicion != 0) Recargar();
        if (!sw) return;
        municion = Math.Max(0, municion - 1);
        bolillas.Content = municion.ToString(CultureInfo.InvariantCulture);
        Fuego();
        if (municion <= 0) sw = false;
    }

    /// <summary>The crate gives one magazine, loaded at once into an empty weapon.</summary>
    public void recibemunicion()
    {
        cuentamunicion++;
        CuentaCargador.Content = "X " + cuentamunicion.ToString(CultureInfo.InvariantCulture);
        if (municion <= 0) Recargar();
        sw = true;
    }

    private void Recargar()
    {
        cuentamunicion--;
        CuentaCargador.Content = "X " + cuentamunicion.ToString(CultureInfo.InvariantCulture);
        municion = Cargador80;
        bolillas.Content = "80";
        sw = true;
    }

    private void Fuego()
    {
        sonidoD.Play();
        var from = Puntodisparo.Transform.Position;
        RaycastHit? struck = null;
        if (PhysicsWorld.Of(GameObject.Scene).Raycast(from, Puntodisparo.Transform.Forward, out var hit, RayCastHitDoor, Layers.AllExcept(capaDisparo)))
        {
            struck = hit;
            if (swcentrarmira)
            {
                PonerMira(CamaraS.WorldToScreenPointAtRest(hit.Point));
                swcentrarmira = false;
            }
            var owner = hit.GameObject.GetComponentInParent<AIEnemigo>()?.GameObject.Name ?? hit.GameObject.Name;
            switch (hit.Tag)
            {
                case "enemigo1":
                    Impacto(bala2, hit.Point);
                    enviar_zombi1(owner);
                    break;
                case "cabeza":
                    sonido.Volume = 0.4f;
                    sonido.Clip = s_dead;
                    sonido.Play();
                    Impacto(bala2, hit.Point);
                    numeromuertos++;
                    enviar_zombi2(owner);
                    tablon();
                    break;
                default:
                    // Far impacts get bigger sparks, so they still read on screen.
                    ps = bala1.GetComponent<ParticleSystem>();
                    if (ps is not null) ps.StartSize = Math.Clamp(Vector3.Distance(from, hit.Point) / 20f, 0.5f, 2f);
                    Impacto(bala1, hit.Point);
                    break;
            }
        }

        swbala = true;
        angulo += 90;
        if (angulo > 360) angulo = 0;
        canon.Transform.Rotate(new Vector3(0, angulo, 0));
        SetFlash(true);
        anim.Play("dispararlocal");
        Disparo?.Invoke(struck);
    }

    /// <summary>Centres the crosshair on a screen point; it hangs from the bottom-left of a parent that covers the screen.</summary>
    private void PonerMira(Vector3 screen)
    {
        var rt = mira.GetComponent<RectTransform>()!;
        float scale = rt.Canvas?.Scale ?? 1f;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
    }

    private void Impacto(GameObject effect, Vector3 at)
    {
        effect.Transform.Position = at;
        effect.SetActive(true);
        effect.GetComponent<ParticleSystem>()?.Emit(particulasImpacto);
    }

    /// <summary>The flash and impacts outlive a shot by a fixed time from the first shot of a burst, not from the last.</summary>
    private void TiempoBala(float dt)
    {
        if (!swbala) return;
        tiempobala += dt;
        if (tiempobala > 0.1f) SetFlash(false);
        if (tiempobala > 0.4f)
        {
            tiempobala = 0;
            swbala = false;
            bala1.SetActive(false);
            bala2.SetActive(false);
        }
    }

    private void SetFlash(bool shown)
    {
        foreach (var r in canon.GetComponentsInChildren<MeshRenderer>()) r.Enabled = shown;
    }

    private void tablon()
    {
        texto2.Content = numeromuertos.ToString(CultureInfo.InvariantCulture);
        Playing_local.GetComponent<PlayingLocal>()!.CantidaMuertos(numeromuertos);
    }

    private void enviar_zombi1(string nombre) => GameObject.Scene.Find(nombre)?.GetComponent<AIEnemigo>()?.disrecibidodejugador();

    private void enviar_zombi2(string nombre) => GameObject.Scene.Find(nombre)?.GetComponent<AIEnemigo>()?.zombimuerto();

    /// <summary>The crosshair control.</summary>
    public void mostar()
    {
        sw_mira = !sw_mira;
        mira.SetActive(sw_mira);
    }

    /// <summary>Raises the binoculars: their camera fills the middle of the screen, the walk stick gives way to the binocular sticks.</summary>
    public void mostarprismatico()
    {
        // Put away for good at the end: raised then, the overlay would stay over the results.
        if (terminado) return;
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        ancho1 = w / 3.92f;
        ancho2 = 2 * w / 3.92f;
        alto1 = h / 2.4f;
        Camarasegunda.SetActive(true);
        CamaraPrisma.Enabled = true;
        CamaraPrisma.PixelRect = new Vector4(ancho1, alto1, ancho2, alto1);
        Canvasprimatico.SetActive(true);
        mandito_horizontal.SetActive(false);
        velo1();
        prismatico = true;
        if (sw_mira)
        {
            mira.SetActive(false);
            sw_mira = false;
        }
    }

    public void quitarprismatico()
    {
        CamaraPrisma.FieldOfView = valorZoomInicial;
        encontrado.Content = "";
        distancia.Content = "";
        CamaraPrisma.Enabled = false;
        Canvasprimatico.SetActive(false);
        mandito_horizontal.SetActive(true);
        prismatico = false;
    }

    /// <summary>The end of the match puts the binoculars away for good: the camera's object goes and the walk stick stays hidden.</summary>
    private void BajarPrismaticoAlFinal()
    {
        CamaraPrisma.FieldOfView = valorZoomInicial;
        encontrado.Content = "";
        distancia.Content = "";
        Camarasegunda.SetActive(false);
        Canvasprimatico.SetActive(false);
        prismatico = false;
    }

    public void velo1() => Velocidad(2, Velo1);
    public void velo2() => Velocidad(5, Velo2);
    public void velo3() => Velocidad(10, Velo3);

    private void Velocidad(float v, GameObject pressed)
    {
        v_prima = v;
        foreach (var b in new[] { Velo1, Velo2, Velo3 })
            b.GetComponent<Image>()!.Sprite = b_velo[b == pressed ? 1 : 0];
    }

    private void PrismaFrame()
    {
        PlayerRotationPrisma(prisma_vertical.GetComponent<JoyPrisma>()!.TurnThisFrame(), 0);
        prismazoom = prisma_horizontal.GetComponent<JoyPrisma>()!.Vertical();
    }

    /// <summary>As <see cref="PlayerRotation"/>, at the binocular turn speed.</summary>
    public void PlayerRotationPrisma(float h, float v)
    {
        myTransform.Rotate(new Vector3(0, v_prima * h, 0));
        rotation = Math.Clamp(rotation + v_prima * v, -60f, 60f);
        cameraTransform.LocalEulerAngles = new Vector3(-rotation, cameraTransform.LocalEulerAngles.Y, 0);
    }

    /// <summary>Zoom, heading and the readout of what the binoculars see; the later check wins, so ammunition beats medicine beats an enemy.</summary>
    private void PrismaStep()
    {
        float f = CamaraPrisma.FieldOfView - prismazoom / 3f;
        float yaw = myTransform.LocalEulerAngles.Y % 360f;
        if (yaw < 0) yaw += 360f;
        m_Grados.Content = ((int)yaw % 360).ToString(CultureInfo.InvariantCulture);
        m_Zoom.Content = ((int)f).ToString(CultureInfo.InvariantCulture);
        CamaraPrisma.FieldOfView = Math.Clamp(f, 3f, 30f);

        enemigo_visible = isVisibleByCamEnemy(CamaraPrisma) && Alcance(zombi_aux, "zombi", "Enemy", 1);
        medical_visible = isVisibleByCamMedical(CamaraPrisma) && Alcance(game_medical, "Medical", "Medicine", 2);
        caja_visible = isVisibleByCamCaja(CamaraPrisma) && Alcance(game_caja, "Municion", "Munition", 3);
        if (!enemigo_visible && !medical_visible && !caja_visible)
        {
            encontrado.Content = "  ";
            distancia.Content = "";
            m_imgencontrado.Sprite = m1_encontrado[0];
        }
    }

    /// <summary>
    /// Ranges an object in view along a clear line of sight. False when something else stands in
    /// the way; a ray that meets nothing leaves the readout as it was and still counts as seen.
    /// </summary>
    private bool Alcance(GameObject target, string tag, string nombre, int icono)
    {
        var from = CamaraPrisma.Transform.Position;
        var to = target.Transform.Position - from;
        if (!PhysicsWorld.Of(GameObject.Scene).Raycast(from, to, out var hit, 1000f, Layers.AllExcept(capaVista))) return true;
        if (hit.Tag != tag) return false;
        encontrado.Content = nombre;
        distancia.Content = MathF.Round(Vector3.Distance(myTransform.Position, hit.Point), MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
        m_imgencontrado.Sprite = m1_encontrado[icono];
        return true;
    }

    private bool isVisibleByCamEnemy(Camera cam)
    {
        swzombivisible = false;
        foreach (var z in Zombies())
        {
            if (z.GetComponent<Collider>() is { } c && cam.CanSee(c.WorldBounds))
            {
                swzombivisible = true;
                zombi_aux = z;
            }
        }
        return swzombivisible;
    }

    private static bool Visible(Camera cam, GameObject o) => o.GetComponentInChildren<Collider>() is { } c && cam.CanSee(c.WorldBounds);

    private bool isVisibleByCamMedical(Camera cam) => Visible(cam, game_medical);

    private bool isVisibleByCamCaja(Camera cam) => Visible(cam, game_caja);
}
