// What the one-player and the two-player zombie share: the scene's references, the state of its moves, and its falls, stand-ups, attack, chase, walk and jumps.
using System.Numerics;
using VaccineRun.Engine.Animation;
using VaccineRun.Engine.Audio;
using VaccineRun.Engine.Core;
using VaccineRun.Engine.Physics;
using VaccineRun.Engine.Rendering;

namespace VaccineRun.Game.Zombies;

/// <summary>
/// The pieces both zombies run alike. Each zombie keeps its own physics step, since the order of
/// the pieces and what decides a chase, a fall or a jump differ between them.
/// </summary>
public abstract class ZombieBehaviour : Component
{
    // References and sounds set by the scene.
    public AudioClip? my_gritar1, my_gritar2, ataca1, ataca2, ataca3, mycorrer1;
    public Material[] zombi_top = [];
    [Required] public GameObject tops = null!;
    [Required] public GameObject zombi = null!;
    [Required] public GameObject My_capsula = null!;

    /// <summary>The head's collider, switched off with the others while the zombie lies so it cannot be shot on the ground.</summary>
    public GameObject? cabeza;

    private protected static readonly string[] Falls = ["muerto1", "muerto2"], StandUps = ["ponerdepie1", "ponerdepie3"];

    /// <summary>How fast the zombie creeps on while it strikes.</summary>
    private readonly float attackCreep;

    private protected Rigidbody rb = null!;
    private protected MeshRenderer My_tops = null!;
    private protected Animator anim = null!;
    private protected AudioSource sonido = null!;
    private protected PhysicsWorld physics = null!;
    private protected RigidbodyConstraints previousConstraints;

    private protected bool juegoterminado;
    private protected int numerodisparos;
    private protected int muerto;
    private protected bool tocado;
    private protected int tipo_2;
    private protected int tipo_ataca;
    private protected bool swresucita;
    private protected float t_resucita;
    private protected bool swtranandar, swtrancorrer, swmuerto;
    private protected bool swsivisible;
    private protected float rotationSpeed;
    private protected float speed;
    private protected float dista1, dista2;
    private protected int gritar;
    private protected float tiempogritar;
    private protected float tiempoataca;

    /// <summary>Set when a stand-up starts; its colliders come back once it has played.</summary>
    private protected bool swuno;

    private protected ZombieBehaviour(float attackCreep) => this.attackCreep = attackCreep;

    /// <summary>The zombie acts: between the start of play and the end of the match.</summary>
    public bool Active => juegoterminado;

    public float Speed => speed;
    public int BodyHits => numerodisparos;

    /// <summary>The last well the director reported.</summary>
    public string? LastWell { get; private protected set; }

    /// <summary>Whether a soldier could see <paramref name="punto_pos"/>.</summary>
    public abstract bool si_visible(Vector3 punto_pos);

    public void tipotops()
    {
        if (zombi_top.Length < 2) return;
        My_tops.Material = zombi_top[Runtime.CosmeticRandom.Range(0, 2)];
    }

    /// <summary>Each clip the moves start is told here, so a zombie can publish it.</summary>
    private protected virtual void Started(string clip) { }

    private protected void FindParts()
    {
        rb = GetComponent<Rigidbody>()!;
        sonido = GetComponent<AudioSource>()!;
        My_tops = tops.GetComponent<MeshRenderer>()!;
        anim = zombi.GetComponent<Animator>()!;
        physics = PhysicsWorld.Of(GameObject.Scene);
        previousConstraints = rb.Constraints;
    }

    private protected virtual void StartValues()
    {
        rotationSpeed = 2.5f;
        speed = 1.5f;
        dista1 = dista2 = 0;
        gritar = 0;
        tiempogritar = tiempoataca = t_resucita = 0;
        swtranandar = swtrancorrer = swmuerto = true;
        swsivisible = swuno = swresucita = tocado = false;
        numerodisparos = muerto = tipo_2 = tipo_ataca = 0;
        juegoterminado = false;
    }

    /// <summary>A shot in the body; ignored while a reaction, fall or stand-up plays.</summary>
    private protected void CountBodyHit()
    {
        if (Playing(ZombieMoves.Lying)) return;
        tocado = true;
        numerodisparos++;
        if (numerodisparos > 3) tocado = false;
    }

    private protected virtual void Fall()
    {
        SetColliders(false);
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        tipo_2 = Runtime.SimulationRandom.Range(0, 2);
        Play(tipo_2 == 0 ? "muerto1" : "muerto2");
    }

    /// <summary>After a head hit: the fall is started once, and true while it plays.</summary>
    private protected bool StillFalling()
    {
        if (swmuerto)
        {
            Fall();
            swmuerto = false;
        }
        return Playing(Falls);
    }

