// The one-player soldier: looking and walking, footsteps and sway, nearness damage, and control from landing to the end.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Engine.UI;
using VaccineRun.Game.Frontend;
using VaccineRun.Game.Match;
using VaccineRun.Game.Zombies;

namespace VaccineRun.Game.Soldier;

/// <summary>
/// Input is read each frame and applied each physics step. The soldier keeps no health: he
/// measures how near the zombies are and asks the director for a damage tick.
/// </summary>
public sealed partial class CarControlerSingle : Component
{
    // References and tuning set by the scene.
    [Required] public GameObject Playing_local = null!;
    [Required] public GameObject Caminando = null!;
    [Required] public GameObject soldado = null!;
    [Required] public GameObject Camara_Inicio = null!;
    [Required] public GameObject Camara_Sodado = null!;
    [Required] public Transform cameraPivot = null!;
    [Required] public GameObject SangreJugador = null!;
    [Required] public GameObject zombi1 = null!, zombi2 = null!, zombi3 = null!, zombi4 = null!, zombi5 = null!, zombi6 = null!;
    [Required] public GameObject Bandera1 = null!;
    [Required] public GameObject SonidoPasos = null!;
    public AudioClip[] pazos = [];
    public float stepLength = 1f;
    public float derechaSpeed = 0.5f;

    /// <summary>Units per second the controller walks at full deflection, forward or sideways.</summary>
    private const float WalkSpeed = 6f;

    private CharacterController character = null!;
    private Transform myTransform = null!;
    private Transform cameraTransform = null!;
    private Camera CamaraS = null!;
    private Animator anim = null!, animcamina = null!;
    private AudioSource sonido = null!;
    private Image BanderaPlayer = null!;
    private int indexbandera;
    private float rotation;
    private float horizontal, vertical;
    private bool swcomenzar;
    private bool terminado;
    private float distanciaZombi1, distanciaZombi2, distanciaZombi3, distanciaZombi4, distanciaZombi5, distanciaZombi6;
    private float distanciaaux;
    private float tiempodamage;
    private Walking walk = null!;

    /// <summary>Control is on: between the landing and the end of the match.</summary>
    public bool ControlOn => swcomenzar;

    /// <summary>Camera pitch in degrees, −60 (down) to 60 (up).</summary>
    public float Pitch => rotation;

    /// <summary>The nearest zombie's last report.</summary>
    public float NearestZombie => distanciaaux;

    /// <summary>
    /// The sideways deflection at which the soldier walks sideways as fast as forward: sideways
    /// the controller's own move and the shift of every step (of <paramref name="stepSeconds"/>) add up.
    /// </summary>
    public float EvenStrafeDeflection(float stepSeconds) => WalkSpeed / (WalkSpeed + derechaSpeed / stepSeconds);

    /// <summary>The flag chosen in the menu, shown on the match screen.</summary>
    public int FlagIndex => indexbandera;

