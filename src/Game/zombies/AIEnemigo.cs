// A one-player zombie: wanders, chases, screams, attacks, falls to shots, stands up and hides near wells.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;
using VaccineRun.Game.Soldier;

namespace VaccineRun.Game.Zombies;

/// <summary>
/// Everything runs in the physics step. The zombie keeps no single state: what it does follows
/// from its flags and from which clip is playing, so the clips' lengths pace the behaviour.
/// </summary>
public sealed partial class AIEnemigo : Component
{
    // References and sounds set by the scene.
    public AudioClip? my_gritar1, my_gritar2, ataca1, ataca2, ataca3, mycorrer1;
    public GameObject[] posicion = [];
    public Material[] zombi_top = [];
    public GameObject tops = null!;
    public GameObject zombi = null!;
    public GameObject jugador1 = null!;
    public GameObject My_capsula = null!;

    /// <summary>The head's collider, switched off with the others while the zombie lies so it cannot be shot on the ground.</summary>
    public GameObject? cabeza;

    private Rigidbody rb = null!;
    private MeshRenderer My_tops = null!;
    private Animator anim = null!;
    private AudioSource sonido = null!;
    private CarControlerSingle soldier = null!;
    private PhysicsWorld physics = null!;

    private bool juegoterminado;
    private int numerodisparos;
    private int muerto;
    private bool tocado;
    private int tipo_2;
    private int tipo_ataca;
    private bool swresucita;
    private float t_resucita;
    private bool swtranandar;
    private bool swuno;
    private int estamuerto;
    private bool swtrancorrer;
    private bool swmuerto;
    private bool swsivisible;
    private float rotationSpeed;
    private float speed;
    private float dista1, dista2;
    private int gritar;
    private float tiempogritar;
    private float tiempoataca;
    private RigidbodyConstraints previousConstraints;

    /// <summary>The zombie acts: between the landing and the end of the match.</summary>
    public bool Active => juegoterminado;

    /// <summary>Lying after a fall, until its stand-up begins.</summary>
    public bool IsDown => estamuerto == 1;

    public float Speed => speed;
    public int BodyHits => numerodisparos;

    /// <summary>The last well the director reported.</summary>
    public string? LastWell { get; private set; }

    protected override void OnStart()
    {
        rotationSpeed = 2.5f;
        speed = 1.5f;
        dista1 = dista2 = 0;
        juegoterminado = false;
        swtranandar = swtrancorrer = swmuerto = true;
        swsivisible = swuno = swresucita = false;
        estamuerto = gritar = numerodisparos = muerto = tipo_2 = tipo_ataca = 0;
        tiempogritar = t_resucita = 0;
        tocado = false;
        tiempoataca = 0;
        rb = GetComponent<Rigidbody>()!;
        sonido = GetComponent<AudioSource>()!;
        My_tops = tops.GetComponent<MeshRenderer>()!;
        anim = zombi.GetComponent<Animator>()!;
        soldier = jugador1.GetComponent<CarControlerSingle>()!;
        physics = PhysicsWorld.Of(GameObject.Scene);
        previousConstraints = rb.Constraints;
    }

    public void zombiiniciar() => juegoterminado = true;

    public void zombiparar()
    {
        juegoterminado = false;
        sonido.Stop();
    }

    /// <summary>A shot in the body; ignored while a reaction, fall or stand-up plays.</summary>
    public void disrecibidodejugador()
    {
        if (Playing(ZombieMoves.Lying)) return;
        tocado = true;
        numerodisparos++;
        if (numerodisparos > 3) tocado = false;
    }

    /// <summary>A shot in the head: the fall starts in the next step.</summary>
    public void zombimuerto() => muerto = 1;

    protected override void OnPhysicsStep()
    {
        float dt = Time.Delta;
        var me = Transform.Position;
        var target = jugador1.Transform.Position;
        float d = Vector3.Distance(me, target);
        soldier.sangre(GameObject.Name, estamuerto == 1 ? 30f : d);
        rb.Velocity = new Vector3(0, -800f * dt, 0);
        if (!juegoterminado) return;

        if (muerto != 0)
        {
            LieUntilHidden(me, target);
            return;
        }
        Steer(me, target, dt);
        Transform.Position += Transform.Forward * speed * dt;

        if (numerodisparos >= 4)
        {
            Fall();
            numerodisparos = 0;
            swresucita = true;
        }
        if (tocado)
        {
            var clip = ZombieMoves.ReactionClip(Runtime.Random.Range(0, 6));
            anim[clip].Speed = 3;
            anim.Play(clip);
            tocado = false;
        }
        if (swresucita && !Playing("muerto1", "muerto2"))
        {
            t_resucita += dt;
            if (t_resucita >= 6f)
            {
                anim.Play(tipo_2 == 0 ? "ponerdepie1" : "ponerdepie3");
                t_resucita = 0;
                swuno = true;
                estamuerto = 0;
                swresucita = false;
                numerodisparos = 0;
            }
        }
        if (swuno && !Playing("ponerdepie1", "ponerdepie3"))
        {
            SetColliders(true);
            rb.Constraints = previousConstraints;
            swuno = false;
        }
        if (Playing(ZombieMoves.Lying) || swresucita)
        {
            speed = 0;
            return;
        }
        d = Vector3.Distance(Transform.Position, target);
        if (d < 3.5f) Attack(dt);
        else if (SeesOnMaskedLine(target)) Chase(dt);
        else Walk();
    }