    /// <summary>The head-hit zombie is hidden: it stands up as after four body hits.</summary>
    private protected void ComeBackLater()
    {
        swmuerto = true;
        muerto = 0;
        swresucita = true;
    }

    private protected void FallOnFourthHit()
    {
        if (numerodisparos < 4) return;
        Fall();
        numerodisparos = 0;
        swresucita = true;
    }

    private protected void React()
    {
        var clip = ZombieMoves.ReactionClip(Runtime.SimulationRandom.Range(0, 6));
        anim[clip].Speed = 3;
        Play(clip);
        tocado = false;
    }

    /// <summary>Six seconds after its fall has played, the zombie starts to stand up; true in the step it does.</summary>
    private protected bool StandUpWhenDue(float dt)
    {
        if (!swresucita || Playing(Falls)) return false;
        t_resucita += dt;
        if (t_resucita < 6f) return false;
        Play(tipo_2 == 0 ? "ponerdepie1" : "ponerdepie3");
        t_resucita = 0;
        swuno = true;
        swresucita = false;
        numerodisparos = 0;
        return true;
    }

    private protected void ColliderBackWhenUp()
    {
        if (!swuno || Playing(StandUps)) return;
        Restore();
        swuno = false;
    }

    /// <summary>The body can be hit and pushed again.</summary>
    private protected void Restore()
    {
        SetColliders(true);
        rb.Constraints = previousConstraints;
    }

    /// <summary>Nothing but turning while it lies or waits to stand up; true then.</summary>
    private protected bool HeldDown()
    {
        if (!Playing(ZombieMoves.Lying) && !swresucita) return false;
        speed = 0;
        return true;
    }

    private protected void Attack(float dt)
    {
        if (Playing("AndarCorrer", "CorrerAndar")) return;
        speed = attackCreep;
        tiempoataca += dt;
        if (tiempoataca > 4f)
        {
            tipo_ataca = Runtime.SimulationRandom.Range(0, 3);
            tiempoataca = 0;
        }
        if (!sonido.IsPlaying) PlaySound(ZombieMoves.AttackSound(Runtime.CosmeticRandom.Range(0, 3), ataca1, ataca2, ataca3));
        if (!Playing("ataca1", "ataca2")) Play(tipo_ataca == 2 ? "ataca2" : "ataca1");
    }

    private protected void Chase(float dt)
    {
        if (Playing("ataca1", "ataca2")) return;
        if (swtrancorrer)
        {
            Play("AndarCorrer");
            swtrancorrer = false;
        }
        swtranandar = true;
        if (Playing("AndarCorrer")) return;
        tiempogritar += dt;
        if (tiempogritar >= 6f)
        {
            gritar = Runtime.SimulationRandom.Range(0, 3);
            tiempogritar = 0;
        }
        if (gritar == 2)
        {
            if (Playing("correr")) return;
            gritar = 0;
            speed = 0;
            // The second scream is a sound only: no clip starts.
            if (Runtime.SimulationRandom.Range(0, 2) == 1)
            {
                PlaySound(my_gritar2);
                return;
            }
            PlaySound(my_gritar1);
            Play("gritar");
            return;
        }
        if (Playing("gritar")) return;
        speed = 4.5f;
        if (!sonido.IsPlaying && Runtime.CosmeticRandom.Range(0, 3) == 0) PlaySound(mycorrer1);
        Play("correr");
    }

    private protected void Walk()
    {
        if (Playing("gritar")) return;
        speed = 1;
        if (swtranandar)
        {
            Play("CorrerAndar");
            swtranandar = false;
        }
        swtrancorrer = true;
        if (Playing("CorrerAndar")) return;
        Play("andar");
    }

    /// <summary>To the first of a well's two points no soldier sees, if either.</summary>
    private protected void JumpToHiddenPoint(Vector3 a, Vector3 b)
    {
        if (!si_visible(a)) MoveTo(a);
        else if (!si_visible(b)) MoveTo(b);
    }

    /// <summary>Keeps its own height and heading; a point where the body would stand inside scenery (a fault in the level data) is not taken.</summary>
    private void MoveTo(Vector3 point)
    {
        var spot = new Vector3(point.X, Transform.Position.Y, point.Z);
        if (!ZombieMoves.FitsAt(physics, spot, GameObject)) return;
        Transform.Position = spot;
        tipotops();
    }

    private void Play(string clip)
    {
        anim.Play(clip);
        Started(clip);
    }

    private protected void SetColliders(bool on) => ZombieMoves.SetColliders(GameObject, My_capsula, cabeza, on);

    private protected void PlaySound(AudioClip? clip) => ZombieMoves.PlaySound(sonido, clip);

    private protected bool Playing(params string[] clips) => ZombieMoves.Playing(anim, clips);
}
