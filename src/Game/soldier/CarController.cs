// The two-player soldier: this device's own, driven by its controls, or the other device's, replayed from its state stream.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Network;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Multiplayer;
using VaccineRun.Game.Scenes;

namespace VaccineRun.Game.Soldier;

/// <summary>
/// Every device holds two of these: its own soldier (owned by this device: input, camera,
/// movement, firing, binoculars, damage ticks) and a copy of the other device's (body clips,
/// shots seen and heard, from its stream). Each hook first asks which of the two it is.
/// Shots, binoculars and the stream are in the other parts of this class.
/// </summary>
public sealed partial class CarController : Component, IStateObserver
{
    // Template settings.
    [Required] public GameObject Camarasegunda = null!;
    [Required] public Transform cameraPivot = null!;
    [Required] public GameObject PuntoPlayer = null!;
    [Required] public GameObject Cabeza = null!;
    [Required] public GameObject Caminando = null!;
    [Required] public GameObject SangreJugador = null!;
    [Required] public GameObject Elsoldado = null!;
    [Required] public GameObject Puntodisparo = null!;
    [Required] public GameObject canon = null!;
    [Required] public GameObject SonidoDisparo = null!, SonidoPasos = null!;
    public AudioClip[] pazos = [];
    public AudioClip? s_dead;
    public float RayCastHitDoor = 130f;
    public float stepLength = 0.5f;

    /// <summary>The rifle's muzzle on the body: where the other device's soldier shows his flash (one's own shows it before the eye).</summary>
    public Transform? bocaFusil;

    private GameObject? playingMulti;
    private PlayingMulti? Playing;
    private NetworkView? view;
    private Transform thisTransform = null!, myTransform = null!, cameraTransform = null!;
    private CharacterController character = null!;
    private Camera CamaraPrisma = null!, CamaraS = null!;
    private Animator anim = null!, animcamina = null!;
    private AudioSource sonido = null!, sonidoD = null!;
    private float rotation;
    private float h_horizontal, v_vertical;
    private float v_prisma, prismazoom;
    private bool swprismatico;
    private int grados, zoom;
    private int disparo, disparo1, n_zombi, t_dispa, numeromuertos;
    private bool ataka, swplaying, sw_mira, swcentrarmira = true;
    private bool swbala;
    private float tiempobala, angulo;
    private float valorZoomInicial;
    private float ancho1, alto1, ancho2;
    private Walking walk = null!;
    private float tiempodamage;

    /// <summary>This device drives this soldier.</summary>
    public bool IsOwn => (view ??= GetComponent<NetworkView>())?.IsMine ?? false;

    /// <summary>The match has started for this soldier.</summary>
    public bool InMatch => swplaying;

    /// <summary>Sideways and forward input: read from the controls on the own soldier, as received on the other.</summary>
    public float Horizontal => h_horizontal;
    public float Vertical => v_vertical;

    /// <summary>A zombie is within reach of this soldier (measured by its owner).</summary>
    public bool UnderAttack => ataka;

    /// <summary>Camera pitch in degrees, −60 (down) to 60 (up).</summary>
    public float Pitch => rotation;

    public bool Binoculars => swprismatico;

    /// <summary>Head hits by this device's soldier in this match.</summary>
    public int Kills => numeromuertos;

    /// <summary>The soldier's own view camera; on only for this device's soldier once its match has started.</summary>
    public Camera ViewCamera => CamaraS;

    /// <summary>Raised whenever the director is given a hit to apply (zombie 0 to 6, kind 0 to 3): on each stream write by the owner, on each read by the other device.</summary>
    public event Action<int, int>? HitReported;

    /// <summary>Raised each time the own soldier asks the director for a damage tick.</summary>
    public event Action? DamageTick;

    protected override void OnCreated()
    {
        swcentrarmira = true;
        // Found already here, not only at start: the stream may be written before the first start hook runs.
        FindDirector();
    }