    private void LieUntilHidden(Vector3 me, Vector3 target)
    {
        if (swmuerto)
        {
            Fall();
            swmuerto = false;
        }
        if (Playing("muerto1", "muerto2")) return;
        if (physics.Linecast(me, target, out var hit) && !IsSoldierOrZombie(hit))
        {
            swmuerto = true;
            muerto = 0;
            swresucita = true;
        }
    }

    private void Fall()
    {
        SetColliders(false);
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        estamuerto = 1;
        tipo_2 = Runtime.Random.Range(0, 2);
        anim.Play(tipo_2 == 0 ? "muerto1" : "muerto2");
    }

    private void Steer(Vector3 me, Vector3 target, float dt)
    {
        if (!physics.Linecast(me, target, out var hit)) return;
        if (hit.Name == "Soldado_Rojo") ZombieMoves.TurnToward(Transform, target, rotationSpeed * dt);
        else if (Playing("correr", "andar")) ZombieMoves.AvoidObstacle(physics, Transform, 220f, dt, out dista1, out dista2);
    }

    private void Attack(float dt)
    {
        if (Playing("AndarCorrer", "CorrerAndar")) return;
        speed = 0;
        tiempoataca += dt;
        if (tiempoataca > 4f)
        {
            tipo_ataca = Runtime.Random.Range(0, 3);
            tiempoataca = 0;
        }
        if (!sonido.IsPlaying) PlaySound(ZombieMoves.AttackSound(Runtime.Random.Range(0, 3), ataca1, ataca2, ataca3));
        if (!Playing("ataca1", "ataca2")) anim.Play(tipo_ataca == 2 ? "ataca2" : "ataca1");
    }

    private void Chase(float dt)
    {
        if (Playing("ataca1", "ataca2")) return;
        if (swtrancorrer)
        {
            anim.Play("AndarCorrer");
            swtrancorrer = false;
        }
        swtranandar = true;
        if (Playing("AndarCorrer")) return;
        tiempogritar += dt;
        if (tiempogritar >= 6f)
        {
            gritar = Runtime.Random.Range(0, 3);
            tiempogritar = 0;
        }
        if (gritar == 2)
        {
            if (Playing("correr")) return;
            gritar = 0;
            speed = 0;
            if (Runtime.Random.Range(0, 2) == 1)
            {
                PlaySound(my_gritar2);
                return;
            }
            PlaySound(my_gritar1);
            anim.Play("gritar");
            return;
        }
        if (Playing("gritar")) return;
        speed = 4.5f;
        if (!sonido.IsPlaying && Runtime.Random.Range(0, 3) == 0) PlaySound(mycorrer1);
        anim.Play("correr");
    }

    private void Walk()
    {
        if (Playing("gritar")) return;
        speed = 1;
        if (swtranandar)
        {
            anim.Play("CorrerAndar");
            swtranandar = false;
        }
        swtrancorrer = true;
        if (Playing("CorrerAndar")) return;
        anim.Play("andar");
    }

    private bool SeesOnMaskedLine(Vector3 target) =>
        physics.Linecast(Transform.Position, target, out var hit, Layers.AllExcept(8)) && (hit.Name == "Soldado_Rojo" || hit.Tag == "zombi");

    private void SetColliders(bool on) => ZombieMoves.SetColliders(GameObject, My_capsula, cabeza, on);

    private void PlaySound(AudioClip? clip) => ZombieMoves.PlaySound(sonido, clip);

    private bool Playing(params string[] clips) => ZombieMoves.Playing(anim, clips);

    /// <summary>
    /// A zombie's body and head colliders sit on objects of their own, so a hit on one of them is
    /// judged by the zombie it belongs to: another zombie never hides the soldier.
    /// </summary>
    private static bool IsSoldierOrZombie(RaycastHit hit) =>
        (hit.GameObject.GetComponentInParent<AIEnemigo>()?.GameObject.Name ?? hit.Name) is "Soldado_Rojo" or "Zombi1" or "Zombi2" or "Zombi3" or "Zombi4" or "Zombi5" or "Zombi6";
}