    protected override void OnStart()
    {
        myTransform = Transform;
        cameraTransform = cameraPivot;
        animcamina = Caminando.GetComponent<Animator>()!;
        anim = soldado.GetComponent<Animator>()!;
        CamaraS = Camara_Sodado.GetComponent<Camera>()!;
        sonido = SonidoPasos.GetComponent<AudioSource>()!;
        character = GetComponent<CharacterController>()!;
        BanderaPlayer = Bandera1.GetComponent<Image>()!;

        swcomenzar = false;
        distanciaZombi1 = distanciaZombi2 = distanciaZombi3 = distanciaZombi4 = distanciaZombi5 = distanciaZombi6 = 0;
        distanciaaux = 0;
        tiempodamage = 0;
        vertical = 0;
        walk = new Walking(animcamina, sonido, Runtime.CosmeticRandom);
        walk.StartAt(myTransform.Position);

        if (Runtime.Stored.HasKey("Banderas")) indexbandera = Runtime.Stored.GetInt("Banderas");
        else
        {
            Runtime.Stored.SetInt("Banderas", 0);
            indexbandera = 0;
        }
        // A stored choice outside the list shows no flag rather than failing the match's start.
        if (ListaBandera.Find(Runtime) is { } lista) BanderaPlayer.Sprite = lista.Picture(indexbandera);

        WeaponStart();
        CamaraS.Enabled = false;
        Camara_Inicio.GetComponent<Camera>()!.Enabled = true;
        SangreJugador.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!swcomenzar) return;
        if (prismatico)
        {
            PrismaFrame();
            return;
        }
        var pad = Input.GetAxis("Touchpad");
        PlayerRotation(pad.X, pad.Y);
        var stick = Input.GetAxis("Joystick");
        horizontal = stick.X;
        vertical = stick.Y;
    }

    /// <summary>Turns the soldier by 12 degrees per unit of <paramref name="h"/> and pitches the camera, each call (each frame).</summary>
    public void PlayerRotation(float h, float v)
    {
        myTransform.Rotate(new Vector3(0, 12f * h, 0));
        rotation = Math.Clamp(rotation + 12f * v, -60f, 60f);
        cameraTransform.LocalEulerAngles = new Vector3(-rotation, cameraTransform.LocalEulerAngles.Y, 0);
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.Delta;
        TiempoBala(dt);
        if (!swcomenzar)
        {
            Stand();
            return;
        }

        if (prismatico) PrismaStep();
        else
        {
            float step = vertical > 0 ? 1 : vertical < 0 ? -1 : 0;
            vertical = step;
            character = GetComponent<CharacterController>()!;
            var gravity = PhysicsWorld.Of(GameObject.Scene).Gravity;
            character.Move((myTransform.Forward * vertical + myTransform.Right * horizontal + gravity) * dt * WalkSpeed);
        }

        if (distanciaaux < 3.5f)
        {
            SangreJugador.SetActive(true);
            tiempodamage += dt;
            if (tiempodamage >= 0.4f)
            {
                Playing_local.GetComponent<PlayingLocal>()!.damage_jugador();
                tiempodamage = 0;
            }
        }
        else
        {
            SangreJugador.SetActive(false);
            tiempodamage = 0;
        }

        if (horizontal == 0 && vertical == 0)
        {
            animcamina.Stop();
            Stand();
            if (sw_mira) mira.SetActive(true);
            return;
        }
        if (sw_mira) mira.SetActive(false);
        if (horizontal != 0)
        {
            var side = horizontal > 0 ? myTransform.Right : -myTransform.Right;
            // Through the controller, not the transform: the ray only looks along one line at
            // mid-height, and the shift alone would carry the body into a corner or a roof's edge.
            if (!PhysicsWorld.Of(GameObject.Scene).Raycast(myTransform.Position, side, out _, 2f))
                character.Move(myTransform.Right * derechaSpeed * horizontal);
        }
        walk.caminar(Time.Delta, Time.Now, myTransform.Position, pazos, stepLength);
    }

    private void Stand()
    {
        if (anim.IsPlaying("dispararlocal")) return;
        walk.Stand();
        anim.Play("paradolocal");
    }

    /// <summary>A zombie's distance report; a lying zombie reports 30.</summary>
    public void sangre(string nombrezombi, float distanci)
    {
        switch (nombrezombi)
        {
            case "Zombi1": distanciaZombi1 = distanci; break;
            case "Zombi2": distanciaZombi2 = distanci; break;
            case "Zombi3": distanciaZombi3 = distanci; break;
            case "Zombi4": distanciaZombi4 = distanci; break;
            case "Zombi5": distanciaZombi5 = distanci; break;
            case "Zombi6": distanciaZombi6 = distanci; break;
        }
        distanciaaux = MathF.Min(MathF.Min(MathF.Min(distanciaZombi1, distanciaZombi2), MathF.Min(distanciaZombi3, distanciaZombi4)), MathF.Min(distanciaZombi5, distanciaZombi6));
    }

    /// <summary>The parachute has landed: the soldier's camera, the zombies and control come on.</summary>
    public void paraca_yasuelo()
    {
        if (terminado) return;
        CamaraS.Enabled = true;
        Camara_Inicio.GetComponent<Camera>()!.Enabled = false;
        foreach (var z in Zombies()) z.GetComponent<AIEnemigo>()!.zombiiniciar();
        swcentrarmira = true;
        swcomenzar = true;
    }

    /// <summary>The match is decided: sounds and the blood overlay go, control and the zombies stop.</summary>
    public void recibe_terminar()
    {
        terminado = true;
        if (prismatico) BajarPrismaticoAlFinal();
        sonido.Stop();
        sonidoD.Stop();
        SangreJugador.SetActive(false);
        swcomenzar = false;
        foreach (var z in Zombies()) z.GetComponent<AIEnemigo>()!.zombiparar();
    }

    private IEnumerable<GameObject> Zombies() => [zombi1, zombi2, zombi3, zombi4, zombi5, zombi6];
}