    protected override void OnStart()
    {
        if (GameObject.Name == MainSceneField.Soldier + "(Clone)") GameObject.Name = MainSceneField.Soldier;
        FindDirector();
        thisTransform = myTransform = Transform;
        cameraTransform = cameraPivot;
        CamaraS = cameraPivot.GameObject.GetComponent<Camera>()!;
        CamaraPrisma = Camarasegunda.GetComponent<Camera>()!;
        anim = Elsoldado.GetComponent<Animator>()!;
        animcamina = Caminando.GetComponent<Animator>()!;
        sonido = SonidoPasos.GetComponent<AudioSource>()!;
        sonidoD = SonidoDisparo.GetComponent<AudioSource>()!;
        character = GetComponent<CharacterController>()!;

        rotation = h_horizontal = v_vertical = v_prisma = prismazoom = 0;
        swprismatico = ataka = swplaying = sw_mira = swbala = false;
        swcentrarmira = true;
        grados = zoom = disparo = disparo1 = n_zombi = t_dispa = numeromuertos = 0;
        tiempobala = angulo = tiempodamage = 0;
        // Footsteps and the other soldier's flinches are for show: they draw on the cosmetic source, never the match's.
        walk = new Walking(animcamina, sonido, Runtime.CosmeticRandom);
        walk.StartAt(myTransform.Position);

        valorZoomInicial = CamaraPrisma.FieldOfView;
        SetFlash(false);
        CamaraPrisma.Enabled = false;
        SangreJugador.SetActive(false);
        ShowAs(IsOwn);
    }

    private void FindDirector()
    {
        playingMulti = GameObject.Scene.Find(PlayingMulti.ObjectName);
        Playing = playingMulti?.GetComponent<PlayingMulti>();
    }

    /// <summary>
    /// The own body is drawn for the other device only (this device's cameras skip its layer),
    /// the other's for everyone; the other's flash shows at his rifle's muzzle. The blood overlay is a screen overlay: the other soldier's
    /// copy keeps its own switching but never draws it, so a player only sees his own.
    /// </summary>
    private void ShowAs(bool own)
    {
        foreach (var part in Elsoldado.GetComponentsInChildren<MeshRenderer>()) part.GameObject.Layer = own ? ActorsBuilder.OwnBody : 0;
        if (SangreJugador.GetComponentInParent<Engine.UI.Canvas>() is { } overlay) overlay.Enabled = own;
        if (!own && bocaFusil is not null)
        {
            // Its vertical axis, about which each shot turns it, then runs along the barrel; made
            // for the eye at arm's length, it is enlarged to read from across the field.
            canon.Transform.SetParent(bocaFusil);
            canon.Transform.LocalPosition = Vector3.Zero;
            canon.Transform.LocalRotation = Quaternion.Identity;
            canon.Transform.LocalScale = new Vector3(3f);
        }
        PlacaStart(own);
    }

    protected override void OnDestroyed()
    {
        // The screen overlays are root objects of the scene (a canvas turns with whatever it hangs from), so they go with the soldier by hand.
        foreach (var o in new[] { SangreJugador, PlacaNombre })
            if (o is not null && Root(o) is { IsDestroyed: false } root && root != GameObject) root.Destroy();
    }

    private static GameObject Root(GameObject o)
    {
        var t = o.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject;
    }

    protected override void OnFrame()
    {
        if (!IsOwn || Playing is null) return;
        if (swprismatico)
        {
            v_prisma = Playing.veloprisma();
            prismazoom = Playing.prismaH();
            h_horizontal = Playing.prismaV();
            PlayerRotationPrisma(Playing.prismaTurn(), 0);
            return;
        }
        var pad = Playing.rotarPlayer();
        PlayerRotation(pad.X, pad.Y);
        var stick = Playing.movePlayer();
        // Turning with the touch pad also walks sideways while the joystick is not pushed sideways.
        h_horizontal = stick.X != 0 ? stick.X : pad.X;
        v_vertical = stick.Y;
    }

    /// <summary>Turns the soldier by 12 degrees per unit of <paramref name="h"/> and pitches the camera, each call (each frame).</summary>
    public void PlayerRotation(float h, float v) => Turn(12f, h, v);

    /// <summary>As <see cref="PlayerRotation"/>, at the binocular turn speed the director gives.</summary>
    public void PlayerRotationPrisma(float h, float v) => Turn(v_prisma, h, v);

    private void Turn(float speed, float h, float v)
    {
        myTransform.Rotate(new Vector3(0, speed * h, 0));
        rotation = Math.Clamp(rotation + speed * v, -60f, 60f);
        cameraTransform.LocalEulerAngles = new Vector3(-rotation, cameraTransform.LocalEulerAngles.Y, 0);
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.Delta;
        if (swbala)
        {
            tiempobala += dt;
            if (tiempobala > 0.1f)
            {
                SetFlash(false);
                swbala = false;
                tiempobala = 0;
            }
        }

        bool own = IsOwn;
        if (!swplaying)
        {
            walk.Stand();
            anim.Play(own ? "paradolocal" : "parado");
            return;
        }
        if (own) OwnStep(dt);
        else OtherStep();
    }

    /// <summary>The other device's soldier as seen here: its shot, its flinch when a zombie has it, its walk.</summary>
    private void OtherStep()
    {
        if (disparo1 == 1)
        {
            FuegoNoBlink();
            disparo1 = 0;
        }
        bool still = h_horizontal == 0 && v_vertical == 0;
        if (Reach() < PlayingMulti.Reach)
        {
            SangreJugador.SetActive(true);
            if (ataka && still && !anim.IsPlaying("reaccion1") && !anim.IsPlaying("reaccion2"))
                anim.Play(Runtime.CosmeticRandom.Range(0, 3) == 0 ? "reaccion1" : "reaccion2");
        }
        else
        {
            tiempodamage = 0;
            SangreJugador.SetActive(false);
        }

        if (still)
        {
            if (!anim.IsPlaying("reaccion1") && !anim.IsPlaying("reaccion2") && !anim.IsPlaying("disparar")) anim.Play("parado");
            walk.Stand();
        }
        else
        {
            anim["andar"].Speed = 2;
            anim.Play("andar");
        }
    }

    private void OwnStep(float dt)
    {
        if (swprismatico) PrismaStep();
        else
        {
            v_vertical = MathF.Sign(v_vertical);
            character = GetComponent<CharacterController>()!;
            var gravity = PhysicsWorld.Of(GameObject.Scene).Gravity;
            character.Move((myTransform.Forward * v_vertical + myTransform.Right * h_horizontal + gravity * 10f) * dt * 5f);
        }

        if (Reach() < PlayingMulti.Reach)
        {
            SangreJugador.SetActive(true);
            ataka = true;
            tiempodamage += dt;
            if (tiempodamage >= 0.4f)
            {
                Playing?.damage_jugador();
                DamageTick?.Invoke();
                tiempodamage = 0;
            }
        }
        else
        {
            ataka = false;
            tiempodamage = 0;
            SangreJugador.SetActive(false);
        }

        if (h_horizontal == 0 && v_vertical == 0)
        {
            if (!anim.IsPlaying("dispararlocal")) anim.Play("paradolocal");
            if (sw_mira) Playing?.mostrarMira();
            walk.Stand();
        }
        else if (v_vertical != 0)
        {
            if (sw_mira) Playing?.quitarMira();
            walk.caminar(Time.Delta, Time.Now, myTransform.Position, pazos, stepLength);
        }
        else walk.Stand();
    }

    /// <summary>The director's reach test for this soldier; with no director nothing is ever within reach.</summary>
    private float Reach() => Playing?.distancia_aux(thisTransform) ?? PlayingMulti.OutOfReach;

    /// <summary>Sets the scale of the radar marker from the map camera's span, so it keeps its size on the map.</summary>
    public void resize_puntoplayer(float anch) => PuntoPlayer.Transform.LocalScale = new Vector3(anch / 200f);

    /// <summary>This device's soldier takes control: its view camera on, its own head and marker out of the way.</summary>
    public void iniciar_player()
    {
        FindDirector();
        CamaraS.Enabled = true;
        Cabeza.SetActive(false);
        PuntoPlayer.SetActive(false);
        swplaying = true;
    }

    /// <summary>The other device's soldier starts: its marker shows on the map.</summary>
    public void iniciar_Oponent()
    {
        FindDirector();
        PuntoPlayer.SetActive(true);
        swplaying = true;
    }

    /// <summary>The crosshair flag is the opposite of what the director last said: while it is set, the crosshair shows whenever this soldier stands.</summary>
    public bool WantsCrosshair => sw_mira;

    /// <summary>The crosshair flag is the opposite of what the director last said.</summary>
    public void mostrarmira(bool mir) => sw_mira = !mir;

    public void veloprisma(float v) => v_prisma = v;
}
